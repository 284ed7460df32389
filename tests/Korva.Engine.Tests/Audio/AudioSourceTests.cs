/*
 * Tests an AudioSource as a game uses it, with play, pause, stop, one-shots and silencing through
 * the scene. Time moves only when the host is stepped, by a sixtieth of a second a frame, so
 * playback times can be worked out by counting frames. Each test checks the source's own state and
 * also the voices that the mixer holds for it, as the two must agree.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private readonly AudioScene m_Scene = new();

    [Fact]
    public void PlayPauseResumeAndStopKeepPlaybackTime()
    {
        AudioSource source = m_Scene.Source();
        source.Clip = AudioScene.Clip(2f);

        source.Play();
        Assert.True(source.IsPlaying);
        m_Scene.Host.Step();
        // The first frame after Play only starts the sound at 0; time runs from the frame after
        // it. That is why the 30 frames that follow give exactly 0.5 s.
        Assert.Equal(0f, source.PlaybackTime);
        m_Scene.Host.RunFrames(30);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.Pause();
        Assert.False(source.IsPlaying);
        m_Scene.Host.RunFrames(30);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        Assert.True(m_Scene.VoicesOf(source)[0].IsPaused);

        source.UnPause();
        m_Scene.Host.RunFrames(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.PlaybackTime, 3);

        // The voice is fetched before Stop, so that its flag can be checked whether or not the
        // mixer still lists it.
        AudioVoice voice = m_Scene.VoicesOf(source)[0];
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(voice.Stopped);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void PlayAgainCutsOffTheMainSoundAndStartsOver()
    {
        AudioSource source = m_Scene.Source();
        source.Clip = AudioScene.Clip(2f);
        source.Play();
        m_Scene.Host.RunFrames(30);
        AudioVoice first = m_Scene.VoicesOf(source)[0];
        // Copied now, so that the comparison below holds even if the voice object should later
        // serve another sound.
        long firstId = first.Id;

        source.Play();

        Assert.True(first.Stopped);
        Assert.Equal(0f, source.PlaybackTime);
        m_Scene.Host.Step();
        AudioVoice second = Assert.Single(m_Scene.VoicesOf(source), v => !v.Stopped);
        Assert.NotEqual(firstId, second.Id);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(0.25f, 0.5f)]
    public void OneShotEndsAfterItsClipAtItsPitch(float length, float pitch)
    {
        AudioSource source = m_Scene.Source();
        source.Pitch = pitch;
        source.PlayOneShot(AudioScene.Clip(length));
        source.PlayOneShot(AudioScene.Clip(length));
        float duration = length / pitch;

        // Stops two frames short of the end and then runs four more, which leaves room for
        // rounding and for the starting frame. A clip of 0.5 s at pitch 1 lasts 30 frames: it
        // still plays after 28 and is over after 32.
        m_Scene.Host.RunFrames((int)(duration / Frame) - 2);
        Assert.Equal(2, m_Scene.VoicesOf(source).Count);
        Assert.True(source.IsPlaying);

        m_Scene.Host.RunFrames(4);
        Assert.False(source.IsPlaying);
        Assert.All(m_Scene.VoicesOf(source), v => Assert.True(v.Stopped));
    }

    [Fact]
    public void OneShotsOverlapTheMainSoundWithoutTouchingIt()
    {
        AudioSource source = m_Scene.Source();
        source.Clip = AudioScene.Clip(0.5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioScene.Clip(0.2f), 0.5f);
        m_Scene.Host.Step();
        m_Scene.Host.RunFrames(6);
        source.PlayOneShot(AudioScene.Clip(0.2f), 0.5f);

        List<AudioVoice> voices = m_Scene.VoicesOf(source);
        // The main sound and two shots: the first shot is only 0.1 s into its 0.2 s when the
        // second one starts.
        Assert.Equal(3, voices.Count);
        Assert.Equal(3, voices.Select(v => v.Id).Distinct().Count());

        m_Scene.Host.RunSeconds(2.1f);
        AudioVoice main = Assert.Single(m_Scene.VoicesOf(source));
        Assert.False(main.IsOneShot);
        Assert.True(source.IsPlaying);
        // The starting step doesn't count, so 0.1 s and 2.1 s have passed. In a loop of 0.5 s that
        // makes 2.2 s, four full rounds and 0.2 s.
        Assert.Equal((6 * Frame + 2.1f) % 0.5f, source.PlaybackTime, 2);
    }

    /// <summary>
    /// The number is how many frames pass before the sounds must be silent. Deactivating and
    /// disabling work at once, while a destroyed object is given one frame.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>, int> Silencers => new()
    {
        { "object deactivated", s => s.Object.SetActive(false), 0 },
        { "parent deactivated", s => s.Transform.Parent!.Object.SetActive(false), 0 },
        { "component disabled", s => s.Enabled = false, 0 },
        { "object destroyed", s => s.Object.Destroy(), 1 },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void SilencingTheObjectStopsEverySound(string how, Action<AudioSource> silence, int framesToTakeEffect)
    {
        SceneObject parent = m_Scene.World.CreateObject("parent");
        AudioSource source = m_Scene.Source();
        source.Transform.SetParent(parent.Transform);
        source.Clip = AudioScene.Clip(5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioScene.Clip(5f));
        m_Scene.Host.Step();
        // Holds on to the voices themselves, because the mixer's list will be empty later and
        // could no longer show that each was stopped.
        List<AudioVoice> voices = m_Scene.VoicesOf(source);

        silence(source);
        m_Scene.Host.RunFrames(framesToTakeEffect);

        Assert.False(source.IsPlaying, how);
        Assert.All(voices, v => Assert.True(v.Stopped, how));
        m_Scene.Host.RunFrames(2);
        Assert.Empty(m_Scene.VoicesOf(source));
        // A source that has been silenced takes no new sounds, even when Play is called on it
        // directly.
        source.Play();
        Assert.Empty(m_Scene.VoicesOf(source));
    }

    [Fact]
    public void PlayOnEnableStartsEachTimeTheObjectComesBack()
    {
        SceneObject obj = m_Scene.World.CreateObject("horn");
        obj.SetActive(false);
        // The clip and the flag are set before the component is added, and the inactive object
        // keeps it quiet until SetActive.
        AudioSource source = obj.AddComponent(new AudioSource { Clip = AudioScene.Clip(1f), PlayOnEnable = true });
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void SoundsRunOnRealTimeAndPauseAllHoldsThem()
    {
        // With the game's time frozen the music must still advance, since sounds follow real time.
        m_Scene.World.Time.TimeScale = 0f;
        AudioSource music = m_Scene.Source();
        music.Clip = AudioScene.Clip(10f);
        music.Play();
        m_Scene.Host.Step();
        m_Scene.Host.RunFrames(30);
        Assert.Equal(0.5f, music.PlaybackTime, 3);

        m_Scene.Mixer.PauseAll();
        // A shot fired while everything is held still gets a voice, but starts paused. After 30
        // frames, five times its length, it must still be there.
        music.PlayOneShot(AudioScene.Clip(0.1f));
        m_Scene.Host.RunFrames(30);
        Assert.Equal(0.5f, music.PlaybackTime, 3);
        Assert.All(m_Scene.VoicesOf(music), v => Assert.True(v.IsPaused));
        Assert.Equal(2, m_Scene.VoicesOf(music).Count);

        m_Scene.Mixer.ResumeAll();
        m_Scene.Host.RunFrames(30);
        Assert.Equal(1f, music.PlaybackTime, 3);
        // The 0.5 s since resuming outlast the 0.1 s shot, so only the music is left.
        Assert.Single(m_Scene.VoicesOf(music));
    }
}
