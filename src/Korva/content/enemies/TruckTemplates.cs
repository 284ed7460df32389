using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The two truck types: an open lorry, and a bigger covered one that brings two riders of its own.
/// The cargo bed is the truck's container (its last child), kept on the tilting body by the car
/// controller with its origin at the tailgate; riders face the tail and jump off there.
/// </summary>
public static class TruckTemplates
{
    public const int TYPE_COUNT = 2;

    /// <summary>The covered truck's own riders, ahead of the two seats the troop builder fills.</summary>
    private static readonly Vector3[] s_OwnRiders = [new(0.5f, -0.4f, 1.6f), new(-0.5f, -0.4f, 4.6f)];

    private static readonly Vector3 s_HullSize = new(2.4f, 2.6f, 8.2f);
    private const float HULL_AHEAD = 0.6f;

    /// <summary>The bed's floor height over the ground, plus the 0.4 the seats sit below the container's origin.</summary>
    private const float BED_HEIGHT = 1.4f;

    private const float TAILGATE = -3.6f;

    private static readonly Quaternion s_FacingBack = MathUtil.Euler(0f, 180f, 0f);

    public static Template[] Templates(EnemyKit kit, Template[] soldiers)
    {
        var templates = new Template[TYPE_COUNT];
        for (int type = 0; type < TYPE_COUNT; type++)
        {
            int t = type;
            templates[type] = new Template(Name(t), world => Build(world, kit, t, soldiers));
        }
        return templates;
    }

    public static string Name(int type) => $"Truck {type}";

    public static SceneObject Build(World world, EnemyKit kit, int type, Template[] soldiers)
    {
        SceneObject truck = world.CreateObject(Name(type));
        RigidBody body = VehicleParts.Body(truck, s_HullSize, HULL_AHEAD);
        Transform visual = world.CreateObject("Body", truck.Transform).Transform;
        visual.LocalPosition = new Vector3(0f, BED_HEIGHT, 0f);
        CarController drive = VehicleParts.Drive<CarController>(truck, kit, body, visual, "Truck", 2.5f);
        Looks(world, kit, visual, drive, type == 1);
        AIFireInFPDir unarmed = truck.AddComponent<AIFireInFPDir>();
        unarmed.m_AILocomotion = drive;
        unarmed.m_FireInfo = kit.Data.Weapon("Unarmed");
        unarmed.m_FirePoint = visual;
        VehicleParts.Exhaust(world, kit, truck.Transform, body, new Vector3(0.9f, 0.5f, -3.8f));
        VehicleParts.Engine(world, truck.Transform, body);
        TankBehaviour unit = truck.AddComponent<TankBehaviour>();
        unit.isTrucking = true;
        unit.Info = kit.Data.Unit(Name(type));
        unit.PathId = -1;
        unit.Turret = visual;
        unit.FXIcon = kit.Look.FXIcon(world, truck.Transform, 4.5f);
        truck.AddComponent<StateMachine>().Graph = kit.Truck;
        Transform bed = world.CreateObject("Container", truck.Transform).Transform;
        bed.LocalPosition = new Vector3(0f, BED_HEIGHT, TAILGATE);
        drive.Container = bed;
        drive.ZContainer = TAILGATE;
        if (type == 1) OwnRiders(world, soldiers[0], bed);
        return truck;
    }

    private static void OwnRiders(World world, Template rifleman, Transform bed)
    {
        foreach (Vector3 seat in s_OwnRiders)
        {
            SceneObject rider = world.Instantiate(rifleman, bed);
            rider.Transform.LocalPosition = seat;
            rider.Transform.LocalRotation = s_FacingBack;
            rider.GetComponent<EnemyBehaviour>()!.LandingTransform = bed;
        }
    }

    /// <summary>Boxes for cab, bed and wheels until the truck has a model of its own; the covered one gets a canvas.</summary>
    private static void Looks(World world, EnemyKit kit, Transform visual, CarController drive, bool covered)
    {
        EnemyLook look = kit.Look;
        look.Part(world, "Cab", visual, ModelNames.Crate, new Vector3(0f, -0.6f, 2.8f), Scale(2.4f, 2.2f, 2.2f));
        look.Part(world, "Bed", visual, ModelNames.Crate, new Vector3(0f, -0.7f, -0.9f), Scale(2.4f, 0.5f, 5.4f));
        if (covered) look.Part(world, "Canvas", visual, ModelNames.AmmoCase, new Vector3(0f, -0.2f, -0.9f), new Vector3(3.6f, 5f, 8f));
        drive.wheelsBack = [Wheel(world, look, visual, -1.1f, -2.4f), Wheel(world, look, visual, 1.1f, -2.4f)];
        drive.wheelsFront = [Wheel(world, look, visual, -1.1f, 2.6f), Wheel(world, look, visual, 1.1f, 2.6f)];
    }

    /// <summary>The drive spins a wheel about its local y and steers it about its local x, so the axle is turned onto y.</summary>
    private static Transform Wheel(World world, EnemyLook look, Transform visual, float x, float z)
    {
        Transform axle = world.CreateObject("Axle", visual).Transform;
        axle.LocalPosition = new Vector3(x, -0.95f, z);
        axle.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Transform hub = world.CreateObject("Wheel", axle).Transform;
        look.Part(world, "Tyre", hub, ModelNames.Crate, new Vector3(0f, -0.2f, 0f), Scale(0.9f, 0.4f, 0.9f));
        return hub;
    }

    /// <summary>The crate model is 1.1 × 0.8 × 0.8; this stretches it to a box of the given size.</summary>
    private static Vector3 Scale(float x, float y, float z) => new(x / 1.1f, y / 0.8f, z / 0.8f);
}
