/*
 * Looks at the mixer from the side of an audio output, which reads the list of voices once after
 * each frame. One test counts the start and stop flags each voice shows; the other measures
 * allocations while sounds are fired in every frame. Both step the headless host of an AudioScene
 * by hand.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Audio;

public class AudioMixerTests
{
    private readonly AudioScene m_Scene = new();

    /// <summary>Reads the voices after each frame as the desktop output does, counting what it sees per voice.</summary>
    private readonly Dictionary<long, (int Starts, int Stops, int Frames)> m_Seen = new();

    /// <summary>
    /// Reads after the step, as flags hold for one frame: a voice dropped before it showed Stopped
    /// would leave its count at 0. An Id not yet seen starts from zeros, because TryGetValue then
    /// yields the default tuple.
    /// </summary>
    private void StepAndRead()
    {
        m_Scene.Host.Step();
        for (int i = 0; i < m_Scene.Mixer.VoiceCount; i++)
        {
            AudioVoice v = m_Scene.Mixer.GetVoice(i);
            m_Seen.TryGetValue(v.Id, out var seen);
            m_Seen[v.Id] = (seen.Starts + (v.Started ? 1 : 0), seen.Stops + (v.Stopped ? 1 : 0), seen.Frames + 1);
        }
    }

    [Fact]
    public void OutputSeesEveryVoiceStartOnceAndStopOnce()
    {
        AudioSource source = m_Scene.Source();
        source.Clip = AudioScene.Clip(5f);
        // This shot is fired from a component's update, inside the frame, while the other two
        // sounds start between frames.
        var trigger = m_Scene.World.CreateObject("trigger").AddComponent(new ShotOnFrame { Source = source, Clip = AudioScene.Clip(0.1f), Frame = 3 });

        source.PlayOneShot(AudioScene.Clip(0.05f));
        source.Play();
        for (int i = 0; i < 10; i++) StepAndRead();
        source.Stop();
        for (int i = 0; i < 3; i++) StepAndRead();

        Assert.Equal(3, m_Seen.Count);
        Assert.All(m_Seen.Values, seen => Assert.Equal((1, 1), (seen.Starts, seen.Stops)));
        Assert.Equal(0, m_Scene.Mixer.VoiceCount);
        Assert.True(trigger.Fired);
    }

    [Fact]
    public void BusyFramesAllocateNothingOnceWarm()
    {
        AudioSource gun = m_Scene.Source();
        AudioClip shot = AudioScene.Clip(0.1f);
        AudioSource music = m_Scene.Source();
        music.Clip = AudioScene.Clip(1f);
        music.Loop = true;
        music.Play();
        // Sixty frames of warm-up let buffers grow and the code be compiled, so that the next 120
        // can be held to exactly zero bytes.
        FireBursts(gun, shot, 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        FireBursts(gun, shot, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void FireBursts(AudioSource gun, AudioClip shot, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            gun.PlayOneShot(shot);
            m_Scene.Host.Step();
            for (int v = 0; v < m_Scene.Mixer.VoiceCount; v++)
            {
                AudioVoice voice = m_Scene.Mixer.GetVoice(v);
                // Reading the values is part of what is measured, as an output does this in each
                // frame.
                _ = voice.Volume + voice.Pan + voice.Pitch + voice.Position;
            }
        }
    }

    private sealed class ShotOnFrame : Component
    {
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public int Frame;
        public bool Fired;

        protected override void OnUpdate()
        {
            if (Time.FrameCount != Frame) return;
            Source.PlayOneShot(Clip);
            Fired = true;
        }
    }
}
