using System.Numerics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// Plays clip sets on objects or at points. Sounds at a point use a small set of reusable 3D
/// emitters, so explosions and impacts allocate nothing once the set has grown to what the
/// battle needs. Delayed takes wait in a list of plain records rather than as scheduled closures,
/// so even a weapon with a delayed sound allocates nothing per shot.
/// </summary>
public sealed class AudioManager : IWorldSystem<AudioManager>
{
    private readonly World m_World;
    private readonly List<AudioSource> m_Emitters = new();
    private readonly List<AudioSource> m_Used = new();
    private readonly List<DelayedTake> m_Delayed = new();
    private SceneObject? m_Root;

    private AudioManager(World world)
    {
        m_World = world;
        world.FrameStarting += PlayDue;
    }

    static AudioManager IWorldSystem<AudioManager>.Create(World world) => new(world);

    /// <summary>Plays one clip of the set on <paramref name="owner"/>'s audio source (one is added when it has none).</summary>
    public void Play(SceneObject owner, AudioClipSet set)
    {
        AudioClip? clip = set.Pick(m_World.Random);
        if (clip == null) return;
        AudioSource source = owner.GetComponent<AudioSource>() ?? AddSource(owner);
        Remember(source);
        if (set.Delay > 0f) m_Delayed.Add(new DelayedTake(m_World.Time.Time + set.Delay, source, clip, set.Volume, default));
        else source.PlayOneShot(clip, set.Volume);
    }

    /// <summary>Plays one clip of the set as a 3D sound at <paramref name="position"/>.</summary>
    public void PlayAtPosition(AudioClipSet set, Vector3 position)
    {
        AudioClip? clip = set.Pick(m_World.Random);
        if (clip == null) return;
        // A delayed take claims its emitter only when it sounds, so no other sound can take it meanwhile.
        if (set.Delay > 0f) m_Delayed.Add(new DelayedTake(m_World.Time.Time + set.Delay, null, clip, set.Volume, position));
        else PlayAt(clip, set.Volume, position);
    }

    /// <summary>
    /// Holds every sound this manager started. Other sources play on, so the menus of a paused game
    /// and the sound that announced the pause are still heard.
    /// </summary>
    public void PauseAll()
    {
        foreach (AudioSource source in m_Used)
        {
            if (!source.IsDestroyed) source.Pause();
        }
        foreach (AudioSource emitter in m_Emitters)
        {
            if (!emitter.IsDestroyed) emitter.Pause();
        }
    }

    public void ResumeAll()
    {
        foreach (AudioSource source in m_Used)
        {
            if (!source.IsDestroyed) source.UnPause();
        }
        foreach (AudioSource emitter in m_Emitters)
        {
            if (!emitter.IsDestroyed) emitter.UnPause();
        }
    }

    /// <summary>Stops every sound this manager started.</summary>
    public void StopAll()
    {
        m_Delayed.Clear();
        foreach (AudioSource source in m_Used)
        {
            if (!source.IsDestroyed) source.Stop();
        }
        foreach (AudioSource emitter in m_Emitters)
        {
            if (!emitter.IsDestroyed) emitter.Stop();
        }
    }

    private void PlayAt(AudioClip clip, float volume, Vector3 position)
    {
        AudioSource emitter = FreeEmitter();
        emitter.Transform.Position = position;
        emitter.Clip = clip;
        emitter.Volume = volume;
        emitter.Play();
    }

    /// <summary>Game time, like every other wait: a paused game holds its delayed takes.</summary>
    private void PlayDue()
    {
        if (m_Delayed.Count == 0) return;
        double now = m_World.Time.Time;
        int kept = 0;
        for (int i = 0; i < m_Delayed.Count; i++)
        {
            DelayedTake take = m_Delayed[i];
            if (take.Due > now)
            {
                m_Delayed[kept++] = take;
                continue;
            }
            if (take.Source == null) PlayAt(take.Clip, take.Volume, take.Position);
            else if (!take.Source.IsDestroyed && take.Source.IsActiveAndEnabled) take.Source.PlayOneShot(take.Clip, take.Volume);
        }
        m_Delayed.RemoveRange(kept, m_Delayed.Count - kept);
    }

    private static AudioSource AddSource(SceneObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        return source;
    }

    private void Remember(AudioSource source)
    {
        if (!m_Used.Contains(source)) m_Used.Add(source);
    }

    private AudioSource FreeEmitter()
    {
        m_Emitters.RemoveAll(static e => e.IsDestroyed);
        foreach (AudioSource emitter in m_Emitters)
        {
            if (!emitter.IsPlaying) return emitter;
        }
        if (m_Root == null || m_Root.IsDestroyed) m_Root = m_World.CreateObject("[Sounds]");
        var created = m_World.CreateObject("Emitter", m_Root.Transform).AddComponent<AudioSource>();
        created.SpatialBlend = 1f;
        m_Emitters.Add(created);
        return created;
    }

    /// <summary>A take waiting for its delay: on a source, or at a point when <c>Source</c> is null.</summary>
    private readonly record struct DelayedTake(double Due, AudioSource? Source, AudioClip Clip, float Volume, Vector3 Position);
}
