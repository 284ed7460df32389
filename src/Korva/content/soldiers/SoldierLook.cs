using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Soldiers;

/// <summary>
/// The baked soldiers' looks as the scene registers them: one mesh and vertex-animated material
/// (which carries the type's animation texture) per soldier type, all sharing one row layout.
/// Templates dress a body with <see cref="Attach(SceneObject, int)"/> and then choose what it does
/// with <see cref="AniMeshRenderer.Play"/>.
/// </summary>
public static class SoldierLook
{
    public const string MESH = "Models/Soldier";
    public const string ANIMATION_TEXTURE = "Models/Soldier/Animations";
    public const string MATERIAL = "Soldier";

    /// <summary>The shader's name for the texture holding one row of vertex positions per frame.</summary>
    public static readonly int AnimTextureId = ShaderProperty.Id("_AnimTex");

    /// <summary>Type 0, the rifleman, goes by the plain names; the others add their number.</summary>
    public static string MeshName(int soldierType) => soldierType == 0 ? MESH : $"{MESH} {soldierType}";

    public static string AnimationTextureName(int soldierType) => soldierType == 0 ? ANIMATION_TEXTURE : $"{MESH} {soldierType}/Animations";

    public static string MaterialName(int soldierType) => soldierType == 0 ? MATERIAL : $"{MATERIAL} {soldierType}";

    /// <summary>Dresses <paramref name="body"/> as a rifleman (type 0).</summary>
    public static AniMeshRenderer Attach(SceneObject body) => Attach(body, 0);

    /// <summary>
    /// Gives <paramref name="body"/> the mesh, material and animated renderer of <paramref name="soldierType"/>
    /// (see <see cref="SoldierGear"/>); the body shows the rest pose until its first Play.
    /// </summary>
    public static AniMeshRenderer Attach(SceneObject body, int soldierType)
    {
        SoldierGear.Of(soldierType);
        Resources resources = body.World.Resources;
        string mesh = MeshName(soldierType), material = MaterialName(soldierType);
        body.AddComponent<MeshFilter>().Mesh = resources.Load<Mesh>(mesh) ?? throw NotRegistered(mesh);
        body.AddComponent<MeshRenderer>().Material = resources.Load<Material>(material) ?? throw NotRegistered(material);
        return body.AddComponent<AniMeshRenderer>();
    }

    private static InvalidOperationException NotRegistered(string name) =>
        new($"\"{name}\" is not registered: the scene's soldier look is built by {nameof(SoldierLookBuilder)}.");
}
