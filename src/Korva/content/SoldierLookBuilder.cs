using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.MeshAnim;

namespace Korva.Content;

/// <summary>
/// Bakes the soldier once per scene and puts its parts where soldiers are made from: the mesh,
/// the animation texture and the material under <see cref="SoldierLook"/>'s names, and the
/// animation records on the scene's <see cref="AniMeshManager"/>.
/// </summary>
public static class SoldierLookBuilder
{
    public static AniMeshManager Build(World world)
    {
        SoldierAnimationBake bake = SoldierAnimationBaker.Bake(Palette.EnemyGreyDark, Palette.Skin);
        // Vertex colours carry the uniform and the skin; the material only adds the baked motion.
        var material = new Material(SoldierLook.MATERIAL, ShaderKind.VertexAnimated);
        material.Properties.SetTexture(SoldierLook.AnimTextureId, bake.Texture);
        // The bake is held here, so a resource dropped as unused comes back as the same instance.
        world.Resources.Register(SoldierLook.MESH, () => bake.Mesh);
        world.Resources.Register(SoldierLook.ANIMATION_TEXTURE, () => bake.Texture);
        world.Resources.Register(SoldierLook.MATERIAL, () => material);
        AniMeshManager manager = world.CreateObject("Mesh Animations").AddComponent<AniMeshManager>();
        manager.m_MeshAnimations = bake.Animations;
        return manager;
    }
}
