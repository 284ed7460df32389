namespace Korva.Engine;

/// <summary>
/// Every sound playing in the world. It keeps time for each voice in real time, so a paused game
/// (time scale 0) still plays its menus' sounds, and ends voices at their clip's end. It makes no
/// sound itself: headless it is the whole audio, and the desktop's audio output reads the voices
/// after every frame and plays them.
/// </summary>
public sealed class AudioMixer : IWorldSystem<AudioMixer>
{
    private readonly World m_World;
    private readonly List<AudioVoice> m_Voices = new();
    private readonly Stack<AudioVoice> m_Spare = new();
    private readonly List<AudioListener> m_Listeners = new();
    private float m_ListenerVolume = 1f;
    private long m_LastId;

    public AudioMixer(World world)
    {
        m_World = world;
        world.FrameStarting += Advance;
    }

    public static AudioMixer Create(World world) => new(world);

    /// <summary>Master volume, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => m_ListenerVolume;
        set => m_ListenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : m_ListenerVolume;
    }

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>; sounds started meanwhile wait too.</summary>
    public bool IsPaused { get; private set; }

    public AudioListener? Listener => m_Listeners.Count > 0 ? m_Listeners[^1] : null;

    public int VoiceCount => m_Voices.Count;

    public AudioVoice GetVoice(int index) => m_Voices[index];

    public void PauseAll() => IsPaused = true;

    public void ResumeAll() => IsPaused = false;

    internal int Frame => m_World.Time.FrameCount;

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        AudioVoice voice = m_Spare.Count > 0 ? m_Spare.Pop() : new AudioVoice(this);
        voice.Begin(++m_LastId, source, clip, volumeScale, oneShot);
        m_Voices.Add(voice);
        source.AddVoice(voice);
        return voice;
    }

    internal void AddListener(AudioListener listener) => m_Listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => m_Listeners.Remove(listener);

    /// <summary>Drops the voices the output has seen stop, then moves the others on by this frame.</summary>
    private void Advance()
    {
        float delta = m_World.Time.UnscaledDelta;
        int frame = Frame;
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = m_Voices[i];
            if (voice.StoppedBefore(frame))
            {
                m_Voices.RemoveAt(i);
                m_Spare.Push(voice);
            }
            else if (!voice.Stopped) voice.Advance(delta, frame);
        }
    }
}
