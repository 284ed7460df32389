/*
 * Checks that the built scene holds the soldier meshes, materials and animation textures, and that
 * SoldierLook.Attach dresses a body with them. The world comes from the class fixture and is
 * shared between the tests, so bodies that are dressed successfully are destroyed again at the end
 * of their test. The failure for missing resources needs a separate, empty world.
 */
using Korva.AiKit.MeshAnim;
using Korva.Content.Soldiers;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Tests.Content.Scene;

namespace Korva.Tests.Content.Soldiers;

[Collection(GameSceneCollection.Name)]
public class SoldierLookTests(BattlefieldFixture fixture) : IClassFixture<BattlefieldFixture>
{
    private readonly World m_World = fixture.World;

    [Fact]
    public void The_scene_holds_one_record_per_start_row_of_the_bake_its_material_reads()
    {
        AniMeshManager manager = AniMeshManager.Instance!;
        // The manager is reached through a static property, so this makes sure that the records
        // checked below belong to the fixture's world and not to another one.
        Assert.Same(m_World, manager.World);
        Assert.Equal(AniMeshRenderer.TEXTURE_START_INDEXS.Length, manager.m_MeshAnimations.Length);
        Assert.Equal(6, manager.GetAnimationCount());

        Material material = m_World.Resources.Load<Material>(SoldierLook.MATERIAL)!;
        Texture texture = m_World.Resources.Load<Texture>(SoldierLook.ANIMATION_TEXTURE)!;
        Assert.Equal(ShaderKind.VertexAnimated, material.Shader);
        Assert.Same(texture, material.Properties.GetTexture(SoldierLook.AnimTextureId));
        Assert.Equal(m_World.Resources.Load<Mesh>(SoldierLook.MESH)!.VertexCount, texture.Width);
        // Animation 5 is the last of six, so its first row plus its frame count must be the full
        // height of the texture.
        Assert.Equal(AniMeshRenderer.TEXTURE_START_INDEXS[5] + manager.GetAnimation(5).TotalFrames, texture.Height);
    }

    [Fact]
    public void A_body_dressed_by_the_helper_is_drawn_as_the_soldier_and_plays_the_last_animation_from_row_64()
    {
        SceneObject body = m_World.CreateObject("Dressed soldier");
        AniMeshRenderer animation = SoldierLook.Attach(body);
        MeshRenderer renderer = body.GetComponent<MeshRenderer>()!;
        Assert.Same(m_World.Resources.Load<Mesh>(SoldierLook.MESH), renderer.Mesh);
        Assert.Same(m_World.Resources.Load<Material>(SoldierLook.MATERIAL), renderer.Material);

        animation.Play(5);

        Assert.Equal(5, animation.m_AnimIndex);
        // Play writes the start row to the renderer's own properties, not to the material, which
        // other soldiers of the type share. Row 64 is where animation 5 begins.
        Assert.Equal(64f, renderer.Properties.GetFloat(AniMeshRenderer._animTextureIndexProp));
        Assert.Equal(AniMeshManager.Instance!.GetAnimation(5).TotalFrames, renderer.Properties.GetVector(AniMeshRenderer._animTimeInfo).Y);
        // Removes the body at once, so the next test does not meet it in the shared world.
        m_World.DestroyImmediate(body);
    }

    [Fact]
    public void Each_type_is_dressed_in_its_own_mesh_and_material_and_an_unknown_type_is_refused()
    {
        SceneObject medic = m_World.CreateObject("Medic"), gunner = m_World.CreateObject("Gunner");
        MeshRenderer a = SoldierLook.Attach(medic, 1).GetComponent<MeshRenderer>()!, b = SoldierLook.Attach(gunner, 2).GetComponent<MeshRenderer>()!;

        Assert.NotSame(a.Mesh, b.Mesh);
        Assert.NotSame(a.Material, b.Material);
        Assert.Same(m_World.Resources.Load<Texture>(SoldierLook.AnimationTextureName(2)), b.Material!.Properties.GetTexture(SoldierLook.AnimTextureId));
        // One texture column per vertex: with another type's texture the widths would differ, or
        // vertices would take positions meant for a different body.
        Assert.Equal(b.Mesh!.VertexCount, b.Material.Properties.GetTexture(SoldierLook.AnimTextureId)!.Width);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoldierLook.Attach(m_World.CreateObject("Nobody"), -1));
        m_World.DestroyImmediate(medic);
        m_World.DestroyImmediate(gunner);
    }

    [Fact]
    public void Dressing_a_body_in_a_scene_without_the_soldier_look_says_what_is_missing()
    {
        // No scene was built into this world, so its resources lack the soldier mesh; the error
        // has to name it.
        var bare = new World(new Log(null));
        var error = Assert.Throws<InvalidOperationException>(() => SoldierLook.Attach(bare.CreateObject("body")));
        Assert.Contains(SoldierLook.MESH, error.Message);
    }
}
