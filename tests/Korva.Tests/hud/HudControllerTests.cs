/*
 * Builds the real mission scene and checks the HUD from two sides: values written to the mission
 * model must reach the bar and the crosshair, and calls on the HUD must reach the camera, the
 * controls and the message. Most checks read the result straight after the write or call. Where
 * the HUD works by the frame, as with a resized screen, a timed message or the moving crosshair,
 * the test steps the host first.
 */
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>The mission screen as the scene builds it, driven through the mission model and the HUD's own operations.</summary>
[Collection(GameSceneCollection.Name)]
public class HudControllerTests
{
    /// <summary>
    /// The slider counts tenths, so 1.25 becomes 12 and reads x1.2. The view follows the rounded
    /// zoom by 2 * atan(tan(30°) / zoom): 2.5 gives 26.0 degrees, and 1.2 gives 51.4, where an
    /// unrounded 1.25 would give about 49.6.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 25f, "x2.5", 26.0f)]
    [InlineData(1.25f, 12f, "x1.2", 51.4f)]
    public void TheViewfinderStartsAtTheGunsRoundedMaximumAndZoomsTheViewToIt(float viewfinder, float max, string label, float zoomedFov)
    {
        using var scene = new GameScene();
        KorvaViewController hud = scene.Hud;
        hud.SetupViewfinder(viewfinder);
        Assert.Equal((max, max, label), (hud.Viewfinder.SliderZoom.Max, hud.Viewfinder.SliderZoom.Value, hud.Viewfinder.TextZoom.Text));

        hud.IsZoom = true;
        Assert.Equal(zoomedFov, hud.m_CameraController!.FieldOfView, 1);
        Assert.True(hud.Viewfinder.Object.ActiveSelf);
        hud.IsZoom = false;
        Assert.Equal(60f, hud.m_CameraController.FieldOfView, 3);
        Assert.False(hud.Viewfinder.Object.ActiveSelf);
    }

    [Fact]
    public void HealthFillsItsShareOfTheBarAndLeavingEmergencyForWarningKeepsTheWarningColour()
    {
        using var scene = new GameScene();
        KorvaViewController hud = scene.Hud;
        scene.Model.MaxHealth = 150f;
        scene.Model.Health = 30f;
        // The fill's right anchor is the health share, here 30 / 150 = 0.2.
        Assert.Equal(0.2f, hud.HealthSlider.m_Fill.AnchorMax.X, 5);

        scene.Model.Health = 5f;
        Assert.Equal((true, KorvaViewController.COLOR_WARNING), (hud.HealthEmergency.Enabled, FillColour(hud)));
        // 5 of 150 is an emergency and 20 of 150 only a warning. Both share one colour, so the
        // step up switches off the emergency component and must leave the colour alone.
        scene.Model.Health = 20f;
        Assert.Equal((false, KorvaViewController.COLOR_WARNING), (hud.HealthEmergency.Enabled, FillColour(hud)));
        scene.Model.Health = 150f;
        Assert.Equal((false, KorvaViewController.COLOR_NORMAL), (hud.HealthEmergency.Enabled, FillColour(hud)));
    }

    /// <summary>
    /// Below 1920 the stored X shrinks with the width: 400 * 1440 / 1920 = 300. Wider screens keep
    /// 400 and do not stretch it, and Y and scale stay as stored at each width.
    /// </summary>
    [Theory]
    [InlineData(1440, 300f)]
    [InlineData(1920, 400f)]
    [InlineData(2160, 400f)]
    public void MovableControlsKeepTheirStoredPlaceOnWideScreensAndDrawInOnNarrowOnes(int width, float placedX)
    {
        using var scene = new GameScene(screenWidth: width);
        float[] layout = new float[SettingInfo.TOTAL_OF_VBXY];
        // The layout holds three floats for each control: X, Y and scale. Each Y differs by one,
        // so a control that took another's entry would be noticed.
        for (int k = 0; k < 8; k++) (layout[3 * k], layout[3 * k + 1], layout[3 * k + 2]) = (400f, 100f + k, 1.5f);
        scene.Hud.SetupVirtualButton(layout);

        var controls = scene.Hud.Transform.GetChild(0);
        // Child 0 is not one of the movable controls, so child k takes entry k - 1, which is why Y
        // is expected at 100 + k - 1.
        for (int k = 1; k <= 8; k++)
        {
            RectTransform control = controls.GetChild(k).Object.GetComponent<RectTransform>()!;
            Assert.Equal(new System.Numerics.Vector2(placedX, 100f + k - 1), control.AnchoredPosition);
            Assert.Equal(new System.Numerics.Vector3(1.5f), control.LocalScale);
        }
    }

