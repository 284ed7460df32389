namespace Korva.AiKit.MeshAnim;

/// <summary>
/// One animation baked into the vertex-animation texture: how many rows it spans, how long it
/// lasts at normal speed and whether it loops. Read-only once baked.
/// </summary>
public sealed class BakedMeshAnimation
{
    public int TotalFrames;
    public float Speed = 1f;
    public MeshAnimationWrapMode WrapMode;

    /// <summary>Seconds at speed 1.</summary>
    public float Length;

    public bool Loops => WrapMode == MeshAnimationWrapMode.Loop;
}
