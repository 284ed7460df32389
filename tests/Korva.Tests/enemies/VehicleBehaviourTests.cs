/*
 * Tests tanks, trucks and mounted guns through their death and their first shot. UnitRig.Vehicle
 * builds each one and steps a frame, so the tests start from a running unit. State that Die or
 * Attack sets at once is checked before time advances, and delayed removal is checked after
 * running just over three seconds or more.
 */
using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class VehicleBehaviourTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void ADeadTankLosesItsTurretWhileADeadTruckSettles(bool truck, float sink)
    {
        var rig = new UnitRig();
        TankBehaviour vehicle = rig.Vehicle<TankBehaviour>(new Vector3(10f, 0f, 20f), truck);
        // The turret is fetched before Die, so the checks hold on to the same object even though a
        // dead tank throws it off.
        Transform turret = vehicle.Turret!;

        vehicle.Die();

        // Only the truck sinks, by 0.5; the tank keeps its height and its turret gets a body
        // instead.
        Assert.Equal(-sink, vehicle.Transform.Position.Y, 4);
        Assert.False(vehicle.FXIcon!.Enabled);
        RigidBody? body = turret.Object.GetComponent<RigidBody>();
        if (truck)
        {
            Assert.Null(body);
            return;
        }
        Assert.NotNull(body);
        Assert.Equal(vehicle.Info.TurretMass, body.Mass);
        Assert.Equal(GameLayers.Debris, turret.Object.Layer);
        // The upward speed is checked as a range, not as one exact value.
        Assert.InRange(body.Velocity.Y, 5f, 15f);
    }

    [Theory]
    [InlineData(false, 3.1f, true)]
    [InlineData(true, 4f, false)]
    public void AMountedGunThatDiesStaysOnTheField(bool subGun, float after, bool destroyed)
    {
        var rig = new UnitRig();
        TankBehaviour unit = subGun ? rig.Vehicle<SubGunBehaviour>(Vector3.Zero) : rig.Vehicle<TankBehaviour>(Vector3.Zero);

        unit.Die();
        // The tank and its turret must be gone after 3.1 seconds. The gun is given 4, well past
        // that delay, to show that it stays.
        rig.Host.RunSeconds(after);

        Assert.True(unit.IsDead);
        Assert.Equal(destroyed, unit.Object.IsDestroyed);
        // The reference to the turret stays non-null even after its object is destroyed, so
        // IsDestroyed has to be asked separately.
        Assert.NotNull(unit.Turret);
        Assert.Equal(destroyed, unit.Turret.Object.IsDestroyed);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void AMountedGunFiresOnlyOnceItsTurretPointsAtTheTarget(bool subGun, bool aimedOneFrame, bool fires)
    {
        var rig = new UnitRig();
        TankBehaviour unit = subGun ? rig.Vehicle<SubGunBehaviour>(Vector3.Zero) : rig.Vehicle<TankBehaviour>(Vector3.Zero);
        // The marker is straight ahead at the turret's own height of 2, so a single frame is
        // enough to bring a mounted gun on target. A tank may fire without that frame.
        unit.Aim(rig.Marker(new Vector3(0f, 2f, 30f)));
        if (aimedOneFrame) rig.Host.Step();

        Assert.Equal(fires, unit.Attack());
    }

    [Fact]
    public void AMountedGunsGunnerFallsAndIsClearedWithTheGunsThirdPartWhileTheGunStays()
    {
        var rig = new UnitRig();
        // This callback runs after the turret and the muzzle have been created as children 0 and
        // 1. The shield therefore becomes child 2 and the gunner child 3, and adding the gunner
        // first would change which part is cleared.
        SubGunTankBehaviour gun = rig.Vehicle<SubGunTankBehaviour>(Vector3.Zero, fit: unit =>
        {
            rig.World.CreateObject("Shield", unit.Transform);
            SceneObject gunner = rig.World.CreateObject("Gunner", unit.Transform);
            gunner.AddComponent<CapsuleCollider>();
            unit.m_AniMeshRenderer = gunner.AddComponent<AniMeshRenderer>();
            unit.Object.AddComponent<Animator>();
        });
        Transform shield = gun.Transform.GetChild(2);
        // Both objects are fetched before Die, because child indices could no longer be relied on
        // once parts are removed.
        SceneObject gunnerObject = gun.m_AniMeshRenderer.Object;

        gun.Die();

        // The trigger is read before any further frame runs, since the animator may consume it
        // when it updates.
        Assert.True(gun.GetComponent<Animator>()!.IsTriggerSet(Animator.StringToHash("DieTrigger")));
        Assert.False(gunnerObject.GetComponent<CapsuleCollider>()!.Enabled);
        rig.Host.RunSeconds(3.1f);
        Assert.True(gunnerObject.IsDestroyed);
        Assert.True(shield.Object.IsDestroyed);
        // Only the gunner and the third part disappear; the gun and its turret outlast the same
        // delay.
        Assert.False(gun.Object.IsDestroyed);
        Assert.False(gun.Turret!.Object.IsDestroyed);
    }
}
