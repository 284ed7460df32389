/*
 * Checks how raw gamepad and mouse input becomes the look axes that DesktopControls.Bind sets up.
 * One test sums per-frame stick readings over a simulated second at two frame rates; the other
 * sends a single mouse movement through one world step with the cursor captured.
 */
using Korva.Engine;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class CapturedMouseTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void AFullStickTurnsTheSameInASecondWhateverTheFrameRate(int framesPerSecond)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 1f / framesPerSecond);
        DesktopControls.Bind(world);
        world.Input.Device.SetGamepadAxis(GamepadAxis.RightX, 1f);
        world.Input.Device.SetGamepadAxis(GamepadAxis.RightY, -0.5f);

        float turnX = 0f, turnY = 0f;
        for (int frame = 0; frame < framesPerSecond; frame++)
        {
            host.Step();
            turnX += world.Input.GetAxis(DesktopControls.MOUSE_X);
            turnY += world.Input.GetAxis(DesktopControls.MOUSE_Y);
        }

        Assert.Equal(CapturedMouse.STICK_LOOK_PER_SECOND, turnX, 3);
        // Half a stick is expected to give less than half the rate: 0.35 / 0.85 is (0.5 - 0.15) /
        // (1 - 0.15), about 0.41.
        Assert.Equal(-CapturedMouse.STICK_LOOK_PER_SECOND * (0.35f / 0.85f), turnY, 3);
    }

    [Theory]
    [InlineData(1f, false, 1f, -0.5f)]
    [InlineData(2f, false, 2f, -1f)]
    [InlineData(0.5f, true, 0.5f, 0.25f)]
    public void TheMouseLooksWithThePlayersSensitivityAndInvertY(float sensitivity, bool invertY, float expectedX, float expectedY)
    {
        var world = new World(new Log(null));
        DesktopControls.Bind(world);
        CapturedMouse look = world.GetSystem<CapturedMouse>();
        (look.Sensitivity, look.InvertY) = (sensitivity, invertY);
        world.Input.CaptureCursor = true;

        // At sensitivity 1 this movement reads (1, -0.5), so 20 counts make one axis unit;
        // sensitivity 0.5 with inversion gives (0.5, 0.25).
        world.Input.Device.AddMouseDelta(new System.Numerics.Vector2(20f, -10f));
        world.Step(1f / 60f);

        Assert.Equal((expectedX, expectedY), (world.Input.GetAxis(DesktopControls.MOUSE_X), world.Input.GetAxis(DesktopControls.MOUSE_Y)));
    }
}
