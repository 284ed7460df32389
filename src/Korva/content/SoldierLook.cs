using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.MeshAnim;

namespace Korva.Content;

/// <summary>
/// The baked soldier's look as the scene registers it: its mesh and its vertex-animated material
/// (which carries the animation texture). Templates dress a body with <see cref="Attach"/> and then
/// choose what it does with <see cref="AniMeshRenderer.Play"/>.
/// </summary>
public static class SoldierLook
{
    public const string MESH = "Models/Soldier";
    public const string ANIMATION_TEXTURE = "Models/Soldier/Animations";
    public const string MATERIAL = "Soldier";

    /// <summary>The shader's name for the texture holding one row of vertex positions per frame.</summary>
    public static readonly int AnimTextureId = ShaderProperty.Id("_AnimTex");

    /// <summary>
    /// Gives <paramref name="body"/> the soldier's mesh, material and animated renderer; the body
    /// shows the rest pose until its first Play.
    /// </summary>
    public static AniMeshRenderer Attach(SceneObject body)
    {
        Resources resources = body.World.Resources;
        body.AddComponent<MeshFilter>().Mesh = resources.Load<Mesh>(MESH) ?? throw NotRegistered(MESH);
        body.AddComponent<MeshRenderer>().Material = resources.Load<Material>(MATERIAL) ?? throw NotRegistered(MATERIAL);
        return body.AddComponent<AniMeshRenderer>();
    }

    private static InvalidOperationException NotRegistered(string name) =>
        new($"\"{name}\" is not registered: the scene's soldier look is built by {nameof(SoldierLookBuilder)}.");
}
