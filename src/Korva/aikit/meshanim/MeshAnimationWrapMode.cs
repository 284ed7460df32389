namespace Korva.AiKit.MeshAnim;

/// <summary>What a baked animation does after its last frame.</summary>
public enum MeshAnimationWrapMode
{
    /// <summary>Holds the last frame (a soldier stays dead).</summary>
    Once,

    /// <summary>Starts over from the first frame.</summary>
    Loop,
}
