/*
 * Builds the whole scene headless for each test and looks at what only shows when its parts run
 * together: the start state, the assets shared between scenes, the shore's hold on walkers, the
 * crosshair's bounds and the fire buttons. Input goes in through virtual buttons that the tests
 * register under the manager's names, and a stepped frame lets the manager read them. Results are
 * read from the manager, the model, the HUD and the recorded sounds.
 */
using System.Numerics;
using Korva.Content.Scene;
using Korva.Content.Soldiers;
using Korva.Content.Sounds;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Rendering;
using Korva.Engine.StateMachines;
using Korva.Game;
using Korva.Hud;
using mireth.VehicleSimpleController;

namespace Korva.Tests.Game;

/// <summary>The scene comes up whole; the manager reads the fire buttons and bounds the cannon crosshair.</summary>
[Collection(GameSceneCollection.Name)]
public class GameSceneTests
{
    [Fact]
    public void TheWholeSceneStartsWithTheManagersRecordsGlobalsAndHiddenDialogs()
    {
        using var scene = new GameScene();
        scene.Host.RunFrames(120);

        KorvaManager manager = scene.Manager;
        VariableSet globals = scene.World.GetSystem<StateMachineGlobals>().Variables;
        Assert.Same(manager.HalvidCollider, globals.Get<object?>(KorvaManager.HALVID_TRANSFORM_VARIABLE).Value);
        Assert.Same(manager.EnemyGameObject, globals.Get<SceneObject?>(KorvaManager.ENEMY_GAME_OBJECT_VARIABLE).Value);
        Assert.False(scene.FinishPopup.IsShown);
        Assert.False(scene.Popup.IsShown);
        Assert.Equal(HalvidGraph.HOME_STATE, manager.HalvidFSM.CurrentState);
        Assert.Equal(manager.Player.Setting.FPS, scene.World.App.TargetFrameRate);
        Assert.Equal(100f, manager.Player.Health);
    }

    [Fact]
    public void ScenesBuiltOneAfterTheOtherShareTheBakedSoldierButEachHasItsOwnMaterial()
    {
        (Mesh Mesh, Texture Texture, Material Material) first;
        // The first scene is disposed at the end of this statement, so the assets compared below
        // have outlived the scene they were loaded in.
        using (var scene = new GameScene()) first = SoldierParts(scene.World);
        using var second = new GameScene();

        (Mesh mesh, Texture texture, Material material) = SoldierParts(second.World);

        Assert.Same(first.Mesh, mesh);
        Assert.Same(first.Texture, texture);
        Assert.NotSame(first.Material, material);
        // The second scene's own material still points at the shared animation texture, so a
        // material per scene does not mean a bake per scene.
        Assert.Same(texture, material.Properties.GetTexture(SoldierLook.AnimTextureId));
    }

    [Fact]
    public void AFrameAfterStartTheShoreKeepsWalkersOutOfTheEmplacementsNotch()
    {
        using var scene = new GameScene();
        CrowdAgent walker = scene.World.GetSystem<CrowdSimulation>().AddAgent(new Vector3(4f, 0f, -30f));
        // The target lies 50 units straight ahead, well beyond the band checked below. Ending
        // short of -56.25 shows the walker was held back, and getting past -54 shows it was not
        // stopped too early.
        walker.SetTarget(new Vector3(4f, 0f, -80f), 5f, 5f);

        scene.Host.RunSeconds(12f);

        Assert.InRange(walker.Position.Z, -56.25f, -54f);
    }

