/*
 * Supplies the drivable truck shared by the vehicle tests. The constructor lays terrain and
 * ground, builds the truck with its agent, collider, body and controller, and lets it settle for
 * five frames. Tests then either call StepWith for a single physics step or run Host themselves
 * after setting inputs or a destination on Car. The constants are also used in the expected
 * values, so changing one shifts results across several tests.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

/// <summary>
/// A truck on level shore facing +z, its body resting on a ground plane without friction, so only
/// the drive moves it sideways and along; its agent starts locked, as for a vehicle steered by hand.
/// </summary>
internal sealed class VehicleRig
{
    public const float FrameTime = 0.02f;
    public const float MaxSpeed = 8f;
    public const float MaxAcceleration = 10f;
    public const float MaxSteering = 45f;
    public const float ReachDistance = 1f;
    public static readonly Vector3 Start = new(-60f, 0f, -30f);

    public readonly World World = new(new Log(null));
    public readonly HeadlessHost Host;
    public readonly CarController Car;
    public readonly RigidBody Body;
    public readonly CrowdAgentComponent Agent;
    public readonly Transform VehicleContainer;
    public readonly Transform WheelBack;
    public readonly Transform WheelFront;
    public readonly Transform Cargo;

    public VehicleRig()
    {
        Host = new HeadlessHost(World, FrameTime);
        World.CreateObject("Terrain").AddComponent<AITerrain>().m_TerrainHeightMap = FlatMap(40, 40);
        World.CreateObject("Ground").AddComponent<PlaneCollider>();

        SceneObject truck = World.CreateObject("Truck");
        truck.Transform.Position = Start;
        VehicleContainer = World.CreateObject("Container", truck.Transform).Transform;
        WheelBack = World.CreateObject("WheelBack", VehicleContainer).Transform;
        WheelFront = World.CreateObject("WheelFront", VehicleContainer).Transform;
        // Made without a parent, unlike the wheels, so it moves just when the controller places
        // it.
        Cargo = World.CreateObject("Cargo").Transform;
        using (World.BeginBuild())
        {
            Agent = truck.AddComponent<CrowdAgentComponent>();
            // Locked, the agent leaves throttle and steering to the test; Car.MoveToDestination is
            // what unlocks it.
            Agent.StartsLocked = true;
            BoxCollider box = truck.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1f, 4f);
            // Half the height of 1, so the bottom of the box is level with the truck's origin and
            // rests on the plane at height 0.
            box.Centre = new Vector3(0f, 0.5f, 0f);
            Body = truck.AddComponent<RigidBody>();
            Body.Friction = 0f;
            // Keeps contacts from tipping the truck. The yaw from steering still has to come
            // through, as the steering test expects.
            Body.FreezeRotation = true;
            Car = truck.AddComponent<CarController>();
            Car.body = Body;
            // The curve runs over the share of top speed: 1 at rest and 0.5 at full speed, so at 4
            // of 8 the pull is 0.75 × 10 = 7.5.
            Car.m_Info = new TinyCarInfo
            {
                AccelerationCurve = new SampledCurve { Keys = new[] { 1f, 0.5f } },
                MaxAcceleration = MaxAcceleration,
                MaxSpeed = MaxSpeed,
                MaxSteering = MaxSteering,
            };
            Car.m_AIInfo = new AIInfo { ReachDistance = ReachDistance };
            Car.vehicleContainer = VehicleContainer;
            Car.wheelsBack = new[] { WheelBack };
            Car.wheelsFront = new[] { WheelFront };
            Car.Container = Cargo;
            Car.ZContainer = -1.5f;
        }
        // Lets the truck come to rest on the ground before a test sets velocities and compares
        // them to four decimals.
        Host.RunFrames(5);
    }

    public Transform Transform => Car.Transform;

    /// <summary>Sets the body moving with the inputs held (the agent stays locked) and runs one physics step.</summary>
    public Vector3 StepWith(Vector3 velocity, float throttle, float steering)
    {
        // Overwrites whatever speed the body had, so the returned velocity is this one plus the
        // effect of a single step.
        Body.Velocity = velocity;
        Car.vertical = throttle;
        Car.horizontal = steering;
        Host.Step();
        return Body.Velocity;
    }

    /// <summary>A flat shore at height 0 over world x -128..28, z -70..86.</summary>
    public static TerrainHeightMap FlatMap(int columns, int rows)
    {
        var normals = new Vector3[columns * rows];
        // A new array holds zero vectors, which point nowhere, so the normals are filled with up.
        // The heights can stay at their default of 0.
        Array.Fill(normals, Vector3.UnitY);
        return new TerrainHeightMap
        {
            TotalRow = rows,
            TotalRowMinus1 = rows - 1,
            TotalColumn = columns,
            Heights = new float[columns * rows],
            Normals = normals,
        };
    }
}
