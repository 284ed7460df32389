using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward. The first one enabled is the world's
/// sun in <see cref="RenderSettings"/>, which is where the renderer reads it.
/// </summary>
public sealed class Light : Component
{
    private RenderSettings? m_Settings;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled()
    {
        m_Settings ??= World.GetSystem<RenderSettings>();
        m_Settings.AddLight(this);
    }

    protected override void OnDisabled() => m_Settings?.RemoveLight(this);
}
