/*
 * Checks the two-axis PID controller by feeding it errors and comparing the output with sums
 * worked out by hand. A controller carries its integral and last error from call to call, so each
 * test starts with a new one and the order of its calls matters.
 */
using System.Numerics;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

public class PIDTests
{
    [Fact]
    public void ProportionalIntegralAndDerivativeAddUp()
    {
        var pid = new PID();
        var error = new Vector2(0.005f, -0.002f);

        // 80 × 0.005 + 0.2 × 0.0001 + 1.25 × 0.005 / 0.02
        Vector2 first = pid.Control(0.02f, error);
        Assert.Equal(0.71252f, first.X, 5);
        // By the same sum, −0.16 − 0.000008 − 0.125.
        Assert.Equal(-0.285008f, first.Y, 5);

        // The error holds: no derivative, twice the integral.
        Vector2 second = pid.Control(0.02f, error);
        Assert.Equal(0.40004f, second.X, 5);
        Assert.Equal(-0.160016f, second.Y, 5);
    }

    [Fact]
    public void OutputAndIntegralAreHeldToPlusMinusOne()
    {
        var pid = new PID();
        Assert.Equal(new Vector2(1f, -1f), pid.Control(1f, new Vector2(100f, -100f)));
        // The error falls from 100 to 0 in one second, so the derivative term is −125 and swamps
        // the integral's 0.2; the output is cut to −1.
        Assert.Equal(new Vector2(-1f, 1f), pid.Control(1f, Vector2.Zero));
        // Only the integral is left, and it was held at ±1 rather than ±100.
        Vector2 left = pid.Control(1f, Vector2.Zero);
        Assert.Equal(0.2f, left.X, 5);
        Assert.Equal(-0.2f, left.Y, 5);
    }

    [Fact]
    public void ResetForgetsThePastError()
    {
        var pid = new PID();
        pid.Control(0.02f, new Vector2(0.3f, 0.3f));
        // Two different errors leave both an integral and a last error behind for Reset to clear.
        pid.Control(0.02f, new Vector2(0.1f, -0.2f));
        pid.Reset();
        var fresh = new PID();
        var error = new Vector2(0.004f, 0.001f);
        Assert.Equal(fresh.Control(0.02f, error), pid.Control(0.02f, error));
    }

    [Fact]
    public void AStepOfNoTimeGivesANumber()
    {
        var pid = new PID();
        Vector2 output = pid.Control(0f, new Vector2(0.001f, 0f));
        // Just the proportional part is left, 80 × 0.001. Dividing by the zero step would give
        // infinity on X and 0 / 0 on Y.
        Assert.Equal(0.08f, output.X, 5);
        Assert.Equal(0f, output.Y);
    }
}
