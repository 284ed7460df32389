using System.Numerics;
using Korva.Content.Sounds;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The parts tanks and trucks share: one rigid body that rides its ship kinematic until the unit
/// lands (the drive is off until then and switches it to a driven body), a crowd agent that stays
/// locked while the vehicle is steered by hand, exhaust that thickens with speed and an engine drone.
/// </summary>
public static class VehicleParts
{
    private const float BODY_MASS = 20f;

    /// <summary>The hull's box: the vehicle stands on its bottom face, which is the origin's height.</summary>
    public static RigidBody Body(SceneObject vehicle, Vector3 hullSize, float hullAhead)
    {
        BoxCollider hull = vehicle.AddComponent<BoxCollider>();
        hull.Size = hullSize;
        hull.Centre = new Vector3(0f, hullSize.Y / 2f, hullAhead);
        RigidBody body = vehicle.AddComponent<RigidBody>();
        body.Mass = BODY_MASS;
        body.IsKinematic = true;
        body.FreezeRotation = true;
        // The drive brakes, grips and holds the body down itself; contact friction under its pull would pin it in place.
        body.Friction = 0f;
        return body;
    }

    public static T Drive<T>(SceneObject vehicle, EnemyKit kit, RigidBody body, Transform visualBody, string vehicleData, float agentRadius)
        where T : DriveController, new()
    {
        CrowdAgentComponent agent = vehicle.AddComponent<CrowdAgentComponent>();
        agent.Radius = agentRadius;
        agent.StartsLocked = true;
        T drive = vehicle.AddComponent<T>();
        drive.body = body;
        drive.m_Info = kit.Data.Vehicle(vehicleData);
        drive.m_AIInfo = kit.Data.Walker("Vehicle");
        drive.vehicleContainer = visualBody;
        drive.Enabled = false;
        return drive;
    }

    public static void Exhaust(World world, EnemyKit kit, Transform vehicle, RigidBody body, Vector3 pipe)
    {
        SceneObject exhaust = world.CreateObject("Exhaust", vehicle);
        exhaust.Transform.LocalPosition = pipe;
        exhaust.Transform.LocalEulerAngles = new Vector3(-60f, 180f, 0f);
        ParticleEmitter smoke = exhaust.AddComponent<ParticleEmitter>();
        smoke.Material = kit.Look.Effects.Blended;
        smoke.MaxParticles = 40;
        smoke.EmissionRate = 2f;
        smoke.Lifetime = new FloatRange(0.8f, 1.6f);
        smoke.StartSpeed = new FloatRange(0.5f, 1.5f);
        smoke.StartSize = new FloatRange(0.3f, 0.6f);
        smoke.StartColor = new ColorRange(new Color(0.2f, 0.2f, 0.2f, 0.6f), new Color(0.35f, 0.34f, 0.32f, 0.5f));
        smoke.ColorOverLife = [Color.White, new Color(1f, 1f, 1f, 0f)];
        smoke.SizeOverLife = [0.6f, 1.6f, 2.4f];
        smoke.Gravity = new Vector3(0f, 0.8f, 0f);
        exhaust.AddComponent<Emission_Control_CS>().Reference_Rigidbody = body;
    }

    public static void Engine(World world, Transform vehicle, RigidBody body)
    {
        SceneObject engine = world.CreateObject("Engine", vehicle);
        AudioSource source = engine.AddComponent<AudioSource>();
        source.Clip = world.Resources.Load<AudioClip>(EnemySounds.ENGINE_LOOP);
        source.SpatialBlend = 1f;
        source.MinDistance = 8f;
        engine.AddComponent<Sound_Control_Engine_CS>().Reference_Rigidbody = body;
    }
}
