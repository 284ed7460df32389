using Korva.Engine;

namespace Korva.AiKit.MeshAnim;

/// <summary>
/// The scene's baked animation records, indexed as the renderers select them. Records beyond the
/// renderer's start table are never offered, as no texture rows exist for them.
/// </summary>
public sealed class AniMeshManager : Component
{
    public static AniMeshManager? Instance { get; private set; }

    public BakedMeshAnimation[] m_MeshAnimations = [];

    public int GetAnimationCount() => Math.Min(m_MeshAnimations.Length, AniMeshRenderer.TEXTURE_START_INDEXS.Length);

    public BakedMeshAnimation GetAnimation(int index) => m_MeshAnimations[index];

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