    [Theory]
    [InlineData(1920, 1080, 1920f)]
    [InlineData(2400, 1080, 2400f)]
    [InlineData(1280, 720, 1920f)]
    public void TheCannonCrosshairStaysOnTheCanvas(int width, int height, float maxX)
    {
        using var scene = new GameScene(width, height);
        KorvaManager manager = scene.Manager;

        // The limit is the canvas width, not the screen's: the canvas stays 1080 high, so a
        // 1280x720 screen gives 1280 * 1080 / 720 = 1920.
        Assert.Equal(maxX, manager.MaxCannonCrosshairX);
        (float X, float Y)[] asked = [(-3f, -0.5f), (maxX + 1f, 1081f), (700.5f, 540.25f)];
        (float X, float Y)[] kept = [(0f, 0f), (maxX, 1080f), (700.5f, 540.25f)];
        for (int i = 0; i < asked.Length; i++)
        {
            manager.CannonCrosshairX = asked[i].X;
            manager.CannonCrosshairY = asked[i].Y;
            Assert.Equal(kept[i], (manager.CannonCrosshairX, manager.CannonCrosshairY));
            // Moving the aim away first keeps the next check from passing on the values that the
            // setters above left behind.
            manager.GEH_HalvidCannonAim(350f, 350f);
            manager.GEH_HalvidCannonAim(asked[i].X, asked[i].Y);
            Assert.Equal(kept[i], (manager.CannonCrosshairX, manager.CannonCrosshairY));
        }
    }

    [Fact]
    public void EitherGunButtonKeepsTheGunFiringAndReleasingBothStopsItInTheSameFrame()
    {
        using var scene = new GameScene();
        VirtualButton gun = Button(scene, KorvaManager.FIRE_GUN), gun2 = Button(scene, KorvaManager.FIRE_GUN_2);
        var firing = new List<bool>();
        void Frame()
        {
            scene.Host.Step();
            firing.Add(scene.Manager.IsGunFiring);
        }

        Frame();
        gun.Press();
        Frame();
        gun2.Press();
        // The second button went down before the first came up, so frame three sees the second
        // alone. Frame four has both down, and frame five neither.
        gun.Release();
        Frame();
        gun.Press();
        Frame();
        gun.Release();
        gun2.Release();
        Frame();

        Assert.Equal([false, true, true, true, false], firing);
    }

    [Fact]
    public void ACannonPressWhileNotReadyNeverFiresAndRepeatsTheErrorEachTime()
    {
        using var scene = new GameScene();
        // A cannon that never comes on target.
        scene.World.FindComponent<Aiming_Control_CS>()!.OpenFire_Angle = -1f;
        scene.Host.Step();
        VirtualButton cannon = Button(scene, KorvaManager.FIRE_CANNON), cannon2 = Button(scene, KorvaManager.FIRE_CANNON_2);

        foreach (VirtualButton button in new[] { cannon, cannon2, cannon })
        {
            // Each press is held for three frames, yet three presses must give three error sounds,
            // not nine: the error answers the press and not the hold. The third round uses the
            // first button again to show that it can repeat.
            button.Press();
            scene.Host.RunFrames(3);
            button.Release();
            scene.Host.Step();
        }

        Assert.False(scene.Model.IsCannonReady);
        Assert.Equal(3, scene.Sounds.Count(SoundNames.Error));
        UIMessage message = scene.Hud.TextMessage;
        Assert.Equal((true, "Aiming..."), (message.Object.ActiveSelf, message.TextMessage.Text));
        scene.Host.RunSeconds(1.1f);
        Assert.False(message.Object.ActiveSelf);
    }

    /// <summary>
    /// The test keeps the button it registers, so it can press and release it directly with no
    /// pointer or HUD control involved.
    /// </summary>
    private static VirtualButton Button(GameScene scene, string name)
    {
        var button = new VirtualButton();
        scene.World.Input.RegisterVirtualButton(name, button);
        return button;
    }

    private static (Mesh, Texture, Material) SoldierParts(World world) =>
        (world.Resources.Load<Mesh>(SoldierLook.MESH)!, world.Resources.Load<Texture>(SoldierLook.ANIMATION_TEXTURE)!, world.Resources.Load<Material>(SoldierLook.MATERIAL)!);
}
