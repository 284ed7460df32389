/*
 * Checks mouse, wheel and Escape handling against a full game scene, from raw device state to the
 * manager and HUD. The tests start from a free cursor at home, and those about the battle call
 * StartMission, which captures it. The Wheel and Tap helpers set device state and step the host,
 * since input takes effect only on a frame.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Game;
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>The mouse aims and fires only while the battle has the cursor; Esc is the settings button's pause.</summary>
[Collection(GameSceneCollection.Name)]
public class DesktopInputTests
{
    [Fact]
    public void AClickWithTheCursorFreeFiresNothingAndTurnsNothing()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        input.Device.SetMouseButton(MouseButton.Left, true);
        input.Device.SetMouseButton(MouseButton.Right, true);
        input.Device.AddMouseDelta(new Vector2(40f, 20f));
        scene.Host.Step();

        Assert.False(input.CaptureCursor);
        Assert.Equal((false, false, false), (input.GetButton(KorvaManager.FIRE_GUN), input.GetButton(KorvaManager.FIRE_CANNON), scene.Manager.IsGunFiring));
        Assert.Equal((0f, 0f), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")));
    }

    [Fact]
    public void APressCarriedIntoTheBattleFiresOnlyOnceItIsMadeAfresh()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        // The button goes down while the cursor is still free, so when the mission starts it is
        // held but was never pressed in battle.
        input.Device.SetMouseButton(MouseButton.Left, true);
        scene.StartMission();
        scene.Host.Step();
        Assert.False(scene.Manager.IsGunFiring);

        // The release needs a frame of its own; otherwise the next press would look like the same
        // hold.
        input.Device.SetMouseButton(MouseButton.Left, false);
        scene.Host.Step();
        input.Device.SetMouseButton(MouseButton.Left, true);
        input.Device.AddMouseDelta(new Vector2(20f, -10f));
        scene.Host.Step();
        Assert.True(scene.Manager.IsGunFiring);
        Assert.Equal((1f, -0.5f), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")));
        Assert.True(scene.Hud.IsZoom);
    }

    [Fact]
    public void EscPausesTheBattleAsTheSettingsButtonDoesAndOkResumesIt()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        scene.StartMission();
        Tap(scene, Key.Escape);

        Assert.Equal((0f, false, true), (scene.World.Time.TimeScale, input.CaptureCursor, scene.SettingPopup.IsShown));
        // A second Escape must not close the dialog, so only its button brings the battle back.
        Tap(scene, Key.Escape);
        Assert.True(scene.SettingPopup.IsShown);
        scene.SettingPopup.Buttons[1].Click();
        Assert.Equal((1f, true), (scene.World.Time.TimeScale, input.CaptureCursor));
    }

    [Fact]
    public void EscAtHomeDoesNothing()
    {
        using var scene = new GameScene();
        Tap(scene, Key.Escape);
        Assert.Equal((1f, false), (scene.World.Time.TimeScale, scene.Popup.IsShown));
    }

    /// <summary>
    /// The last number counts the notches down from full magnification, including the one that
    /// switches the zoom off. With 1.5 the loop below does not run and the first notch must do it;
    /// 2.5 and 2.2 must survive one notch first.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(2.2f, 2)]
    public void TheWheelDownToTheLowestZoomSwitchesTheZoomOffAsTheToggleDoes(float viewfinder, int notchesToOff)
    {
        using var scene = new GameScene();
        scene.StartMission();
        KorvaViewController hud = scene.Hud;
        hud.SetupViewfinder(viewfinder);
        // Up to the sight's full magnification, one notch a step.
        Wheel(scene, 1f);
        Wheel(scene, 1f);
        Assert.Equal((true, true), (hud.IsZoom, hud.ButtonZoom.IsOn));

        for (int notch = 1; notch < notchesToOff; notch++)
        {
            Wheel(scene, -1f);
            Assert.True(hud.IsZoom, $"the zoom went off after {notch} notches");
            // The sight must never show x1 while the zoom is on, because reaching the lowest step
            // means leaving the zoom.
            Assert.NotEqual("x1", hud.Viewfinder.TextZoom.Text);
        }
        Wheel(scene, -1f);

        Assert.Equal((false, false, false), (hud.IsZoom, hud.ButtonZoom.IsOn, hud.Viewfinder.Object.ActiveSelf));
        // The camera must be back at its 60 degree field of view, not just have the sight hidden.
        Assert.Equal(60f, hud.m_CameraController!.FieldOfView, 3);
        Wheel(scene, 1f);
        Assert.True(hud.IsZoom);
        // Zooming in again must not resume at the lowest value, where the sight would be up
        // without magnifying.
        Assert.True(hud.Viewfinder.Value > 1f, $"zoomed in again at x{hud.Viewfinder.Value}");
    }

    private static void Wheel(GameScene scene, float notches)
    {
        scene.World.Input.Device.AddWheel(notches);
        scene.Host.Step();
    }

    /// <summary>
    /// Takes two frames, one down and one up, so that a second tap of the same key is a new press.
    /// </summary>
    private static void Tap(GameScene scene, Key key)
    {
        scene.World.Input.Device.SetKey(key, true);
        scene.Host.Step();
        scene.World.Input.Device.SetKey(key, false);
        scene.Host.Step();
    }
}
