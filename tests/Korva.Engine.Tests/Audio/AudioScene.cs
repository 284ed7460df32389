/*
 * Sets up the world the audio tests share: a headless host to step time, the mixer and a listener.
 * Tests create sources and clips here, step the host and then look at the voices.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Audio;

/// <summary>A world at 60 frames a second with a listener at the origin looking out to sea.</summary>
internal sealed class AudioScene
{
    public const int SAMPLE_RATE = 1000;

    public AudioScene()
    {
        // World already exists at this point, since property initialisers run before the
        // constructor's body.
        Host = new HeadlessHost(World, 1f / 60f);
        Mixer = World.GetSystem<AudioMixer>();
        Listener = World.CreateObject("listener").AddComponent<AudioListener>();
    }

    public World World { get; } = new(new Log(null));

    public HeadlessHost Host { get; }

    public AudioMixer Mixer { get; }

    public AudioListener Listener { get; }

    /// <summary>
    /// The samples are all silent and only their number counts: 0.05 s makes 50.
    /// </summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)MathF.Round(seconds * SAMPLE_RATE)], SAMPLE_RATE);

    public AudioSource Source(Vector3 position = default, string name = "source")
    {
        SceneObject obj = World.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Voices that have stopped are included until the mixer drops them.
    /// </summary>
    public List<AudioVoice> VoicesOf(AudioSource source)
    {
        var voices = new List<AudioVoice>();
        for (int i = 0; i < Mixer.VoiceCount; i++)
        {
            if (Mixer.GetVoice(i).Source == source) voices.Add(Mixer.GetVoice(i));
        }
        return voices;
    }
}
