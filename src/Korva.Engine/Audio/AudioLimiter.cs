namespace Korva.Engine;

/// <summary>
/// Keeps a mix of many sounds under full scale. The gain drops at once to what the loudest sample
/// of a frame needs, so no sample ever passes the ceiling, then climbs back over
/// <see cref="ReleaseSeconds"/>, so a blast ducks what plays with it instead of cracking.
/// One limiter follows one stream: it keeps its gain from one buffer to the next.
/// </summary>
public sealed class AudioLimiter
{
    /// <summary>The loudest a limited sample may be: a little under full scale, so rounding to 16 bits never wraps.</summary>
    public const float Ceiling = 0.9f;

    public const float ReleaseSeconds = 0.15f;

    private readonly float m_Release;
    private float m_Gain = 1f;

    public AudioLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // Per sample the gain closes this share of its gap to 1: a first-order climb over the release time.
        m_Release = 1f / (ReleaseSeconds * sampleRate);
    }

    /// <summary>The gain the last sample frame had, 1 when nothing needed holding back.</summary>
    public float Gain => m_Gain;

    /// <summary>Limits interleaved samples in place; a sample that is not a finite number becomes silence.</summary>
    public void Process(Span<float> samples, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        for (int start = 0; start + channels <= samples.Length; start += channels)
        {
            Span<float> frame = samples.Slice(start, channels);
            float loudest = Loudest(frame);
            m_Gain += (1f - m_Gain) * m_Release;
            if (loudest * m_Gain > Ceiling) m_Gain = Ceiling / loudest;
            for (int c = 0; c < channels; c++) frame[c] *= m_Gain;
        }
    }

    private static float Loudest(Span<float> frame)
    {
        float loudest = 0f;
        for (int c = 0; c < frame.Length; c++)
        {
            if (!float.IsFinite(frame[c])) frame[c] = 0f;
            loudest = Math.Max(loudest, Math.Abs(frame[c]));
        }
        return loudest;
    }
}
