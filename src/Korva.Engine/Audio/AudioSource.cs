namespace Korva.Engine;

/// <summary>
/// Plays clips from a scene object: one main sound (<see cref="Play"/>) and any number of
/// overlapping one-shots. Every sound of the source stops when the source is disabled or its
/// object is deactivated or destroyed. Fields are set by the scene builder and read while playing,
/// so changing the volume or pitch affects sounds already playing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;

    /// <summary>Playback speed; 2 plays twice as fast and an octave higher.</summary>
    public float Pitch = 1f;

    public bool Loop;
    public bool PlayOnEnable;

    /// <summary>0 plays as a flat sound wherever the listener is, 1 fully placed in the world.</summary>
    public float SpatialBlend;

    /// <summary>Distance within which a spatial sound plays at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance beyond which a spatial sound gets no quieter.</summary>
    public float MaxDistance = 500f;

    private readonly List<AudioVoice> m_Voices = new();
    private AudioVoice? m_Main;
    private AudioMixer? m_Mixer;

    /// <summary>True while any sound of this source plays and is not paused by the source.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < m_Voices.Count; i++)
            {
                if (!m_Voices[i].IsPausedBySource) return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the main sound's clip, 0 when it is not playing.</summary>
    public float PlaybackTime => m_Main?.Position ?? 0f;

    private AudioMixer Mixer => m_Mixer ??= World.GetSystem<AudioMixer>();

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting off the main sound if it still plays.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        m_Main?.Stop();
        m_Main = Mixer.StartVoice(this, Clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled) return;
        Mixer.StartVoice(this, clip, Math.Max(volume, 0f), oneShot: true);
    }

    public void Pause()
    {
        for (int i = 0; i < m_Voices.Count; i++) m_Voices[i].IsPausedBySource = true;
    }

    public void UnPause()
    {
        for (int i = 0; i < m_Voices.Count; i++) m_Voices[i].IsPausedBySource = false;
    }

    public void Stop()
    {
        for (int i = m_Voices.Count - 1; i >= 0; i--) m_Voices[i].Stop();
    }

    /// <summary>Gain of a spatial sound at <paramref name="distance"/>: inverse distance, flat inside the minimum and beyond the maximum.</summary>
    public float DistanceGain(float distance)
    {
        float min = Math.Max(MinDistance, 0.01f);
        float max = Math.Max(MaxDistance, min);
        return min / Math.Clamp(distance, min, max);
    }

    internal void AddVoice(AudioVoice voice) => m_Voices.Add(voice);

    internal void RemoveVoice(AudioVoice voice)
    {
        m_Voices.Remove(voice);
        if (m_Main == voice) m_Main = null;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();
}
