/*
 * Builds trucks, tanks and a whole troop from TroopBuilder's templates in a real GameScene and
 * compares them with the model and vehicle data. The seating tests step the host before measuring,
 * since riders and gunner are put in place as frames run. The aiming test reads the hubs straight
 * after building, before any barrel has moved. The last test kills a troop's units and counts the
 * explosion sounds.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Content.Models;
using Korva.Content.Sounds;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Tests.Game;
using mireth.VehicleSimpleController;

namespace Korva.Tests.Content.Enemies;

/// <summary>Where the templates put their riders, built in the game scene: on the truck bed, in the tank's roof hatch; and how vehicles sound as they go up.</summary>
[Collection(GameSceneCollection.Name)]
public class EnemyTemplateTests
{
    private const float TOLERANCE = 0.05f;

    /// <summary>The bed is placed by the car controller once the truck drives, so the seats are checked after it has.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryRiderOfATruckSitsOnItsBedFloorOnceTheTruckDrives(int type)
    {
        using var scene = new GameScene();
        TroopBuilder builder = TroopBuilder.Instance!;
        SceneObject truck = scene.World.Instantiate(builder.TruckTypePrefabs[type]);
        // The bed is the truck's last child, so a child added after it in the template would be
        // taken for the bed here.
        Transform bed = truck.Transform.GetChild(truck.Transform.ChildCount - 1);
        builder.CreateSoldierAtPosInTruck(0, 0, bed, type);
        builder.CreateSoldierAtPosInTruck(0, 1, bed, type);
        // The controller has to be enabled before the step, or the bed would not be in its driving
        // place when the seats are measured.
        truck.GetComponent<CarController>()!.Enabled = true;
        scene.Host.Step();

        TruckType model = TruckModel.Types[type];
        Transform body = truck.Transform.Find("Body")!;
        // The template brings the riders of RiderSeats with it, and the two soldiers created above
        // come on top.
        Assert.Equal(2 + model.RiderSeats.Count, bed.ChildCount);
        for (int i = 0; i < bed.ChildCount; i++)
        {
            // The point is taken into the body's frame and then shifted by the body's own offset,
            // which gives truck coordinates as long as the body is neither turned nor scaled
            // against the truck.
            Vector3 feet = body.InverseTransformPoint(bed.GetChild(i).Position) + body.LocalPosition;
            Assert.True(MathF.Abs(feet.Y - model.BedFloor) < TOLERANCE, $"rider {i} stands at {feet.Y}, the floor is at {model.BedFloor}");
            Assert.InRange(feet.Z, model.Tail, model.BedFront);
            // X is measured from the centre line, so half the width is the limit on either side.
            Assert.InRange(MathF.Abs(feet.X), 0f, model.Width / 2f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void TheSubGunnerStaysInHisRoofHatchAsTheTurretTurns(int type)
    {
        using var scene = new GameScene();
        SceneObject tank = scene.World.Instantiate(TroopBuilder.Instance!.TankTypePrefabs[type]);
        Transform turret = tank.GetComponent<TankBehaviour>()!.Turret!;
        SubGunTankBehaviour gun = tank.GetComponentInChildren<SubGunTankBehaviour>(includeInactive: true)!;
        Transform gunner = gun.m_AniMeshRenderer.Transform;
        // Mount and seat add up to a point in the turret's own frame, so TransformPoint below
        // carries it round with each yaw. Only types with a roof gun have a mount, hence the two
        // types chosen.
        Vector3 hatch = TankModel.Types[type].SubGunMount!.Value + TankModel.SubGunSeat;

        foreach (float yaw in new[] { 0f, 90f, -135f })
        {
            turret.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
            // The gunner is moved to the hatch during a frame, so the check needs a step after
            // each turn.
            scene.Host.Step();
            Assert.True(Vector3.Distance(turret.TransformPoint(hatch), gunner.Position) < TOLERANCE,
                $"turret at {yaw}: the gunner is {Vector3.Distance(turret.TransformPoint(hatch), gunner.Position)} from his hatch");
        }
        // After the turns the gun must still hang from the tank's last child.
        Assert.Same(gun.Transform.Parent, tank.Transform.GetChild(tank.Transform.ChildCount - 1));
    }

    /// <summary>Type 2 carries a roof gun, type 5 none.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void ATanksTurretAndRoofGunAimAsItsVehicleDataSay(int type)
    {
        using var scene = new GameScene();
        SceneObject tank = scene.World.Instantiate(TroopBuilder.Instance!.TankTypePrefabs[type]);
        TinyCarInfo vehicle = tank.GetComponent<DriveController>()!.m_Info;
        var hubs = new List<Aiming_Control_CS>();
        tank.GetComponentsInChildren(hubs, includeInactive: true);

        AssertTuned(vehicle.Turret!, tank.GetComponent<Aiming_Control_CS>()!);
        Assert.Equal(TankModel.Types[type].SubGunMount.HasValue ? 2 : 1, hubs.Count);
        // The tank's own hub is expected first in the list, which makes the second one the roof
        // gun's.
        if (hubs.Count == 2) AssertTuned(vehicle.RoofTurret!, hubs[1]);
    }

    /// <summary>The barrel has turned its limits into angles about where it rests, and has not moved yet.</summary>
    private static void AssertTuned(TurretInfo tuning, Aiming_Control_CS hub)
    {
        Cannon_Vertical_CS barrel = hub.cannonVerticalScript;
        // Up is the negative direction: a barrel resting at 0 with 20 up and 5 down must have the
        // limits -20 and 5.
        Assert.Equal(
            (tuning.TurnSpeed, barrel.AngleX - tuning.MaxElevation, barrel.AngleX + tuning.MaxDepression, tuning.ElevationSpeed, tuning.OpenFireAngle),
            (hub.turretHorizontalScript.Speed_Mag, barrel.Max_Elevation, barrel.Max_Depression, barrel.Speed_Mag, hub.OpenFire_Angle));
    }

    /// <summary>Troop 974 is a ship with two tanks.</summary>
    [Fact]
    public void EveryVehicleAndShipOfATroopGoesUpWithTheVehicleExplosion()
    {
        using var scene = new GameScene();
        var warnings = new List<string>();
        // The listener is attached before the troop is built, so warnings from building count as
        // well as those from the deaths.
        scene.World.Log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        SceneObject troop = TroopBuilder.Instance!.Build(974, out _, out _, out _)!;
        var units = new List<EnemyBehaviour>();
        troop.GetComponentsInChildren(units, includeInactive: true);

        foreach (EnemyBehaviour unit in units) BulletBehaviour.Damage(1000, unit.Transform.Position, Vector3.Zero, unit.Object, null);

        // A mounted gun can also be a TankBehaviour, so it is taken out, leaving one ship and two
        // tanks.
        int vehicles = units.Count(u => u is LandingShipBehaviour || (u is TankBehaviour && u is not SubGunBehaviour));
        Assert.Equal(3, vehicles);
        // Equal counts mean that the other units of the troop, such as mounted guns, died without
        // this sound.
        Assert.Equal(vehicles, scene.Sounds.Count(EnemySounds.VEHICLE_EXPLOSION));
        Assert.True(scene.World.Resources.Load<AudioClip>(EnemySounds.VEHICLE_EXPLOSION) is { Length: > 1f });
        Assert.DoesNotContain(warnings, w => w.Contains("Explosion_Vehicle"));
    }
}
