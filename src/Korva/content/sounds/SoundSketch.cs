using Korva.Engine;

namespace Korva.Content.Sounds;

/// <summary>
/// A mono sound being drawn up in code: tones that glide and fade, filtered noise bursts, then a
/// clean clip out of it (edges faded so nothing clicks, peak brought to just under full scale).
/// </summary>
public sealed class SoundSketch
{
    public const int SampleRate = 44100;

    private const float Release = 0.005f;

    private readonly float[] m_Samples;
    private readonly RandomGenerator m_Random;

    public SoundSketch(float seconds, int seed)
    {
        m_Samples = new float[(int)(seconds * SampleRate)];
        m_Random = new RandomGenerator(seed);
    }

    /// <summary>
    /// A tone from <paramref name="start"/> seconds: its pitch glides from <paramref name="from"/> to
    /// <paramref name="to"/> Hz over <paramref name="glide"/> seconds, it swells in over
    /// <paramref name="attack"/> seconds and dies away with time constant <paramref name="decay"/>.
    /// A <paramref name="drive"/> above 0 squares the wave off for a buzz; after <paramref name="length"/>
    /// seconds the tone is let go over 5 ms.
    /// </summary>
    public SoundSketch Tone(float from, float to, float glide, float amplitude, float attack, float decay,
        float start = 0f, float drive = 0f, float length = float.PositiveInfinity)
    {
        double phase = 0;
        int end = (int)Math.Min(m_Samples.Length, First(start) + (length + Release) * SampleRate);
        for (int i = First(start); i < end; i++)
        {
            float t = (i - First(start)) / (float)SampleRate;
            float frequency = from * MathF.Pow(to / from, MathF.Min(t / MathF.Max(glide, 1e-4f), 1f));
            phase += frequency / SampleRate;
            float wave = MathF.Sin((float)(phase % 1.0) * MathF.Tau);
            if (drive > 0f) wave = MathF.Tanh(wave * (1f + drive)) / MathF.Tanh(1f + drive);
            float release = t > length ? 1f - (t - length) / Release : 1f;
            m_Samples[i] += amplitude * release * Envelope(t, attack, decay) * wave;
        }
        return this;
    }

    /// <summary>
    /// White noise through a low-pass whose corner glides from <paramref name="from"/> to
    /// <paramref name="to"/> Hz as the burst decays; with <paramref name="highPass"/> only what the
    /// filter takes away is kept (hiss and crack instead of rumble).
    /// </summary>
    public SoundSketch Noise(float from, float to, float amplitude, float attack, float decay, float start = 0f, bool highPass = false)
    {
        float low = 0f;
        float span = decay * 4f;
        for (int i = First(start); i < m_Samples.Length; i++)
        {
            float t = (i - First(start)) / (float)SampleRate;
            float corner = from * MathF.Pow(to / from, MathF.Min(t / span, 1f));
            float white = m_Random.Range(-1f, 1f);
            low += (1f - MathF.Exp(-MathF.Tau * corner / SampleRate)) * (white - low);
            m_Samples[i] += amplitude * Envelope(t, attack, decay) * (highPass ? white - low : low);
        }
        return this;
    }

    /// <summary>Multiplies the whole sketch by a gain that depends on the time in seconds.</summary>
    public SoundSketch Shape(Func<float, float> gain)
    {
        for (int i = 0; i < m_Samples.Length; i++) m_Samples[i] *= gain(i / (float)SampleRate);
        return this;
    }

    /// <summary>A one-shot clip: faded in over 1.5 ms and out over the last 10 ms, its peak at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.89f)
    {
        int fadeIn = (int)(0.0015f * SampleRate), fadeOut = (int)(0.01f * SampleRate);
        for (int i = 0; i < fadeIn && i < m_Samples.Length; i++) m_Samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut && i < m_Samples.Length; i++) m_Samples[^(i + 1)] *= i / (float)fadeOut;
        Normalize(m_Samples, peak);
        return new AudioClip(name, m_Samples, SampleRate);
    }

    /// <summary>
    /// A seamless loop of all but the last <paramref name="overlap"/> seconds: that tail is faded into
    /// the start, so the loop's end runs on into its beginning. The sketch's own pattern should repeat
    /// over the loop's length.
    /// </summary>
    public AudioClip ToLoop(string name, float overlap, float peak = 0.7f)
    {
        int tail = (int)(overlap * SampleRate);
        int length = m_Samples.Length - tail;
        var loop = new float[length];
        Array.Copy(m_Samples, loop, length);
        for (int i = 0; i < tail; i++)
        {
            float w = i / (float)tail;
            loop[i] = m_Samples[length + i] * (1f - w) + m_Samples[i] * w;
        }
        Normalize(loop, peak);
        return new AudioClip(name, loop, SampleRate);
    }

    private static float Envelope(float t, float attack, float decay) =>
        (attack > 0f && t < attack ? t / attack : 1f) * MathF.Exp(-MathF.Max(t - attack, 0f) / decay);

    private static int First(float start) => (int)(start * SampleRate);

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
