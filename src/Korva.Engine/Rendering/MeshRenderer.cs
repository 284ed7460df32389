namespace Korva.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a shared material, while enabled on an
/// active object. Its own <see cref="Properties"/> override the material's values for this renderer
/// alone (the animation one character plays), without copying the material.
/// </summary>
public sealed class MeshRenderer : Component
{
    private RenderScene? m_Scene;
    private MeshFilter? m_Filter;

    public Material? Material { get; set; }

    public PropertyBlock Properties { get; } = new();

    /// <summary>The mesh to draw; null when the object has no mesh filter or the filter no mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (m_Filter == null || m_Filter.IsDestroyed) m_Filter = GetComponent<MeshFilter>();
            return m_Filter?.Mesh;
        }
    }

    /// <summary>The object's layer, which cameras filter by.</summary>
    public int Layer => Object.Layer;

    protected override void OnEnabled()
    {
        m_Scene ??= World.GetSystem<RenderScene>();
        m_Scene.Add(this);
    }

    protected override void OnDisabled() => m_Scene?.Remove(this);
}
