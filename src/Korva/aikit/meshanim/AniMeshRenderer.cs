using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.AiKit.MeshAnim;

/// <summary>
/// Switches the baked animation its mesh shows by handing the vertex-animated shader the start row,
/// frame count, loop flag and start time; the shader plays it, so nothing runs per frame here.
/// </summary>
public sealed class AniMeshRenderer : Component
{
    public static readonly int _animTimeInfo = ShaderProperty.Id("_AnimTimeInfo");
    public static readonly int _animTextureIndexProp = ShaderProperty.Id("_AnimTextureIndex");
    public static readonly int[] TEXTURE_START_INDEXS = [0, 4, 20, 46, 50, 64];

    private MeshRenderer? m_MeshRenderer;
    private PropertyBlock m_MaterialPropertyBlock = new();
    private RenderSettings? m_RenderSettings;
    private int _AnimIndex = -1;

    public int m_AnimIndex
    {
        get => _AnimIndex;
        set => Select(value);
    }

    /// <summary>Selects an animation the manager has; a repeat of the current one keeps it running.</summary>
    public void Play(int index)
    {
        AniMeshManager? manager = AniMeshManager.Instance;
        if (manager == null || index < 0 || index >= manager.GetAnimationCount() || index == _AnimIndex) return;
        m_AnimIndex = index;
    }

    protected override void OnCreated()
    {
        m_MeshRenderer = GetComponent<MeshRenderer>();
        if (m_MeshRenderer != null) m_MaterialPropertyBlock.CopyFrom(m_MeshRenderer.Properties);
    }

    private void Select(int index)
    {
        _AnimIndex = index;
        AniMeshManager manager = AniMeshManager.Instance ?? throw new InvalidOperationException("No AniMeshManager in the scene to select an animation from.");
        BakedMeshAnimation r = manager.GetAnimation(index);
        m_RenderSettings ??= World.GetSystem<RenderSettings>();
        float t = m_RenderSettings.Globals.GetVector(RenderSettings.TimeId).Y;
        m_MaterialPropertyBlock.SetVector(_animTimeInfo, new Vector4(r.Loops ? 1f : 0f, r.TotalFrames, t, r.Length / r.Speed));
        m_MaterialPropertyBlock.SetFloat(_animTextureIndexProp, TEXTURE_START_INDEXS[index]);
        m_MeshRenderer?.Properties.CopyFrom(m_MaterialPropertyBlock);
    }
}