    [Fact]
    public void AWindowMadeNarrowerDrawsTheStoredLayoutIn()
    {
        using var scene = new GameScene();
        float[] layout = scene.Manager.Player.Setting.VBxys;
        RectTransform first = scene.Hud.Transform.GetChild(0).GetChild(1).Object.GetComponent<RectTransform>()!;
        Assert.Equal(layout[0], first.AnchoredPosition.X);

        // The new width is 1440 / 1920 = 0.75 of the default one, and the controls are checked
        // after the next frame.
        scene.World.GetSystem<UiCanvas>().SetScreenSize(1440, 1080);
        scene.Host.Step();
        Assert.Equal(0.75f * layout[0], first.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FiringZoomsForThePressUnlessTheZoomButtonZoomedFirst(bool manual, bool zoomedAfterRelease)
    {
        using var scene = new GameScene();
        KorvaViewController hud = scene.Hud;
        // Zooming by the button first means the zoom does not belong to the trigger, so releasing
        // the trigger must leave it on.
        if (manual) hud.OnButtonZoomClicked();
        hud.OnButtonFireGunPointer(true);
        Assert.True(hud.IsZoom);
        hud.OnButtonFireGunPointer(false);
        Assert.Equal(zoomedAfterRelease, hud.IsZoom);
        Assert.Equal(zoomedAfterRelease, hud.ButtonZoom.IsOn);
    }

    [Fact]
    public void ANewMessageReplacesTheOldOneAndItsTimer()
    {
        using var scene = new GameScene();
        scene.Hud.ShowMessage("Drop for Starting Support", 100f);
        // The second message has to bring its own 1 second timer. It is still up at 0.9 seconds
        // and gone at 1.1, whereas the first one's 100 seconds would have kept it there.
        scene.Hud.ShowMessage("Aiming...", 1f);
        scene.Host.RunSeconds(0.9f);
        Assert.Equal((true, "Aiming..."), (scene.Hud.TextMessage.Object.ActiveSelf, scene.Hud.TextMessage.TextMessage.Text));
        scene.Host.RunSeconds(0.2f);
        Assert.False(scene.Hud.TextMessage.Object.ActiveSelf);
    }

    /// <summary>
    /// The radius is 15 divided by the sensitivity, so 1.5 gives 10 and 0.5 gives 30: a higher
    /// sensitivity needs a shorter drag.
    /// </summary>
    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(1.5f, 10f)]
    [InlineData(0.5f, 30f)]
    public void SensitivitySetsTheTouchpadsAndTheStickRadius(float sensitivity, float radius)
    {
        using var scene = new GameScene();
        scene.Hud.SetupTouchpadSensitivity(sensitivity);
        scene.Hud.SetupJoystickSensitivity(sensitivity);
        Assert.Equal((radius, radius), (scene.Hud.Touchpad.m_Radius, scene.Hud.Joystick.m_Radius));
    }

    [Fact]
    public void TheCannonCrosshairFollowsTheBarrelAndTakesTheReadyColour()
    {
        using var scene = new GameScene();
        scene.Model.IsCannonReady = true;
        Assert.Equal(KorvaViewController.COLOR_CROSSHAIR_ACTIVE, scene.Hud.ImageCrosshairCannon.Color);
        scene.Model.IsCannonReady = false;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), scene.Hud.ImageCrosshairCannon.Color);

        // The colour follows the model's flag even before a mission, but the crosshair's place is
        // compared with the manager's point, so that half runs a mission and a frame first.
        scene.StartMission();
        RectTransform crosshair = scene.Hud.ImageCrosshairCannon.GetComponent<RectTransform>()!;
        scene.Host.Step();
        Assert.Equal((scene.Manager.CannonCrosshairX, scene.Manager.CannonCrosshairY), (crosshair.AnchoredPosition.X, crosshair.AnchoredPosition.Y));
    }

    private static Color FillColour(KorvaViewController hud) => hud.HealthSlider.m_Fill.Object.GetComponent<UiImage>()!.Color;
}
