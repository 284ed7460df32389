using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

public class TurnRateLawTests
{
    /// <summary>Speed 10°/s, acceleration and deceleration 0.5 s, 50 frames a second: one step of rate is 0.04.</summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 0.02f, 0.04f)]     // far off, from rest: the acceleration limits the rise
    [InlineData(-90f, 0f, 0f, 0.02f, -0.04f)]   // to the other side
    [InlineData(90f, 0.98f, 0.98f, 0.02f, 1f)]  // full rate is the ceiling
    [InlineData(1f, 1f, 1f, 0.02f, 0.96f)]      // inside the braking angle: slows by the deceleration step
    [InlineData(0f, 0f, 0f, 0.02f, 0f)]         // on target at rest stays at rest
    [InlineData(0.1f, 0f, 0f, 0.02f, 0.04f)]    // a small error still asks for a share of full rate
    [InlineData(90f, 0.5f, 0.5f, 0f, 0.5f)]     // a paused frame changes nothing
    [InlineData(0f, 0f, 0f, 0f, 0f)]            // nor does it turn 0/0 into an invalid number
    public void TheRateRisesBrakesAndHoldsWithinItsSteps(float error, float rate, float previous, float deltaTime, float expected)
    {
        float next = Turn_Rate_Law.Next(error, rate, previous, 10f, 0.5f, 0.5f, deltaTime);
        Assert.Equal(expected, next, 4);
    }

    [Fact]
    public void NearTheTargetTheWantedRateIsTheShareOfWhatOneFrameAndTheBrakeCover()
    {
        // Error 0.5° at 10°/s with a brake of 0.5 × 10 × 0.1 = 0.5°: wanted = 0.5 / (0.2 + 0.5); the step does not bind.
        float next = Turn_Rate_Law.Next(0.5f, 0.7f, 0.1f, 10f, 0.5f, 0.5f, 0.02f);
        Assert.Equal(0.5f / 0.7f, next, 4);
    }
}
