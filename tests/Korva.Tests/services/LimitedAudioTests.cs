/*
 * Tests how LimitedAudioManager caps the sounds a group may start within a time window. Build
 * hangs groups and their sources under one manager object, and the tests then play through the
 * manager's static methods by group id. A play takes one of MaxSource slots for TimeThresh seconds
 * and moves on to the group's next source. With no slot free the call is dropped.
 */
using Korva.Engine;
using Korva.Services;

namespace Korva.Tests.Services;

/// <summary>The manager's instance is class-wide, so these run alone.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class LimitedAudioTests : IDisposable
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly SceneObject m_Manager;

    public LimitedAudioTests()
    {
        // A frame time that adds up exactly, so that a slot's end falls on a frame.
        m_Host = new HeadlessHost(m_World, 1f / 64f);
        m_Manager = m_World.CreateObject("Limited Audio");
    }

    /// <summary>
    /// Removes the manager, so that the class-wide instance does not carry over into the next test.
    /// </summary>
    public void Dispose() => m_World.Destroy(m_Manager);

    [Fact]
    public void A_burst_beyond_the_slots_is_dropped_until_the_first_slot_frees()
    {
        // Three slots for four sources, so the limit on the fourth call comes from the slots. A
        // slot lasts 0.125 seconds, which is 8 frames of 1/64 second.
        List<AudioSource> sources = Build((MaxSource: 3, TimeThresh: 0.125f, Sources: ["a", "b", "c", "d"]));
        for (int i = 0; i < 4; i++) LimitedAudioManager.Play2DAudio(0);
        Assert.Equal([true, true, true, false], sources.ConvertAll(s => s.IsPlaying));

        // Seven frames are 0.109 seconds, so all slots are still taken; the single step after the
        // dropped call is the eighth.
        m_Host.RunFrames(7);
        LimitedAudioManager.Play2DAudio(0);
        Assert.False(sources[3].IsPlaying);
        m_Host.Step();
        LimitedAudioManager.Play2DAudio(0);
        // The fourth source plays, not the first: dropped calls do not advance the rotation.
        Assert.True(sources[3].IsPlaying);
    }

    [Fact]
    public void With_more_slots_than_sources_the_third_sound_restarts_the_first_source()
    {
        Build((MaxSource: 3, TimeThresh: 1f, Sources: ["first", "second"]));
        // The slots allow all three calls, but with two sources the third call wraps round to
        // "first".
        for (int i = 0; i < 3; i++) LimitedAudioManager.Play2DAudio(0);

        var playing = new List<string>();
        for (int i = 0; i < m_World.Audio.VoiceCount; i++)
        {
            AudioVoice voice = m_World.Audio.GetVoice(i);
            // The restart stopped the earlier voice of "first" and added a new one behind
            // "second", which explains the order expected below.
            if (!voice.Stopped) playing.Add(voice.Clip.Name);
        }
        Assert.Equal(["second", "first"], playing);
    }

    [Fact]
    public void StopAll_silences_every_group_and_keeps_the_slots_taken()
    {
        List<AudioSource> sources = Build((MaxSource: 1, TimeThresh: 1f, Sources: ["a"]), (MaxSource: 1, TimeThresh: 1f, Sources: ["b"]));
        LimitedAudioManager.Play2DAudio(0);
        LimitedAudioManager.PlayAtPosition(1, m_Manager.Transform);
        Assert.True(sources.TrueForAll(s => s.IsPlaying));

        LimitedAudioManager.StopAll();
        Assert.True(sources.TrueForAll(s => !s.IsPlaying));
        // No time has passed, so the only slot is still held for its full second and this call is
        // dropped, although the source is silent.
        LimitedAudioManager.Play2DAudio(0);
        Assert.False(sources[0].IsPlaying);
    }

    [Fact]
    public void Ids_follow_the_groups_depth_first_and_an_unknown_id_plays_nothing()
    {
        List<AudioSource> sources = Build((MaxSource: 1, TimeThresh: 0f, Sources: ["a"]), (MaxSource: 1, TimeThresh: 0f, Sources: ["b"]));
        LimitedAudioManager.Play2DAudio(1);
        // Valid ids here are 0 and 1. Both 2 and -1 must be ignored without an exception.
        LimitedAudioManager.Play2DAudio(2);
        LimitedAudioManager.Play2DAudio(-1);
        Assert.Equal([false, true], sources.ConvertAll(s => s.IsPlaying));
    }

    /// <summary>One group per entry, each source with a clip of its own name; the sources in order.</summary>
    private List<AudioSource> Build(params (int MaxSource, float TimeThresh, string[] Sources)[] groups)
    {
        var sources = new List<AudioSource>();
        // The whole tree is made and the group fields are set before the build scope closes.
        using (m_World.BeginBuild())
        {
            m_Manager.AddComponent<LimitedAudioManager>();
            foreach ((int maxSource, float timeThresh, string[] clips) in groups)
            {
                LimitedAudioGroup group = m_World.CreateObject("Group", m_Manager.Transform).AddComponent<LimitedAudioGroup>();
                group.m_MaxSource = maxSource;
                group.m_TimeThresh = timeThresh;
                foreach (string clip in clips)
                {
                    AudioSource source = m_World.CreateObject(clip, group.Transform).AddComponent<AudioSource>();
                    // 44100 samples at 44100 a second last one second, far longer than the
                    // 0.125-second slots, so a slot frees while its source still plays.
                    source.Clip = new AudioClip(clip, new float[44100], 44100);
                    sources.Add(source);
                }
            }
        }
        return sources;
    }
}
