using System.Numerics;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The two truck types: an open lorry, and a bigger covered one that brings two riders of its own.
/// The container (the truck's last child) is kept by the car controller with the tilting body, at
/// the height that puts the seats on the bed floor; riders face the tail and jump off behind it.
/// The body that tilts is pivoted at that height too, since the controller carries the container at
/// the body's own height.
/// </summary>
public static class TruckTemplates
{
    public const int TYPE_COUNT = 2;

    private const float CAB_OVER_FLOOR = 1.3f;
    private const float COVER_OVER_FLOOR = 2.35f;
    private const float ICON_OVER_ROOF = 1.8f;

    private static readonly Quaternion s_FacingBack = MathUtil.Euler(0f, 180f, 0f);
    private static readonly Vector3 s_AxleAlongY = new(0f, 0f, 90f);
    private static readonly Vector3 s_WheelAlongX = new(0f, 0f, -90f);

    public static Template[] Templates(EnemyKit kit, Template[] soldiers)
        => TemplateSet.Of(TYPE_COUNT, Name, (world, type) => Build(world, kit, type, soldiers));

    public static string Name(int type) => $"Truck {type}";

    public static SceneObject Build(World world, EnemyKit kit, int type, Template[] soldiers)
    {
        TruckType model = TruckModel.Types[type];
        float roof = model.BedFloor + (model.Cover ? COVER_OVER_FLOOR : CAB_OVER_FLOOR);
        SceneObject truck = world.CreateObject(Name(type));
        RigidBody body = VehicleParts.Body(truck, new Vector3(model.Width, roof, model.Length), 0f);
        Transform visual = world.CreateObject("Body", truck.Transform).Transform;
        float pivot = model.ContainerOffset.Y;
        visual.LocalPosition = new Vector3(0f, pivot, 0f);
        CarController drive = VehicleParts.Drive<CarController>(truck, kit, body, visual, "Truck", model.Width);
        Looks(world, kit, visual, drive, type, model);
        AIFireInFPDir unarmed = truck.AddComponent<AIFireInFPDir>();
        unarmed.m_AILocomotion = drive;
        unarmed.m_FireInfo = kit.Data.Weapon("Unarmed");
        unarmed.m_FirePoint = visual;
        VehicleParts.Exhaust(world, kit, truck.Transform, body, new Vector3(model.Width * 0.4f, 0.5f, model.Tail));
        VehicleParts.Engine(world, truck.Transform, body);
        TankBehaviour unit = truck.AddComponent<TankBehaviour>();
        unit.isTrucking = true;
        unit.Info = kit.Data.Unit(Name(type));
        unit.PathId = -1;
        unit.Turret = visual;
        unit.FXIcon = kit.Look.FXIcon(world, truck.Transform, roof + ICON_OVER_ROOF);
        truck.AddComponent<StateMachine>().Graph = kit.Truck;
        Transform bed = world.CreateObject("Container", truck.Transform).Transform;
        bed.LocalPosition = model.ContainerOffset;
        drive.Container = bed;
        drive.ZContainer = model.ContainerOffset.Z;
        OwnRiders(world, soldiers[0], bed, model);
        return truck;
    }

    private static void OwnRiders(World world, Template rifleman, Transform bed, TruckType model)
    {
        foreach (Vector3 seat in model.RiderSeats)
        {
            SceneObject rider = world.Instantiate(rifleman, bed);
            rider.Transform.LocalPosition = seat;
            rider.Transform.LocalRotation = s_FacingBack;
            rider.GetComponent<EnemyBehaviour>()!.LandingTransform = bed;
        }
    }

    /// <summary>Body and bed stand on the ground under the pivot; the front wheels steer.</summary>
    private static void Looks(World world, EnemyKit kit, Transform visual, CarController drive, int type, TruckType model)
    {
        var ground = new Vector3(0f, -visual.LocalPosition.Y, 0f);
        kit.Look.Part(world, "Cab", visual, ModelNames.TruckBody(type), ground);
        kit.Look.Part(world, "Bed", visual, ModelNames.TruckBed(type), ground);
        var back = new List<Transform>();
        var front = new List<Transform>();
        foreach (Vector3 hub in model.Wheels)
            (hub.Z > 0f ? front : back).Add(Wheel(world, kit, visual, type, hub + ground));
        drive.wheelsBack = back.ToArray();
        drive.wheelsFront = front.ToArray();
    }

    /// <summary>The drive spins a wheel about its local y and steers it about its local x, so the axle is turned onto y.</summary>
    private static Transform Wheel(World world, EnemyKit kit, Transform visual, int type, Vector3 hub)
    {
        Transform axle = world.CreateObject("Axle", visual).Transform;
        axle.LocalPosition = hub;
        axle.LocalEulerAngles = s_AxleAlongY;
        Transform wheel = world.CreateObject("Wheel", axle).Transform;
        kit.Look.Part(world, "Tyre", wheel, ModelNames.TruckWheel(type), Vector3.Zero, euler: s_WheelAlongX);
        return wheel;
    }
}
