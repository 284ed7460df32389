/*
 * Checks the volume and pan of a playing voice against a listener, with AudioScene supplying the
 * world, mixer and default listener. Most tests start a one-shot through PlayFrom and then move
 * the source, the listener or the mixer's volume. They read Volume and Pan afterwards, so the
 * values must follow the scene while a sound plays rather than be fixed when it starts.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Audio;

public class AudioSpatialTests
{
    private readonly AudioScene m_Scene = new();

    /// <summary>
    /// The source is new, so the shot just started is its voice at index 0. The default distances
    /// leave sounds within one unit at full volume.
    /// </summary>
    private AudioVoice PlayFrom(Vector3 start, float blend, float minDistance = 1f, float maxDistance = 500f)
    {
        AudioSource source = m_Scene.Source(start);
        source.SpatialBlend = blend;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.PlayOneShot(AudioScene.Clip(10f));
        return m_Scene.VoicesOf(source)[0];
    }

    /// <summary>
    /// With the listener at the origin, gain is minimum distance over distance, held between the
    /// two limits: at 4 it is 2 / 4 = 0.5, and at 200 it stays at 2 / 50 = 0.04. Blend then mixes
    /// that with full volume, so half spatial at 4 gives (1 + 0.5) / 2 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(1f, 4f, 0.5f)]
    [InlineData(1f, 10f, 0.2f)]
    [InlineData(1f, 50f, 0.04f)]
    [InlineData(1f, 200f, 0.04f)]
    [InlineData(0.5f, 4f, 0.75f)]
    [InlineData(0f, 200f, 1f)]
    public void VolumeFallsWithDistanceAsTheSoundMoves(float blend, float distance, float expected)
    {
        AudioVoice voice = PlayFrom(Vector3.Zero, blend, minDistance: 2f, maxDistance: 50f);

        voice.Source.Transform.Position = new Vector3(0f, 0f, distance);

        Assert.Equal(expected, voice.Volume, 4);
    }

    /// <summary>
    /// Expected pan is the part of the unit direction to the sound that lies along the listener's
    /// right, times the blend. For (5, 0, 5) that is 5 / √50, or about 0.707. Facing +z puts +x on
    /// the right, and facing +x puts -z there.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> Pans => new()
    {
        { "right of a listener facing the sea", Vector3.UnitZ, new Vector3(5f, 0f, 0f), 1f, 1f },
        { "left of a listener facing the sea", Vector3.UnitZ, new Vector3(-5f, 0f, 0f), 1f, -1f },
        { "straight ahead", Vector3.UnitZ, new Vector3(0f, 0f, 5f), 1f, 0f },
        { "ahead and to the right", Vector3.UnitZ, new Vector3(5f, 0f, 5f), 1f, MathF.Sqrt(0.5f) },
        { "listener turned inland", -Vector3.UnitZ, new Vector3(5f, 0f, 0f), 1f, -1f },
        { "listener turned to +x", Vector3.UnitX, new Vector3(0f, 0f, -5f), 1f, 1f },
        { "half spatial", Vector3.UnitZ, new Vector3(5f, 0f, 0f), 0.5f, 0.5f },
        { "flat sound", Vector3.UnitZ, new Vector3(5f, 0f, 0f), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void PanFollowsTheListenersRightHand(string label, Vector3 facing, Vector3 position, float blend, float expected)
    {
        AudioVoice voice = PlayFrom(new Vector3(0f, 0f, 3f), blend);

        m_Scene.Listener.Transform.LookAt(facing);
        voice.Source.Transform.Position = position;

        Assert.True(MathF.Abs(expected - voice.Pan) < 1e-4f, $"{label}: {voice.Pan}");
    }

    /// <summary>
    /// The three volumes multiply, as in 0.8 × 0.5 × 1 = 0.4, and the row with a shot volume of 3
    /// shows that the result tops out at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.4f, 0.2f)]
    [InlineData(0.8f, 0.5f, 1f, 0.4f)]
    [InlineData(1f, 3f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void ListenerVolumeScalesEverySound(float sourceVolume, float shotVolume, float listenerVolume, float expected)
    {
        AudioSource source = m_Scene.Source();
        source.Volume = sourceVolume;
        source.PlayOneShot(AudioScene.Clip(1f), shotVolume);

        m_Scene.Mixer.ListenerVolume = listenerVolume;

        Assert.Equal(expected, m_Scene.VoicesOf(source)[0].Volume, 4);
    }

    [Fact]
    public void LastEnabledListenerHearsAndWithoutOneSpatialSoundsPlayFlat()
    {
        AudioVoice voice = PlayFrom(new Vector3(10f, 0f, 0f), 1f);
        Assert.Equal(0.1f, voice.Volume, 4);

        AudioListener second = m_Scene.World.CreateObject("second").AddComponent<AudioListener>();
        // The sound at x = 10 is now 5 away instead of 10, so its volume doubles from 0.1 to 0.2.
        second.Transform.Position = new Vector3(10f, 0f, -5f);
        Assert.Same(second, m_Scene.Mixer.Listener);
        Assert.Equal(0.2f, voice.Volume, 4);

        second.Enabled = false;
        Assert.Same(m_Scene.Listener, m_Scene.Mixer.Listener);
        m_Scene.Listener.Object.SetActive(false);
        Assert.Null(m_Scene.Mixer.Listener);
        // Even a fully spatial sound 10 units away must come out at full volume and centred when
        // nobody listens.
        Assert.Equal(1f, voice.Volume);
        Assert.Equal(0f, voice.Pan);
    }
}
