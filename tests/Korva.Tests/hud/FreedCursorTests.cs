/*
 * Checks play with the cursor freed by Tab, when the mouse look is idle and the pointer works the
 * touchpad, fire stick, buttons and zoom switch. Most tests start a mission, free the cursor with
 * a Tab, feed pointer positions to the canvas and step the host so that the controls react.
 * Results are read from the input system, the manager, the HUD or the camera's direction.
 */
using System.Numerics;
using Korva.Content.Hud;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>
/// Tab frees the cursor in play, and the mouse then works the on-screen controls as a finger does:
/// the pointer is fed to the canvas exactly as the desktop feeds it while the cursor is free.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class FreedCursorTests
{
    /// <summary>Inside the touchpad and clear of every control in front of it at 1920 × 1080.</summary>
    private static readonly Vector2 s_OpenSky = new(960f, 760f);

    [Fact]
    public void TabFreesTheCursorWithTheMouseLookIdleAndCapturesItAgain()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        scene.StartMission();
        Assert.True(input.CaptureCursor);

        Tap(scene, Key.Tab);
        Assert.False(input.CaptureCursor);
        // The same movement is sent again after the second Tab, where it reads (2, 1), so the
        // zeros here come from the freed cursor and not from the size of the movement.
        input.Device.AddMouseDelta(new Vector2(40f, 20f));
        input.Device.SetMouseButton(MouseButton.Right, true);
        scene.Host.Step();
        Assert.Equal((0f, 0f, false), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"), input.GetButton(KorvaManager.FIRE_CANNON)));
        // Let go before the cursor is captured again, so that no held button is carried into the
        // captured state.
        input.Device.SetMouseButton(MouseButton.Right, false);

        Tap(scene, Key.Tab);
        Assert.True(input.CaptureCursor);
        input.Device.AddMouseDelta(new Vector2(40f, 20f));
        scene.Host.Step();
        Assert.Equal((2f, 1f), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")));
    }

    [Fact]
    public void TabDoesNothingAtHomeOrInTheFinishDialog()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        Tap(scene, Key.Tab);
        Assert.False(input.CaptureCursor);

        scene.StartMission();
        // The cursor is already free when the dialog comes up, so a Tab that still worked there
        // would capture it and fail the last check.
        Tap(scene, Key.Tab);
        scene.KillAll(1);
        // The dialog appears some time after the kill, so frames are run until it shows, up to 600
        // of them.
        Assert.True(scene.Host.RunUntil(() => scene.FinishPopup.IsShown, 600), "the finish dialog never came up");
        Tap(scene, Key.Tab);
        Assert.False(input.CaptureCursor);
    }

    [Fact]
    public void APausedBattleResumesWithTheCursorCaptured()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        scene.StartMission();
        // The cursor is free before the pause, yet resuming must capture it and not restore the
        // freed state.
        Tap(scene, Key.Tab);
        Tap(scene, Key.Escape);
        Assert.Equal((0f, true), (scene.World.Time.TimeScale, scene.SettingPopup.IsShown));

        scene.SettingPopup.Buttons[1].Click();
        Assert.True(input.CaptureCursor);
        // A single Tab must free the cursor again; a leftover freed state would make this one
        // capture it instead.
        Tap(scene, Key.Tab);
        Assert.False(input.CaptureCursor);
    }

    /// <summary>Dragging right turns right and dragging up looks up, as the mouse does.</summary>
    [Theory]
    [InlineData(12f, 0f)]
    [InlineData(-12f, 0f)]
    [InlineData(0f, 12f)]
    [InlineData(0f, -12f)]
    public void DraggingTheTouchpadTurnsTheView(float dx, float dy)
    {
        using var scene = new GameScene();
        FreeCursorInPlay(scene);
        // Guards the test's own setup: if another control covered this point, the drag would never
        // reach the touchpad.
        Assert.Equal(VirtualControlsBuilder.TOUCHPAD, Canvas(scene).Raycast(s_OpenSky)?.Name);
        (float yaw, float pitch) = ViewAngles(scene);

        Drag(scene, s_OpenSky, new Vector2(dx, dy), frames: 10);

        (float yawAfter, float pitchAfter) = ViewAngles(scene);
        // Only the direction is compared. The axis that was not dragged has an expected sign of 0,
        // which is why Round drops the small drift first.
        Assert.Equal(Math.Sign(dx), Math.Sign(Round(yawAfter - yaw)));
        Assert.Equal(Math.Sign(dy), Math.Sign(Round(pitchAfter - pitch)));
        Assert.False(scene.Manager.IsGunFiring);
    }

    [Fact]
    public void TheFireStickFiresTheGunWhileItTurnsTheView()
    {
        using var scene = new GameScene();
        FreeCursorInPlay(scene);
        // Remembered before the press, so that a smaller count later proves shots were really
        // fired and not just that the firing flag was set.
        int clip = scene.Manager.HalvidBehaviour.UseGunAbility.Action!.ClipRemaining;
        Vector2 stick = scene.Hud.Joystick.GetComponent<RectTransform>()!.PivotScreenPosition;
        (float yaw, _) = ViewAngles(scene);

        Canvas(scene).FeedPointer(stick, true);
        scene.Host.Step();
        Assert.True(scene.Manager.IsGunFiring);
        Assert.True(scene.Hud.IsZoom);
        // Drag begins by feeding the same pressed point again, which continues the hold, and
        // release: false keeps the gun firing for the checks below.
        Drag(scene, stick, new Vector2(8f, 0f), frames: 20, release: false);

        Assert.True(ViewAngles(scene).Yaw > yaw + 1f);
        Assert.True(scene.Manager.HalvidBehaviour.UseGunAbility.Action!.ClipRemaining < clip, "the gun never fired");
        // 20 steps of 8 units end 160 to the right, so the pointer is released where the drag left
        // it.
        Canvas(scene).FeedPointer(stick + new Vector2(160f, 0f), false);
        scene.Host.Step();
        Assert.Equal((false, false), (scene.Manager.IsGunFiring, scene.Hud.IsZoom));
    }

    /// <summary>A click on each on-screen button reads as its input name going down, as a tap does.</summary>
    [Theory]
    [InlineData(VirtualControlsBuilder.BUTTON_FIRE_GUN_2, KorvaManager.FIRE_GUN_2)]
    [InlineData(VirtualControlsBuilder.BUTTON_FIRE_CANNON, KorvaManager.FIRE_CANNON)]
    [InlineData(VirtualControlsBuilder.BUTTON_FIRE_CANNON_2, KorvaManager.FIRE_CANNON_2)]
    public void AClickOnAFireButtonPressesItsInput(string control, string inputName)
    {
        using var scene = new GameScene();
        FreeCursorInPlay(scene);
        // The pivot's screen position is used as the point to click, so the test follows the
        // layout instead of fixed coordinates.
        Vector2 at = Control(scene, control).PivotScreenPosition;

        Canvas(scene).FeedPointer(at, true);
        scene.Host.Step();
        Assert.True(scene.World.Input.GetButtonDown(inputName));
        Canvas(scene).FeedPointer(at, false);
        scene.Host.Step();
        Assert.True(scene.World.Input.GetButtonUp(inputName));
    }

    [Fact]
    public void AClickOnTheZoomSwitchZoomsAndAnotherZoomsOut()
    {
        using var scene = new GameScene();
        FreeCursorInPlay(scene);
        // Looked up once: the second click has to land on the same spot after the view has zoomed.
        Vector2 at = Control(scene, VirtualControlsBuilder.TOGGLE_ZOOM).PivotScreenPosition;

        Click(scene, at);
        Assert.True(scene.Hud.IsZoom);
        Click(scene, at);
        Assert.False(scene.Hud.IsZoom);
    }

    /// <summary>
    /// Asserts the freed cursor itself, so a broken Tab fails here and not later as a control that
    /// does not respond.
    /// </summary>
    private static void FreeCursorInPlay(GameScene scene)
    {
        scene.StartMission();
        Tap(scene, Key.Tab);
        Assert.False(scene.World.Input.CaptureCursor);
    }

    private static UiCanvas Canvas(GameScene scene) => scene.World.GetSystem<UiCanvas>();

    /// <summary>
    /// Searches under the HUD's first child; a name that is not found ends the test with a null
    /// reference.
    /// </summary>
    private static RectTransform Control(GameScene scene, string name) =>
        scene.Hud.Transform.GetChild(0).Find(name)!.Object.GetComponent<RectTransform>()!;

    /// <summary>Presses at <paramref name="from"/>, then moves by <paramref name="step"/> each frame.</summary>
    private static void Drag(GameScene scene, Vector2 from, Vector2 step, int frames, bool release = true)
    {
        UiCanvas canvas = Canvas(scene);
        canvas.FeedPointer(from, true);
        scene.Host.Step();
        // Positions are counted from the start point, so the pointer moves by exactly one step
        // each frame. The touchpad and stick measure movement per frame, so one large jump would
        // be clamped and turn the view far less.
        for (int i = 1; i <= frames; i++)
        {
            canvas.FeedPointer(from + i * step, true);
            scene.Host.Step();
        }
        if (!release) return;
        // Released at the last position, so that letting go adds no movement of its own.
        canvas.FeedPointer(from + frames * step, false);
        scene.Host.Step();
    }

    /// <summary>
    /// Down and up each get a frame, since both fed before one step could leave the press unseen.
    /// </summary>
    private static void Click(GameScene scene, Vector2 at)
    {
        Canvas(scene).FeedPointer(at, true);
        scene.Host.Step();
        Canvas(scene).FeedPointer(at, false);
        scene.Host.Step();
    }

    /// <summary>Degrees: yaw positive to the right, pitch positive looking up.</summary>
    private static (float Yaw, float Pitch) ViewAngles(GameScene scene)
    {
        Vector3 forward = scene.Hud.m_CameraController!.Transform.Forward;
        // A forward of (0, 0, 1) gives yaw 0 and (1, 0, 0) gives 90. The clamp keeps a rounding
        // error just beyond 1 from turning Asin into NaN.
        return (MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI);
    }

    /// <summary>Below a tenth of a degree is the view's springs settling, not a turn.</summary>
    private static float Round(float degrees) => MathF.Abs(degrees) < 0.1f ? 0f : degrees;

    /// <summary>
    /// The key is up again when this returns, so two taps in a row are two separate presses and
    /// toggle the cursor twice.
    /// </summary>
    private static void Tap(GameScene scene, Key key)
    {
        scene.World.Input.Device.SetKey(key, true);
        scene.Host.Step();
        scene.World.Input.Device.SetKey(key, false);
        scene.Host.Step();
    }
}
