namespace Korva.Engine;

/// <summary>
/// Hears what the audio output would play, without a sound card: after each frame it mixes the
/// mixer's voices at their volumes into one mono track per category, sums them through an
/// <see cref="AudioLimiter"/> and keeps each second's levels. Pan is left out, so a sound is
/// counted at its full volume on both sides. It also notes every clip that was started.
/// </summary>
public sealed class AudioLevelMeter
{
    public const int SampleRate = 22050;

    private readonly AudioMixer m_Mixer;
    private readonly Func<AudioClip, int> m_CategoryOf;
    private readonly int m_Categories;
    private readonly Dictionary<AudioClip, int> m_KnownClips = new();
    private readonly HashSet<string> m_StartedClips = new();
    private readonly List<AudioLevels> m_Seconds = new();
    private readonly AudioLimiter m_Limiter = new(SampleRate);
    private readonly float[] m_Peak;
    private readonly double[] m_Squares;
    private float[] m_Tracks = [];
    private float[] m_Mix = [];
    private float m_MixPeak;
    private double m_MixSquares;
    private int m_SecondSamples;
    private double m_Owed;

    /// <param name="categoryOf">A clip's category, 0 to <paramref name="categories"/> - 1; asked once per clip.</param>
    public AudioLevelMeter(AudioMixer mixer, int categories, Func<AudioClip, int> categoryOf)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(categories);
        m_Mixer = mixer;
        m_Categories = categories;
        m_CategoryOf = categoryOf;
        m_Peak = new float[categories];
        m_Squares = new double[categories];
    }

    /// <summary>Every whole second measured so far, and the part-second that <see cref="Finish"/> closed.</summary>
    public IReadOnlyList<AudioLevels> Seconds => m_Seconds;

    /// <summary>Names of the clips started while measuring.</summary>
    public IReadOnlySet<string> StartedClips => m_StartedClips;

    /// <summary>Mixes the voices as they stand for the <paramref name="seconds"/> of output the frame lasted.</summary>
    public void Measure(float seconds)
    {
        m_Owed += Math.Max(seconds, 0f) * SampleRate;
        int count = (int)m_Owed;
        m_Owed -= count;
        Prepare(count);
        for (int i = 0; i < m_Mixer.VoiceCount; i++) Mix(m_Mixer.GetVoice(i), count);
        for (int k = 0; k < count; k++) Count(k, count);
    }

    /// <summary>Closes the second in progress, if anything of it was measured.</summary>
    public void Finish()
    {
        if (m_SecondSamples > 0) CloseSecond();
    }

    private void Prepare(int count)
    {
        if (m_Tracks.Length < count * m_Categories)
        {
            m_Tracks = new float[count * m_Categories];
            m_Mix = new float[count];
        }
        Array.Clear(m_Tracks, 0, count * m_Categories);
        Array.Clear(m_Mix, 0, count);
    }

    private void Mix(AudioVoice voice, int count)
    {
        if (voice.Stopped) return;
        if (voice.Started) m_StartedClips.Add(voice.Clip.Name);
        float volume = voice.Volume;
        AudioClip clip = voice.Clip;
        if (voice.IsPaused || volume <= 0f || clip.FrameCount == 0) return;
        int track = Category(clip) * count;
        double step = clip.SampleRate * (double)voice.Pitch / SampleRate;
        double position = voice.Position * (double)clip.SampleRate;
        for (int k = 0; k < count; k++)
        {
            long frame = (long)(position + k * step);
            if (frame >= clip.FrameCount)
            {
                if (!voice.Loop) break;
                frame %= clip.FrameCount;
            }
            m_Tracks[track + k] += clip.Samples[frame * clip.Channels] * volume;
        }
    }

    private int Category(AudioClip clip)
    {
        if (!m_KnownClips.TryGetValue(clip, out int category))
        {
            category = Math.Clamp(m_CategoryOf(clip), 0, m_Categories - 1);
            m_KnownClips.Add(clip, category);
        }
        return category;
    }

    /// <summary>One output sample: into each category's second, then summed and limited into the mix's.</summary>
    private void Count(int k, int count)
    {
        float sum = 0f;
        for (int c = 0; c < m_Categories; c++)
        {
            float sample = m_Tracks[c * count + k];
            m_Peak[c] = Math.Max(m_Peak[c], Math.Abs(sample));
            m_Squares[c] += sample * (double)sample;
            sum += sample;
        }
        Span<float> mixed = m_Mix.AsSpan(k, 1);
        mixed[0] = sum;
        m_Limiter.Process(mixed, 1);
        m_MixPeak = Math.Max(m_MixPeak, Math.Abs(mixed[0]));
        m_MixSquares += mixed[0] * (double)mixed[0];
        if (++m_SecondSamples == SampleRate) CloseSecond();
    }

    private void CloseSecond()
    {
        var rms = new float[m_Categories];
        for (int c = 0; c < m_Categories; c++) rms[c] = (float)Math.Sqrt(m_Squares[c] / m_SecondSamples);
        m_Seconds.Add(new AudioLevels(m_Seconds.Count, (float[])m_Peak.Clone(), rms, m_MixPeak, (float)Math.Sqrt(m_MixSquares / m_SecondSamples)));
        Array.Clear(m_Peak);
        Array.Clear(m_Squares);
        m_MixPeak = 0f;
        m_MixSquares = 0;
        m_SecondSamples = 0;
    }
}
