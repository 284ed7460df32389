namespace Korva.Desktop.Audio;

/// <summary>The engine's sound values in the forms raylib takes.</summary>
internal static class AudioConversion
{
    /// <summary>
    /// Raylib's pan is the left speaker's share: 1 fully left, 0.5 centred, 0 fully right. The
    /// engine's runs from -1 (left) to 1 (right).
    /// </summary>
    public static float ToRaylibPan(float pan) =>
        float.IsFinite(pan) ? (1f - Math.Clamp(pan, -1f, 1f)) * 0.5f : 0.5f;

    /// <summary>Float samples as 16-bit PCM; anything past full scale is clipped, and a non-number is silence.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float sample = samples[i];
            pcm[i] = float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }
    }
}
