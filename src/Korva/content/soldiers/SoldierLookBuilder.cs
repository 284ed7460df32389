using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Soldiers;

/// <summary>
/// Bakes every soldier type once per process and puts its parts where soldiers are made from: the
/// meshes, animation textures and materials under <see cref="SoldierLook"/>'s names, and the
/// animation records, which all types share, on the scene's <see cref="AniMeshManager"/>.
/// </summary>
public static class SoldierLookBuilder
{
    public static AniMeshManager Build(World world)
    {
        BakedMeshAnimation[] records = [];
        for (int type = 0; type < SoldierGear.TYPES; type++)
        {
            SoldierAnimationBake bake = SharedBake(world.Resources, type);
            Register(world, type, bake);
            if (type == 0) records = bake.Animations;
        }
        AniMeshManager manager = world.CreateObject("Mesh Animations").AddComponent<AniMeshManager>();
        manager.m_MeshAnimations = records;
        return manager;
    }

    /// <summary>Baking takes a while and nothing changes a bake afterwards, so every world gets the same one of each type.</summary>
    private static SoldierAnimationBake SharedBake(Resources resources, int type)
    {
        string name = SoldierLook.MeshName(type) + "/Bake";
        resources.RegisterShared(name, () => SoldierAnimationBaker.Bake(type));
        return resources.Load<SoldierAnimationBake>(name)!;
    }

    private static void Register(World world, int type, SoldierAnimationBake bake)
    {
        // Vertex colours carry the uniform, skin and gear; the material only adds the baked motion.
        var material = new Material(SoldierLook.MaterialName(type), ShaderKind.VertexAnimated);
        material.Properties.SetTexture(SoldierLook.AnimTextureId, bake.Texture);
        // The bake is held here, so a resource dropped as unused comes back as the same instance.
        world.Resources.Register(SoldierLook.MeshName(type), () => bake.Mesh);
        world.Resources.Register(SoldierLook.AnimationTextureName(type), () => bake.Texture);
        world.Resources.Register(SoldierLook.MaterialName(type), () => material);
    }
}
