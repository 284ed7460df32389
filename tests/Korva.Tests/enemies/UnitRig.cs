using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Tests.Enemies;

/// <summary>
/// Enemy units built as the scene builder would, with every part their operations reach for, in a
/// world of their own (50 frames a second) or in a whole game scene when they must build paths.
/// </summary>
internal sealed class UnitRig
{
    public const float FRAME = 0.02f;
    public const float MAX_SPEED = 5f;

    public UnitRig(int seed = 1)
    {
        World = new World(new Log(null), seed);
        Host = new HeadlessHost(World, FRAME);
    }

    public UnitRig(World world, HeadlessHost host)
    {
        World = world;
        Host = host;
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    /// <summary>A ship with its gate (first child, with a collider) and its container (last child).</summary>
    public LandingShipBehaviour Ship(Vector3 position)
    {
        LandingShipBehaviour ship;
        using (World.BeginBuild())
        {
            SceneObject obj = Unit("Ship", position);
            World.CreateObject("Gate", obj.Transform).AddComponent<BoxCollider>();
            World.CreateObject("Container", obj.Transform);
            obj.AddComponent<CrowdAgentComponent>();
            ship = Add<LandingShipBehaviour>(obj);
        }
        Host.Step();
        return ship;
    }

    public PlaneBehaviour Plane(Vector3 position)
    {
        PlaneBehaviour plane;
        using (World.BeginBuild())
        {
            SceneObject obj = Unit("Plane", position);
            plane = Add<PlaneBehaviour>(obj);
            plane.m_Propeller_L = World.CreateObject("Propeller L", obj.Transform).Transform;
            plane.m_Propeller_R = World.CreateObject("Propeller R", obj.Transform).Transform;
        }
        Host.Step();
        return plane;
    }

    public T Soldier<T>(Vector3 position, Quaternion rotation) where T : SoldierBehaviour, new()
    {
        T soldier;
        using (World.BeginBuild())
        {
            SceneObject obj = Unit("Soldier", position);
            obj.Transform.Rotation = rotation;
            AILocomotion locomotion = Walker(obj);
            Weapon(obj, locomotion);
            soldier = Add<T>(obj);
        }
        Host.Step();
        return soldier;
    }

    /// <summary>
    /// A vehicle whose turret (child 0) carries the turret part and the barrel with its recoil; a
    /// truck has neither an aiming hub nor a recoil. Mounted guns have no locomotion.
    /// </summary>
    /// <param name="fit">Adds the unit's own parts while it is being built.</param>
    public T Vehicle<T>(Vector3 position, bool truck = false, Action<T>? fit = null) where T : TankBehaviour, new()
    {
        T vehicle;
        using (World.BeginBuild())
        {
            SceneObject obj = Unit(truck ? "Truck" : "Tank", position);
            SceneObject turret = World.CreateObject("Turret", obj.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            turret.AddComponent<BoxCollider>();
            AILocomotion? locomotion = typeof(SubGunBehaviour).IsAssignableFrom(typeof(T)) ? null : Walker(obj);
            Weapon(obj, locomotion);
            if (!truck) Aiming(obj, turret);
            vehicle = Add<T>(obj);
            vehicle.isTrucking = truck;
            vehicle.Turret = turret.Transform;
            fit?.Invoke(vehicle);
        }
        Host.Step();
        return vehicle;
    }

    public Transform Marker(Vector3 position)
    {
        Transform marker = World.CreateObject("Marker").Transform;
        marker.Position = position;
        return marker;
    }

    private SceneObject Unit(string name, Vector3 position)
    {
        SceneObject obj = World.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    private static T Add<T>(SceneObject obj) where T : EnemyBehaviour, new()
    {
        T unit = obj.AddComponent<T>();
        unit.Info = new EnemyInfo { MaxSpeed = MAX_SPEED, TurretMass = 40f };
        unit.FXIcon = obj.AddComponent<MeshRenderer>();
        return unit;
    }

    private static AILocomotion Walker(SceneObject obj)
    {
        obj.AddComponent<CrowdAgentComponent>();
        return obj.AddComponent<AILocomotion>();
    }

    private void Weapon(SceneObject obj, AILocomotion? locomotion)
    {
        AIFireInFPDir fire = obj.AddComponent<AIFireInFPDir>();
        fire.m_AILocomotion = locomotion!;
        fire.m_FirePoint = World.CreateObject("Muzzle", obj.Transform).Transform;
    }

    private void Aiming(SceneObject obj, SceneObject turret)
    {
        SceneObject barrel = World.CreateObject("Barrel", turret.Transform);
        barrel.AddComponent<Recoil_Brake_CS>();
        Aiming_Control_CS hub = obj.AddComponent<Aiming_Control_CS>();
        hub.turretHorizontalScript = turret.AddComponent<Turret_Horizontal_CS>();
        hub.cannonVerticalScript = barrel.AddComponent<Cannon_Vertical_CS>();
    }
}
