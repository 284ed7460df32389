/*
 * Checks the desktop controls in a full game scene: which devices feed the fire inputs and look
 * axes, and how the cursor capture follows the state of the mission. Device state is set first and
 * is read back only after a host step.
 */
using Korva.Engine;
using Korva.Game;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

[Collection(GameSceneCollection.Name)]
public class DesktopControlsTests
{
    [Fact]
    public void MouseGamepadAndSpaceFeedTheFireNamesAndTheMouseTheLookAxes()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        input.CaptureCursor = true;
        // This frame runs with the cursor captured before any button goes down, so that the
        // presses below count as fresh ones.
        scene.Host.Step();
        input.Device.SetMouseButton(MouseButton.Left, true);
        input.Device.SetKey(Key.Space, true);
        input.Device.AddMouseDelta(new System.Numerics.Vector2(20f, -10f));
        scene.Host.Step();
        Assert.True(input.GetButton(KorvaManager.FIRE_GUN));
        Assert.True(input.GetButtonDown(KorvaManager.FIRE_CANNON));
        Assert.Equal((1f, -0.5f), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")));

        input.Device.SetMouseButton(MouseButton.Left, false);
        input.Device.SetKey(Key.Space, false);
        // Everything is released for a frame, so that the gamepad alone accounts for the presses
        // that follow and GetButtonDown sees a new edge.
        scene.Host.Step();
        Assert.False(input.GetButton(KorvaManager.FIRE_CANNON));
        input.Device.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        input.Device.SetGamepadButton(GamepadButton.South, true);
        scene.Host.Step();
        Assert.True(input.GetButton(KorvaManager.FIRE_GUN));
        Assert.True(input.GetButtonDown(KorvaManager.FIRE_CANNON));
    }

    [Fact]
    public void TheCursorIsCapturedOnlyWhileAMissionPlays()
    {
        using var scene = new GameScene();
        InputSystem input = scene.World.Input;
        // The capture is checked straight after each mission call, with no frame stepped by the
        // test in between.
        Assert.False(input.CaptureCursor);
        scene.StartMission();
        Assert.True(input.CaptureCursor);
        scene.Manager.PauseMission();
        Assert.False(input.CaptureCursor);
        scene.Manager.UnpauseMission(true);
        Assert.True(input.CaptureCursor);
        scene.Manager.ReturnHome();
        Assert.False(input.CaptureCursor);
    }
}
