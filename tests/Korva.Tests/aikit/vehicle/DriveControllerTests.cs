/*
 * Pins down how CarController turns throttle and steering into motion, and who owns those two
 * inputs. The physics cases use VehicleRig.StepWith, which sets a velocity and the inputs and runs
 * a single step, so the expected numbers can be worked out by hand. While the crowd agent is
 * locked the inputs stay as the test sets them; MoveToDestination hands them to the follower until
 * arrival or StopMove, which lock the agent again and zero them.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Tests.AiKit.Vehicle;

[Collection(GameSceneCollection.Name)]
public class DriveControllerTests
{
    // One physics step of 0.02 s on level ground: full pull 10, top speed 8, the pull falling from 1 to 0.5 of it by top speed.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0.2f)]     // off the line: the full pull
    [InlineData(0f, 0f, 0.5f, 0f, 0.1f)]
    [InlineData(0f, 4f, 1f, 0f, 4.15f)]    // at half the top speed: 0.75 of the pull
    [InlineData(0f, 9f, 1f, 0f, 8.8f)]     // over the top speed the pull turns back
    [InlineData(0f, 0f, -1f, 0f, -0.2f)]   // reversing from rest
    [InlineData(0f, 5f, 0f, 0f, 4.2f)]     // rolling brake, 40 per second squared
    [InlineData(0f, -5f, 0f, 0f, -4.2f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0f)]     // the brake stops the vehicle but never reverses it
    [InlineData(0f, 5f, -0.5f, 0f, 3.95f)] // against the motion: rolling brake and 25 × |throttle|
    [InlineData(0f, 5f, -1f, 0f, 3.7f)]
    [InlineData(0f, -5f, 1f, 0f, -3.7f)]
    [InlineData(3f, 0f, 0f, 1.4f, 0f)]     // side grip, 80 per second squared
    [InlineData(-3f, 0f, 0f, -1.4f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    public void OnLevelGroundThrottlePullsAlongTheVehicleAndBrakesAndGripHoldIt(
        float side, float along, float throttle, float sideAfter, float alongAfter)
    {
        var rig = new VehicleRig();
        // A step changes the speed by acceleration × 0.02. At 4 the pull is 10 × 0.75, so 4 + 0.15
        // = 4.15; at 5 with throttle −0.5 the brake is 40 + 12.5, so 5 − 1.05 = 3.95. Side grip
        // takes off 1.6 and stops at zero, so 3 becomes 1.4 and 1 becomes 0.
        Vector3 after = rig.StepWith(new Vector3(side, 0f, along), throttle, 0f);
        Assert.Equal(sideAfter, after.X, 4);
        Assert.Equal(alongAfter, after.Z, 4);
    }

    [Fact]
    public void FullThrottleRunsUpToTopSpeedStraightAheadAndHoldsIt()
    {
        var rig = new VehicleRig();
        rig.Car.vertical = 1f;
        rig.Host.RunFrames(50);
        float oneSecond = rig.Body.Velocity.Z;
        // The pull is 10 × (1 − v / 16), so 50 steps from rest give 16 × (1 − 0.9875^50), about
        // 7.47. That lies close under the upper bound of 7.5, so small changes to the pull or the
        // step can break this check.
        Assert.InRange(oneSecond, 5f, VehicleRig.MaxSpeed - 0.5f);

        rig.Host.RunFrames(250);
        Vector3 v = rig.Body.Velocity;
        // The speed hovers rather than settles: a step adds about 0.1 just below the top speed and
        // takes off 0.2 just above it, which the tolerance of 0.2 covers.
        Assert.InRange(v.Z, VehicleRig.MaxSpeed - 0.2f, VehicleRig.MaxSpeed + 0.2f);
        Assert.Equal(0f, v.X, 4);
        Assert.InRange(rig.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(1f, rig.Car.vertical);
    }

    [Theory]
    [InlineData(5f, 1f, 0.9f)]    // 45 degrees per second at full steering
    [InlineData(5f, -0.5f, -0.45f)]
    [InlineData(0f, 1f, 0.9f)]
    [InlineData(-5f, 1f, -0.9f)]  // backing up turns the other way, as a car does
    [InlineData(5f, 0f, 0f)]
    public void SteeringTurnsTheBodyByTheWayItMoves(float along, float steering, float yaw)
    {
        var rig = new VehicleRig();
        // 45 degrees per second × 0.02 s is 0.9. A vehicle at rest turns as if it were going
        // forward; with a negative speed the sign flips.
        rig.StepWith(new Vector3(0f, 0f, along), 0f, steering);
        Vector3 euler = rig.Transform.EulerAngles;
        // DeltaAngle folds the angle around zero, so a yaw read as 359.55 compares as −0.45.
        Assert.Equal(yaw, MathUtil.DeltaAngle(0f, euler.Y), 3);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, euler.X), 3);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, euler.Z), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 30f, -0.8f, -0.6f)]  // within 40 ahead counts as beside: back up, swinging the nose right
    [InlineData(0f, -10f, 30f, -0.8f, 0.6f)]
    [InlineData(0f, -30f, 40f, -0.8f, 0.6f)]
    [InlineData(0f, 0f, 50f, 1f, 0f)]
    [InlineData(0f, 60f, 80f, 0.8f, 0.6f)]
    [InlineData(90f, 60f, 80f, 0.8f, 0.6f)]   // measured in the vehicle's own frame
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -50f, 0f, 0f)]
    public void RotateTowardDrivesAtATargetWellAheadAndSwingsRoundOtherwise(
        float vehicleYaw, float right, float ahead, float throttle, float steering)
    {
        // Well ahead, the inputs are the direction to the target: 60 right and 80 ahead over a
        // distance of 100 give steering 0.6 and throttle 0.8. In the rows at 40 ahead or less, a
        // target to one side gives throttle −0.8 and steering 0.6 away from it, and a target with
        // no side offset gives no input.
        var rig = new VehicleRig();
        rig.Transform.Rotation = MathUtil.Euler(0f, vehicleYaw, 0f);
        Transform target = rig.World.CreateObject("Target").Transform;
        // The target sits 3 units up to show that height is left out: counted in, it would make
        // the distance for 60 and 80 about 100.045 and shift the fourth decimal.
        target.Position = rig.Transform.TransformPoint(new Vector3(right, 3f, ahead));

        rig.Car.RotateToward(target);
        Assert.Equal(throttle, rig.Car.vertical, 4);
        Assert.Equal(steering, rig.Car.horizontal, 4);
    }

    [Fact]
    public void WhileTheAgentIsLockedTheInputsAreLeftToWhoeverSteers()
    {
        var rig = new VehicleRig();
        rig.Car.vertical = 0.3f;
        rig.Car.horizontal = -0.2f;
        rig.Host.RunFrames(10);
        Assert.Equal(0.3f, rig.Car.vertical);
        Assert.Equal(-0.2f, rig.Car.horizontal);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 1f)]
    [InlineData(-10f, -1f)]
    public void AMovingAgentHandsTheInputsToTheFollower(float right, float steerSign)
    {
        var rig = new VehicleRig();
        rig.Car.MoveToDestination(VehicleRig.Start + new Vector3(right, 0f, 20f), 5f, 5f);
        rig.Host.Step();
        Assert.Equal(1f, rig.Car.vertical);
        // Rounding to three decimals keeps a tiny drift from counting as steering in the
        // straight-ahead row.
        Assert.Equal(steerSign, MathF.Sign(MathF.Round(rig.Car.horizontal, 3)));
    }

    [Fact]
    public void TheVehicleDrivesToItsDestinationAndStopsThere()
    {
        var rig = new VehicleRig();
        Vector3 destination = VehicleRig.Start + new Vector3(0f, 0f, 20f);
        rig.Car.MoveToDestination(destination, 5f, 5f);
        // The agent locking again is the sign of arrival. The limit of 500 frames, ten seconds,
        // ends the loop for a vehicle that doesn't get there, and the next assertion then fails.
        for (int frame = 0; frame < 500 && !rig.Agent.Agent.Locked; frame++) rig.Host.Step();

        Assert.True(rig.Agent.Agent.Locked);
        Assert.True(rig.Car.IsReach);
        Assert.Equal(0f, rig.Car.vertical);
        Assert.Equal(0f, rig.Car.horizontal);
        // One more second lets the rolling brake finish; at 40 per second squared even top speed
        // is gone in 0.2 s.
        rig.Host.RunFrames(50);
        Assert.InRange(rig.Body.Velocity.Z, -0.01f, 0.01f);
        // The vehicle may stop short by the reach distance, or roll past: braking from 8 covers
        // about 8² / 80 = 0.8 units.
        Assert.InRange(rig.Transform.Position.Z, destination.Z - VehicleRig.ReachDistance, destination.Z + 1.5f);
    }

    [Fact]
    public void StopMoveLetsGoOfThrottleAndSteering()
    {
        var rig = new VehicleRig();
        rig.Car.MoveToDestination(VehicleRig.Start + new Vector3(10f, 0f, 20f), 5f, 5f);
        rig.Host.RunFrames(5);
        rig.Car.StopMove();
        Assert.True(rig.Agent.Agent.Locked);
        Assert.Equal(0f, rig.Car.vertical);
        Assert.Equal(0f, rig.Car.horizontal);
    }

    [Fact]
    public void ADisabledVehicleFreezesAndWakesOnEnable()
    {
        var rig = new VehicleRig();
        Assert.False(rig.Body.IsKinematic);
        rig.Car.Enabled = false;
        // No frame runs between the switch and the check, so the body has to change within the
        // Enabled setter itself.
        Assert.True(rig.Body.IsKinematic);
        rig.Car.Enabled = true;
        Assert.False(rig.Body.IsKinematic);
    }

    [Fact]
    public void WheelsSpinWithTheSpeedFrontWheelsSteerAndTheCargoRidesBehind()
    {
        var rig = new VehicleRig();
        rig.StepWith(new Vector3(0f, 0f, 5f), 0f, 1f);

        // 5 units a second for 0.02 s at -100 degrees per unit; the front wheels ease a fifth of the way to 20 degrees.
        Quaternion spin = MathUtil.Euler(0f, -10f, 0f);
        AssertRotation(spin, rig.WheelBack.LocalRotation);
        // The right-hand factor applies first, so the wheel spins about its own axle and the
        // result is then steered. Swapping the factors would tilt the spin axis.
        AssertRotation(MathUtil.Euler(4f, 0f, 0f) * spin, rig.WheelFront.LocalRotation);
        AssertRotation(Quaternion.Identity, rig.VehicleContainer.Rotation);
        // Cargo is not a child of the container, so its place 1.5 units behind, the rig's
        // ZContainer of −1.5, has to be set by the controller.
        Vector3 behind = rig.VehicleContainer.Position - 1.5f * rig.VehicleContainer.Forward;
        Assert.True(Vector3.Distance(behind, rig.Cargo.Position) < 1e-4f, $"{rig.Cargo.Position}");
    }

    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathUtil.Angle(expected, actual) < 0.01f, $"{MathUtil.ToEuler(actual)} instead of {MathUtil.ToEuler(expected)}");
}
