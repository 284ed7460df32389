using Korva.Engine;

namespace Korva.Services;

/// <summary>
/// The sources of one often-heard sound. Two rings: the slots cap how many plays may start within
/// <see cref="m_TimeThresh"/> seconds (only the next slot is asked; a taken one drops the request),
/// and the sources are used in turn, a busy one cut off and restarted.
/// </summary>
public sealed class LimitedAudioGroup : Component
{
    /// <summary>Plays that may start within <see cref="m_TimeThresh"/> seconds (editor-set, at least 1).</summary>
    public int m_MaxSource = 1;

    /// <summary>Seconds a slot stays taken after a play starts (editor-set).</summary>
    public float m_TimeThresh;

    private AudioSource[] m_AudioSources = [];
    private int m_AudioCount;
    private int m_AudioIndex;
    private float[] m_PlayTimes = [];
    private int m_Index;

    public void PlayAtPosition(Transform transform)
    {
        AudioSource? source = TakeSource();
        if (source == null) return;
        source.Transform.Position = transform.Position;
        source.Play();
    }

    /// <summary>For groups whose sources are set up as flat sounds: they play where they stand.</summary>
    public void Play2DAudio() => TakeSource()?.Play();

    public void Pause()
    {
        foreach (AudioSource source in m_AudioSources) source.Pause();
    }

    public void Unpause()
    {
        foreach (AudioSource source in m_AudioSources) source.UnPause();
    }

    /// <summary>Silences the sources only; taken slots stay taken.</summary>
    public void Stop()
    {
        foreach (AudioSource source in m_AudioSources) source.Stop();
    }

    protected override void OnCreated()
    {
        var found = new List<AudioSource>();
        Object.GetComponentsInChildren(found, includeInactive: true);
        m_AudioSources = found.ToArray();
        m_AudioCount = m_AudioSources.Length;
        m_AudioIndex = 0;
        m_PlayTimes = new float[Math.Max(m_MaxSource, 1)];
        m_Index = 0;
        if (m_AudioCount == 0) World.Log.Error($"{Object.Path}: a limited audio group without audio sources stays silent");
    }

    /// <summary>The next source when the next slot is free (taking the slot), else null.</summary>
    private AudioSource? TakeSource()
    {
        float now = (float)Time.Time;
        if (m_AudioCount == 0 || now < m_PlayTimes[m_Index]) return null;
        m_PlayTimes[m_Index] = now + m_TimeThresh;
        m_Index = (m_Index + 1) % m_PlayTimes.Length;
        AudioSource source = m_AudioSources[m_AudioIndex];
        m_AudioIndex = (m_AudioIndex + 1) % m_AudioCount;
        return source;
    }
}
