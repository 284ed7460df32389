/*
 * Checks how the aiming hub steers turret and barrel together: the hub holds the target and the
 * readiness flag, while the two parts keep their own angle and turn rate. Tests set a target
 * through TurretRig.Track or a lock, run frames, and read the angles back. Positive AngleY is to
 * the right and negative AngleX is up; the transforms report the same angles in the range 0 to
 * 360.
 */
using System.Numerics;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

public class TurretTrackingTests
{
    [Fact]
    public void TargetBehindAnUnlimitedTurretTurnsItThroughThePositiveSideAndEveryAimIsReadyAtTheWidestAngle()
    {
        var rig = new TurretRig();
        // Straight behind, both ways round are equally long, so the test fixes the tie to the
        // positive side.
        rig.Track(new Vector3(0f, 0f, -50f));
        Assert.False(rig.Hub.Is_Ready);

        rig.Host.Step();

        Assert.True(rig.Turret.Turn_Rate > 0f);
        Assert.True(rig.Turret.AngleY > 0f);
        Assert.True(rig.Hub.Is_Ready);
    }

    [Fact]
    public void ATargetOnThePivotsGivesNoErrorRatherThanAnInvalidAngle()
    {
        var rig = new TurretRig();
        // The pivots of turret and barrel also lie at the origin, so the direction to the target
        // has no length and gives no angle to aim at.
        rig.Track(Vector3.Zero);

        rig.Host.RunFrames(3);

        Assert.Equal(0f, rig.Turret.AngleY);
        Assert.Equal(0f, rig.Barrel.AngleX);
        Assert.True(rig.Hub.Is_Ready);
    }

    [Fact]
    public void ANarrowOpenFireAngleMakesReadinessWaitForTheAim()
    {
        var rig = new TurretRig((turret, barrel) => { turret.Speed_Mag = 90f; barrel.Speed_Mag = 30f; });
        rig.Hub.OpenFire_Angle = 2f;
        rig.Track(new Vector3(50f, 5f, 0f));

        rig.Host.Step();
        Assert.False(rig.Hub.Is_Ready);

        // The turret has 90 degrees to cover at 90 degrees per second, so four seconds leave ample
        // room for speeding up and braking.
        rig.Host.RunSeconds(4f);
        Assert.True(rig.Hub.Is_Ready);
        Assert.Equal(90f, rig.Turret.AngleY, 0.5f);
    }

    [Fact]
    public void ALimitedTurretStoppedByItsLimitTurnsBackFromRest()
    {
        var rig = new TurretRig((turret, _) => { turret.Limit_Flag = true; turret.Max_Right = 10f; turret.Speed_Mag = 60f; });
        rig.Track(new Vector3(50f, 0f, 0f));
        rig.Host.RunSeconds(2f);

        Assert.Equal(10f, rig.Turret.AngleY);
        // The rate must drop to zero at the limit. If it stayed at its old value, the turret would
        // have to brake before it could turn back.
        Assert.Equal(0f, rig.Turret.Turn_Rate);
        Assert.Equal(10f, rig.Turret.Transform.LocalEulerAngles.Y, 3);

        rig.Hub.Cast_Ray_Free(new Vector3(-50f, 0f, 0f));
        rig.Host.Step();
        // One frame from rest changes the rate by frame time / acceleration time, here towards the
        // left.
        Assert.Equal(-TurretRig.FrameTime / rig.Turret.Acceleration_Time, rig.Turret.Turn_Rate, 5);
    }

    [Fact]
    public void ALimitedTurretAuthoredLeftOfCentreTurnsTheShortWayToATargetAhead()
    {
        // A yaw of −10 reads back as 350 from the transform. It has to count as −10 to lie within
        // the limits of 30 and to need a right turn of just 10 degrees.
        var rig = new TurretRig((turret, _) =>
        {
            turret.Limit_Flag = true;
            turret.Max_Right = turret.Max_Left = 30f;
            turret.Speed_Mag = 60f;
        }, turretYaw: -10f);
        rig.Track(new Vector3(0f, 0f, 50f));
        rig.Host.RunSeconds(2f);

        Assert.Equal(0f, rig.Turret.AngleY, 0.05f);
    }

    [Fact]
    public void ResettingTheAnglesPutsTurretAndBarrelBackAtTheirAuthoredAnglesAtRestStillTracking()
    {
        var rig = new TurretRig((turret, barrel) =>
        {
            turret.Speed_Mag = 60f;
            barrel.Speed_Mag = 30f;
        }, turretYaw: -10f);
        rig.Track(new Vector3(50f, 5f, 10f));
        rig.Host.RunSeconds(1f);
        // Makes sure both parts have left their authored angles, or the reset would prove nothing.
        // The target lies about 79 degrees to the right and 5.6 up.
        Assert.True(rig.Turret.AngleY > 30f && rig.Barrel.AngleX < -5f, $"turret {rig.Turret.AngleY}, barrel {rig.Barrel.AngleX}");

        rig.Hub.Reset_Angles();

        Assert.Equal((-10f, 0f, 0f, 0f), (rig.Turret.AngleY, rig.Turret.Turn_Rate, rig.Barrel.AngleX, rig.Barrel.Turn_Rate));
        Assert.Equal(350f, rig.Turret.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(0f, rig.Barrel.Transform.LocalEulerAngles.X, 3);
        // The target is still set, so one frame after the reset the turret must already be moving
        // right again.
        rig.Host.Step();
        Assert.True(rig.Turret.AngleY > -10f, "the turret stopped tracking");
    }

    [Theory]
    [InlineData(50f, -13f)]
    [InlineData(-50f, 7f)]
    public void ABarrelTurnsTowardItsTargetAndStopsAtItsElevationLimits(float targetHeight, float stopAngle)
    {
        var rig = new TurretRig((_, barrel) => barrel.Speed_Mag = 30f);
        // 50 units of height at 10 ahead is an angle of about 79 degrees, far beyond both limits,
        // so the barrel has to stop at 13 up or 7 down.
        rig.Track(new Vector3(0f, targetHeight, 10f));

        rig.Host.Step();
        Assert.Equal(MathF.Sign(stopAngle), MathF.Sign(rig.Barrel.AngleX));

        rig.Host.RunSeconds(2f);
        Assert.Equal(stopAngle, rig.Barrel.AngleX);
        Assert.Equal(Korva.Engine.MathUtil.Repeat360(stopAngle), rig.Barrel.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void ALockAimsAtWhereTheTargetWasAndUnlockingKeepsTheAngle()
    {
        var rig = new TurretRig((turret, _) => turret.Speed_Mag = 90f);
        Korva.Engine.SceneObject target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(50f, 0f, 0f);

        rig.Hub.AI_Lock_On(target.Transform);
        // Moved after the lock, to the opposite side: a lock that followed the transform would end
        // near −90 instead of 90.
        target.Transform.Position = new Vector3(-50f, 0f, 0f);
        rig.Host.RunSeconds(3f);
        Assert.Equal(new Vector3(50f, 0f, 0f), rig.Hub.Target_Position);
        Assert.Equal(90f, rig.Turret.AngleY, 0.5f);

        rig.Hub.AI_Lock_Off();
        // A new target on its own must not restart the tracking that the unlock ended.
        rig.Hub.Cast_Ray_Free(target.Transform.Position);
        float held = rig.Turret.AngleY;
        rig.Host.RunSeconds(1f);
        Assert.False(rig.Turret.IsTracking || rig.Barrel.IsTracking);
        Assert.Equal(held, rig.Turret.AngleY);
    }
}
