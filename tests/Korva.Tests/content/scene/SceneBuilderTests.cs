/*
 * Inspects the assembled game scene: the emplacement's object tree, its two cameras, the view over
 * the landing points and the match between physics ground and terrain heights. The fixture builds
 * the world once and runs three frames before the first test; xUnit then creates this class anew
 * for each test but hands it the same fixture. Tests here must therefore leave the world as they
 * find it.
 */
using System.Numerics;
using Korva.Content.Models;
using Korva.Content.Scene;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;

namespace Korva.Tests.Content.Scene;

[Collection(GameSceneCollection.Name)]
public class SceneBuilderTests(BattlefieldFixture fixture) : IClassFixture<BattlefieldFixture>
{
    private readonly World m_World = fixture.World;
    private readonly Battlefield m_Battlefield = fixture.Battlefield;

    [Fact]
    public void The_scene_builds_and_runs_without_exceptions_or_complaints()
    {
        // Exceptions are collected by the host and log messages by the fixture, so both lists have
        // to be empty for a clean run.
        Assert.Empty(fixture.Host.Exceptions);
        Assert.Empty(fixture.Complaints);
    }

    [Fact]
    public void The_emplacement_has_the_parts_where_its_component_looks_for_them()
    {
        EmplacementRig rig = m_Battlefield.Emplacement;
        Transform root = rig.Root.Transform;
        // Children are reached by index, so their order under the root is part of the contract: 0
        // leads to the cannon, 1 is the character and 2 the view camera. Inserting a child before
        // these breaks the lookup.
        Assert.Same(rig.Character, root.GetChild(1).Object);
        Assert.Same(rig.ViewCamera.Object, root.GetChild(2).Object);
        Assert.Same(rig.CannonPart, root.GetChild(0).GetChild(0).GetChild(0).Object);
        Assert.Same(rig.Barrel, rig.CannonPart.Transform.GetChild(0).Object);
        Assert.Same(rig.CannonBody, rig.Turret.Transform.Parent!.Object);

        Assert.Equal(ModelNames.CannonBody(100), MeshOf(rig.CannonBody).Name);
        Assert.Equal(ModelNames.CannonTurret(100), MeshOf(rig.Turret).Name);
        Assert.Equal(ModelNames.CannonBarrel(100), MeshOf(rig.Barrel).Name);
        Assert.Same(m_World.Resources.Load<Mesh>(ModelNames.CannonTurret(100)), MeshOf(rig.Turret));
        Material skin = rig.Turret.GetComponent<MeshRenderer>()!.Material!;
        // Turret, barrel and body must share this one material instance, so that a change made to
        // it shows on the whole cannon.
        Assert.Same(rig.CannonMaterial, skin);
        Assert.Same(m_World.Resources.Load<Texture>(ModelNames.CannonTexture(100)), skin.MainTexture);
        Assert.Same(skin, rig.Barrel.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(skin, rig.CannonBody.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void The_world_camera_leaves_the_first_person_layer_to_the_camera_drawn_over_it()
    {
        EmplacementRig rig = m_Battlefield.Emplacement;
        Camera view = rig.ViewCamera, firstPerson = rig.FirstPersonCamera;
        Assert.Same(view, m_World.GetSystem<RenderScene>().MainCamera);
        Assert.Equal(0f, view.Depth);
        Assert.False(view.CullingMask.Contains(GameLayers.FirstPerson));
        Assert.True(view.CullingMask.Contains(GameLayers.Default) && view.CullingMask.Contains(GameLayers.Water));
        Assert.Equal(1f, firstPerson.Depth);
        // Drawn second because of its higher depth, this camera keeps the colours already on
        // screen and clears only depth, so nearby scenery cannot cut into the arms and gun.
        Assert.Equal(CameraClear.DepthOnly, firstPerson.ClearMode);
        Assert.Equal(LayerMask.Of(GameLayers.FirstPerson), firstPerson.CullingMask);
        Assert.True(firstPerson.Transform.IsChildOf(view.Transform));
        foreach (SceneObject part in new[] { rig.Arms, rig.Gun, rig.Character, rig.Collider })
            Assert.Equal(GameLayers.FirstPerson, part.Layer);
        Assert.NotNull(rig.Collider.GetComponent<BoxCollider>());
    }

    [Fact]
    public void From_the_emplacement_every_landing_point_is_on_screen_and_in_plain_sight()
    {
        Camera view = m_Battlefield.Emplacement.ViewCamera;
        PhysicsWorld physics = m_World.GetSystem<PhysicsWorld>();
        Assert.True(view.Transform.Position.Z < 0f);
        foreach (Transform landing in m_Battlefield.Markers.ShipLandings)
        {
            // Aims one unit above the landing point, so the ray does not end in the ground itself.
            Vector3 target = landing.Position + new Vector3(0f, 1f, 0f);
            Vector3 screen = view.WorldToScreenPoint(target);
            Assert.InRange(screen.X, 0f, view.PixelWidth);
            Assert.InRange(screen.Y, 0f, view.PixelHeight);
            // A positive Z means the point is in front of the camera; the X and Y ranges alone
            // could also admit a point behind it.
            Assert.True(screen.Z > 0f);
            Vector3 toTarget = target - view.Transform.Position;
            // The ray stops at the target's distance, so things beyond it don't count. The mask
            // leaves out water and the first-person layer, which holds the emplacement's own
            // collider.
            bool blocked = physics.Raycast(view.Transform.Position, Vector3.Normalize(toTarget), out RaycastHit hit, toTarget.Length(), LayerMask.Of(GameLayers.Default));
            // The message is built even when the check passes, so the hit may be read only if
            // something was struck.
            Assert.False(blocked, $"{landing.Object.Name} is hidden behind {(blocked ? hit.Collider.Object.Name : "")}");
        }
    }

    [Theory]
    [InlineData(0f, -40f)]
    [InlineData(-97.3f, 12.1f)]
    [InlineData(63.5f, 58.2f)]
    [InlineData(118f, -14.9f)]
    [InlineData(4.5f, -66f)]
    public void The_ground_that_shells_hit_is_the_ground_that_units_stand_on(float x, float z)
    {
        PhysicsWorld physics = m_World.GetSystem<PhysicsWorld>();
        // Cast from y = 100 over a length of 200, the ray reaches down to y = -100.
        Assert.True(physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out RaycastHit hit, 200f, LayerMask.Of(GameLayers.Default)));
        // Compares the collider's surface with the height grid to two decimals.
        Assert.Equal(TerrainGrid.HeightAt(m_Battlefield.Terrain, x, z), hit.Point.Y, 2);
    }

    private static Mesh MeshOf(SceneObject part) => part.GetComponent<MeshFilter>()!.Mesh!;
}
