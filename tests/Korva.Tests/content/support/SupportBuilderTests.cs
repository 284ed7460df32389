/*
 * Checks how the support side of a battlefield scene is wired: the camera and strike markers, the
 * hidden previews, the artillery battery with its shell, and the HUD buttons. xUnit makes a new
 * test object for each test but hands them all the one class fixture, so the tests share a single
 * built world and look up its SupportManager through the KorvaManager component. References are
 * compared with Same because the manager has to point at the very objects in the scene. The tests
 * only read that world, apart from the shell test, which destroys the shell it instantiates.
 */
using Korva.Combat;
using Korva.Content.Scene;
using Korva.Content.Support;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Support;
using Korva.Tests.Content.Scene;
using mireth.AISimpleController;

namespace Korva.Tests.Content.Support;

[Collection(GameSceneCollection.Name)]
public class SupportBuilderTests(BattlefieldFixture fixture) : IClassFixture<BattlefieldFixture>
{
    private readonly SupportManager m_Supports = fixture.World.FindComponent<KorvaManager>()!.SupportManager;

    [Fact]
    public void TheManagerHoldsTheViewCameraTheStrikeMarkersAndTheHud()
    {
        Assert.Same(fixture.Battlefield.Emplacement.ViewCamera, m_Supports.Camera);
        Assert.Same(m_Supports.Camera.Transform, m_Supports.CameraTransform);
        Assert.Same(fixture.Battlefield.Markers.StrikeLanding, m_Supports.PlaneLandingTransform);
        Assert.Same(fixture.Battlefield.Markers.StrikeExit, m_Supports.PlaneExitTransform);
        Assert.Same(fixture.World.FindComponent<KorvaManager>()!.KorvaViewController, m_Supports.KorvaViewController);
        // The scene keeps the camera at a negative depth, so the heal and damage-reduction drops, at depth 0, lie beyond it.
        Assert.True(m_Supports.CameraTransform.Position.Z < 0f);
    }

    [Fact]
    public void TheStrikeContainerIsTheFirstChildAndHoldsOnlyItsPermanentObject()
    {
        Transform container = m_Supports.StrikeContainer;
        Assert.Same(m_Supports.Transform.GetChild(0), container);
        // The world is shared by the class, so anything a test left directly in the container
        // would raise this count.
        Assert.Equal(1, container.ChildCount);
        Assert.True(container.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void TheFivePreviewsAreHiddenTheSuppliesOnTheHudLettingThePointerThrough()
    {
        Transform[] previews = m_Supports.SupportUIPreview;
        Assert.Equal(5, previews.Length);
        Assert.All(previews, preview => Assert.False(preview.Object.ActiveSelf));
        // Slots 0, 1 and 4 are meshes in the world, slots 2 and 3 are HUD elements. The two loops
        // together cover the five slots, so a new order in the array has to be followed here.
        foreach (int world in new[] { 0, 1, 4 })
        {
            Assert.NotNull(previews[world].Object.GetComponent<MeshRenderer>());
            Assert.True(previews[world].IsChildOf(m_Supports.StrikeContainer));
        }
        foreach (int hud in new[] { 2, 3 })
        {
            Assert.NotNull(previews[hud].Object.GetComponent<RectTransform>());
            var images = new List<UiImage>();
            // The previews are inactive at this point, so the search has to include inactive
            // objects to find their images.
            previews[hud].Object.GetComponentsInChildren(images, includeInactive: true);
            Assert.NotEmpty(images);
            Assert.All(images, image => Assert.False(image.RaycastTarget));
        }
    }

    [Fact]
    public void TheBatteryStandsOnTheGroundBehindTheEmplacementAndItsGunFiresThePlayersBigShells()
    {
        var gun = Assert.IsAssignableFrom<AIFireInFPDir>(m_Supports.Artillery);
        Transform battery = gun.Transform.Parent!;
        Assert.True(battery.Position.Z < BattlefieldLayout.Emplacement.Z);
        // The expected height is computed at the battery's own X and Z, so the battery may be
        // moved freely as long as it stays on the ground. Three decimals absorb float rounding.
        Assert.Equal(ShoreShape.Height(battery.Position.X, battery.Position.Z), battery.Position.Y, 3);
        Assert.Equal(GameLayers.FirstPerson, gun.Object.Layer);
        var renderers = new List<MeshRenderer>();
        battery.Object.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.Equal(GameLayers.Default, renderer.Object.Layer));

        AIFireInfo fire = gun.m_FireInfo;
        Assert.Equal((0f, 3), (fire.FireRate, fire.Damage));
        // The gun itself is on the FirstPerson layer, so its shells must not collide with that
        // layer. They must still burst on ordinary objects and on water.
        Assert.False(fire.ImpactLayers.Contains(GameLayers.FirstPerson) || fire.ImpactLayers.Contains(GameLayers.Fortification));
        Assert.True(fire.ImpactLayers.Contains(GameLayers.Default) && fire.ImpactLayers.Contains(GameLayers.Water));
        Assert.Same(fixture.World.Templates.Find(SupportBuilder.ARTILLERY_SHELL), fire.Bullet.Prefab);
        Assert.True(gun.m_FirePoint.IsChildOf(gun.Transform));
    }

    [Fact]
    public void TheArtilleryShellFliesStraightAndSmokesLikeTheCannonShell()
    {
        SceneObject shell = fixture.World.Instantiate(fixture.World.Templates.Find(SupportBuilder.ARTILLERY_SHELL)!);
        Assert.Equal(0f, shell.GetComponent<BulletBehaviour>()!.GravityMultiplier);
        Assert.NotNull(shell.GetComponent<ParticleEmitter>());
        Assert.Equal(ObjectPool.PoolableTag, shell.Tag);
        // The fixture's world outlives this test, so the shell is taken out at once.
        fixture.World.DestroyImmediate(shell);
    }

    [Fact]
    public void EverySupportButtonShowsItsCountAndSharesTheCancelArea()
    {
        var hud = m_Supports.KorvaViewController;
        KorvaButtonDrop cancel = hud.ButtonCloseSupport.GetComponent<KorvaButtonDrop>()!;
        Assert.Equal(4, hud.ButtonSupports.Length);
        Assert.All(hud.ButtonSupports, button =>
        {
            Assert.Same(cancel, button.m_KorvaButtonDrop);
            Assert.NotNull(button.m_TextCount);
            // Checking the parent catches a button wired to the count text of a neighbour.
            Assert.True(button.m_TextCount!.Transform.IsChildOf(button.Transform));
        });
        Assert.NotNull(hud.SupportShortcuts);
        Assert.NotNull(hud.ArmorMark);
    }
}
