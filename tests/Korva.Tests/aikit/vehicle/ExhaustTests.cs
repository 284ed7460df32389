/*
 * Checks that Emission_Control_CS sets a particle emitter's rate over distance from the speed of a
 * reference body, measured against the top speed of the vehicle above it. A separate probe body
 * supplies that speed, so the truck's own drive has no say in it.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

[Collection(GameSceneCollection.Name)]
public class ExhaustTests
{
    // Top speed 8: particles per unit travelled follow (speed / 8)².
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(4f, true, 0.25f)]
    [InlineData(8f, true, 1f)]
    [InlineData(16f, true, 4f)]
    [InlineData(8f, false, 0f)] // no vehicle to measure the speed against
    public void ExhaustPerDistanceFollowsTheSquareOfTheSpeedShare(float speed, bool underVehicle, float rate)
    {
        var rig = new VehicleRig();
        RigidBody probe = rig.World.CreateObject("Probe").AddComponent<RigidBody>();
        probe.UseGravity = false;
        // The motion is along X while the truck faces Z, so the size of the velocity counts and
        // not its forward part.
        probe.Velocity = new Vector3(speed, 0f, 0f);
        ParticleEmitter emitter;
        using (rig.World.BeginBuild())
        {
            SceneObject exhaust = rig.World.CreateObject("Exhaust", underVehicle ? rig.Transform : null);
            emitter = exhaust.AddComponent<ParticleEmitter>();
            // A starting value that no row expects, so the rows with rate 0 prove that the
            // component wrote the zero.
            emitter.RateOverDistance = 7f;
            exhaust.AddComponent<Emission_Control_CS>().Reference_Rigidbody = probe;
        }
        rig.Host.RunFrames(2);
        Assert.Equal(rate, emitter.RateOverDistance, 4);
    }
}
