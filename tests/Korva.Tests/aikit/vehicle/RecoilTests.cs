/*
 * Checks the barrel's recoil in two layers: RecoilInfo.Evaluate turns a time into a travel
 * distance, and Recoil_Brake_CS applies that travel to the transform as a routine over several
 * frames. The component measures the stroke from a stored rest position, so the order of moving
 * the barrel, Reset and Recoil decides the result.
 */
using System.Numerics;
using Korva.Engine;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

public class RecoilTests
{
    [Theory]
    [InlineData(0.4f, 0.2f, 0.3f)]  // half the stroke: 0.5 × the curve's 0.6 at its middle
    [InlineData(0.4f, 0.4f, 0.5f)]
    [InlineData(0f, 0f, 0.5f)]      // a stroke without length evaluates at its end
    public void TravelFollowsTheCurveOverTheShareOfTheStroke(float totalTime, float time, float expected)
    {
        // The curve is read at time / total time and scaled by the recoil length: 0.2 / 0.4 is the
        // middle key, so 0.6 × 0.5 = 0.3.
        var info = new RecoilInfo { TotalTime = totalTime, RecoilLength = 0.5f, MotionCurve = new SampledCurve { Keys = new[] { 0f, 0.6f, 1f } } };
        Assert.Equal(expected, info.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.1f, 2.5f)]
    [InlineData(0f, 3f)]
    public void TheStrokeKicksTheBarrelBackAndEndsAtTheRestTakenLast(float totalTime, float zAtStart)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 0.02f);
        SceneObject barrel = world.CreateObject("Barrel");
        barrel.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        Recoil_Brake_CS recoil = barrel.AddComponent<Recoil_Brake_CS>();
        recoil.m_RecoilInfo = new RecoilInfo { TotalTime = totalTime, RecoilLength = 0.5f, MotionCurve = new SampledCurve { Keys = new[] { 1f, 1f } } };
        host.Step();

        barrel.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        // Takes z = 3 as the rest. The move to 2.8 that follows must not count, so the stroke
        // starts from 3 and returns there.
        recoil.Reset();
        barrel.Transform.LocalPosition = new Vector3(0f, 1f, 2.8f);
        Routine stroke = recoil.Recoil();
        // The first kick happens inside the Recoil call, before a frame runs: 3 − 0.5 = 2.5 with
        // the curve flat at 1. A stroke of no length is already back at 3.
        Assert.Equal(new Vector3(0f, 1f, zAtStart), barrel.Transform.LocalPosition);

        host.RunFrames(10);
        Assert.False(stroke.IsRunning);
        Assert.Equal(new Vector3(0f, 1f, 3f), barrel.Transform.LocalPosition);
    }
}
