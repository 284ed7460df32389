/*
 * Checks how landing ships and planes arrive, leave and die, using UnitRig to build each carrier
 * and step time. Movement tests call the carrier's methods directly, one call being one frame's
 * step, while gate and death tests let the host run for seconds. Calling Idle swaps the landing
 * point for the exit, so callers must read LandingTransform again afterwards.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class CarrierBehaviourTests
{
    /// <summary>
    /// The distance covered by one movement call at full speed.
    /// </summary>
    private const float STEP = UnitRig.MAX_SPEED * UnitRig.FRAME;

    [Fact]
    public void AShipSailsInAlongMinusZAndAfterIdleOutAlongPlusZToItsExit()
    {
        var rig = new UnitRig();
        LandingShipBehaviour ship = rig.Ship(new Vector3(30f, 0f, 100f));
        ship.LandingTransform = rig.Marker(new Vector3(0f, 1f, 20f));
        ship.ExitTransform = rig.Marker(new Vector3(-10f, 0f, 150f));
        CrowdAgent agent = ship.GetComponent<CrowdAgentComponent>()!.Agent;

        ship.Init();
        Assert.False(agent.Locked);
        // The target takes height and depth from the marker but keeps the ship's own x of 30, so
        // ships land straight ahead of where they start.
        Assert.Equal(new Vector3(30f, 1f, 20f), agent.Target);
        ship.MoveTowardWithoutAvoid(ship.LandingTransform);
        Assert.Equal(new Vector3(30f, 0f, 100f - STEP), ship.Transform.Position);

        ship.Idle();
        ship.MoveTowardWithoutAvoid(ship.LandingTransform!);

        Assert.Same(ship.ExitTransform, ship.LandingTransform);
        // One step in and one step out cancel: 100 - STEP + STEP is 100 again.
        Assert.Equal(100f, ship.Transform.Position.Z, 4);
        Assert.False(ship.Transform.GetChild(0).Object.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void AttackLowersTheGateOverThreeSeconds()
    {
        var rig = new UnitRig();
        LandingShipBehaviour ship = rig.Ship(Vector3.Zero);
        Transform gate = ship.Transform.GetChild(0);

        Assert.True(ship.Attack());
        rig.Host.RunSeconds(1.5f);
        // Halfway through the three seconds the gate must still be moving, which rules out a jump
        // to the end pose; the second wait ends at 3.1 s, just past the full time.
        Assert.False(SameRotation(LandingShipBehaviour.GATE_ATTACK, gate.LocalRotation));
        rig.Host.RunSeconds(1.6f);

        Assert.True(SameRotation(LandingShipBehaviour.GATE_ATTACK, gate.LocalRotation));
    }

    [Fact]
    public void ADyingShipSinksATiltWithItsGateTornEvenWhileTheGateWasStillOpening()
    {
        var rig = new UnitRig();
        LandingShipBehaviour ship = rig.Ship(new Vector3(0f, 2f, 50f));
        Transform gate = ship.Transform.GetChild(0);
        ship.Attack();

        // Dying right after Attack leaves the gate's opening unfinished, so the death pose has to
        // win over it.
        ship.Die();
        rig.Host.RunSeconds(2.5f);

        Assert.Equal(1f, ship.Transform.Position.Y, 4);
        Assert.True(SameRotation(LandingShipBehaviour.DIE, ship.Transform.LocalRotation));
        Assert.True(SameRotation(LandingShipBehaviour.GATE_DIE, gate.LocalRotation));
        Assert.False(ship.FXIcon!.Enabled);
        Assert.True(ship.GetComponent<CrowdAgentComponent>()!.Agent.Locked);
        // Brings the time since death to 3.1 s; at 2.5 s the wreck was still there to be measured.
        rig.Host.RunSeconds(0.6f);
        Assert.True(ship.Object.IsDestroyed);
    }

    [Fact]
    public void APlaneFliesAlongItsNoseSpinningItsPropellersAndAfterIdleMakesForItsExit()
    {
        var rig = new UnitRig();
        PlaneBehaviour plane = rig.Plane(new Vector3(0f, 150f, 400f));
        // Turned half round, the nose points along minus z, so one step lowers z from 400.
        plane.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        plane.LandingTransform = rig.Marker(new Vector3(0f, 150f, 0f));
        plane.ExitTransform = rig.Marker(new Vector3(0f, 150f, -400f));

        plane.MoveTowardWithoutAvoid(plane.LandingTransform);
        plane.Idle();

        Assert.Equal(400f - STEP, plane.Transform.Position.Z, 4);
        Assert.Equal(0f, plane.Transform.Position.X, 4);
        Assert.True(SameRotation(new Vector3(0f, 0f, 3000f * UnitRig.FRAME), plane.m_Propeller_L!.LocalRotation));
        Assert.True(SameRotation(new Vector3(0f, 0f, 3000f * UnitRig.FRAME), plane.m_Propeller_R!.LocalRotation));
        Assert.Same(plane.ExitTransform, plane.LandingTransform);
    }

    [Fact]
    public void AShotDownPlaneDivesNoseDownAndIsClearedAsItReachesTheGround()
    {
        var rig = new UnitRig();
        PlaneBehaviour plane = rig.Plane(new Vector3(0f, 150f, 400f));
        plane.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);

        plane.Die();
        rig.Host.RunSeconds(2f);

        Vector3 wreck = plane.Transform.Position;
        Assert.True(wreck.Y < 100f, $"the wreck is still at {wreck.Y}");
        Assert.True(wreck.Z < 400f, "the wreck stopped dead in the air");
        Assert.True(plane.Transform.Forward.Y < -0.3f, "the nose did not go down");
        Assert.True(plane.IsDead);
        // The wreck is still falling at 2 s and must be gone by 3.1 s.
        rig.Host.RunSeconds(1.1f);
        Assert.True(plane.Object.IsDestroyed);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so this limit allows about half a
    /// degree.
    /// </summary>
    private static bool SameRotation(Vector3 euler, Quaternion actual) =>
        MathF.Abs(Quaternion.Dot(MathUtil.Euler(euler), actual)) > 0.99999f;
}
