using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

[Collection(GameSceneCollection.Name)]
public class EngineSoundTests
{
    // Top speed 8, 0.02 s a frame: the rate rises by at most 0.16 a frame and falls by at most 0.08.
    [Theory]
    [InlineData(8f, 1, 1.16f, 0.58f)]
    [InlineData(8f, 10, 2f, 1f)]
    [InlineData(4f, 10, 1.5f, 0.75f)]  // reaches half the rate and stays there
    [InlineData(16f, 10, 2f, 1f)]      // beyond top speed pitch and volume stay at their tops
    [InlineData(0f, 5, 1f, 0.5f)]
    public void PitchAndVolumeRiseWithSpeedAtALimitedRate(float speed, int frames, float pitch, float volume)
    {
        var (rig, probe, source) = Build(underVehicle: true);
        probe.Velocity = new Vector3(0f, 0f, speed);
        rig.Host.RunFrames(frames);
        Assert.Equal(pitch, source.Pitch, 4);
        Assert.Equal(volume, source.Volume, 4);
    }

    [Fact]
    public void TheEngineDiesDownAtHalfThePaceItRevs()
    {
        var (rig, probe, source) = Build(underVehicle: true);
        probe.Velocity = new Vector3(0f, 0f, 16f);
        rig.Host.RunFrames(10);
        probe.Velocity = Vector3.Zero;
        rig.Host.RunFrames(5);
        Assert.Equal(2f, source.Pitch, 4); // the rate is still 1.2, above what the pitch shows
        rig.Host.RunFrames(10);
        Assert.Equal(1.4f, source.Pitch, 4);
        Assert.Equal(0.7f, source.Volume, 4);
    }

    [Fact]
    public void TheEngineLoopsFromTheStartOnItsOwnClock()
    {
        var (rig, _, source) = Build(underVehicle: true);
        rig.Host.Step();
        Assert.True(source.Loop);
        Assert.False(source.PlayOnEnable);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AnEngineWithoutAVehicleIdles()
    {
        var (rig, probe, source) = Build(underVehicle: false);
        probe.Velocity = new Vector3(0f, 0f, 8f);
        rig.Host.RunFrames(10);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(0.5f, source.Volume);
    }

    /// <summary>A free body sets the pace, so the speed holds whatever the drive would do with it.</summary>
    private static (VehicleRig, RigidBody, AudioSource) Build(bool underVehicle)
    {
        var rig = new VehicleRig();
        RigidBody probe = rig.World.CreateObject("Probe").AddComponent<RigidBody>();
        probe.UseGravity = false;
        AudioSource source;
        using (rig.World.BeginBuild())
        {
            SceneObject engine = rig.World.CreateObject("Engine", underVehicle ? rig.Transform : null);
            source = engine.AddComponent<AudioSource>();
            source.Clip = new AudioClip("Engine", new float[4410], 44100);
            source.PlayOnEnable = true;
            engine.AddComponent<Sound_Control_Engine_CS>().Reference_Rigidbody = probe;
        }
        return (rig, probe, source);
    }
}
