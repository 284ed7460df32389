using Korva.AiKit.MeshAnim;
using Korva.Engine.Rendering;

namespace Korva.Content.Soldiers;

/// <summary>
/// A baked soldier: the mesh (each vertex's index in its second texture coordinates), the float
/// texture with one row of vertex positions per frame, and the records of its six animations.
/// </summary>
public sealed class SoldierAnimationBake(Mesh mesh, Texture texture, BakedMeshAnimation[] animations)
{
    public Mesh Mesh { get; } = mesh;

    public Texture Texture { get; } = texture;

    public BakedMeshAnimation[] Animations { get; } = animations;
}
