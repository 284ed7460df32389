using Korva.Engine;
using Raylib_cs;

namespace Korva.Desktop.Audio;

/// <summary>
/// One clip uploaded to raylib once, and the sounds that play it: the upload itself, then aliases
/// sharing its samples, one for each further copy playing at the same time. Sounds that stop come
/// back here for the next copy, so the pool grows only to the most copies ever heard at once.
/// </summary>
internal sealed class ClipSounds
{
    private readonly Sound m_Source;
    private readonly Stack<Sound> m_Free = new();
    private readonly List<Sound> m_Aliases = new();

    private ClipSounds(Sound source)
    {
        m_Source = source;
        m_Free.Push(source);
    }

    /// <summary>The clip in raylib, or null when it has no samples or raylib refused it.</summary>
    public static ClipSounds? Upload(AudioClip clip)
    {
        if (clip.FrameCount == 0)
            return null;
        Sound sound = LoadSound(clip);
        return Raylib.IsSoundValid(sound) ? new ClipSounds(sound) : null;
    }

    public Sound Take()
    {
        if (m_Free.Count > 0)
            return m_Free.Pop();
        Sound alias = Raylib.LoadSoundAlias(m_Source);
        m_Aliases.Add(alias);
        return alias;
    }

    public void Return(Sound sound) => m_Free.Push(sound);

    public void Unload()
    {
        foreach (Sound alias in m_Aliases) Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(m_Source);
    }

    /// <summary>Raylib copies the samples into its own buffer, so the 16-bit copy is only needed for the call.</summary>
    private static unsafe Sound LoadSound(AudioClip clip)
    {
        short[] pcm = new short[clip.Samples.Length];
        AudioConversion.ToPcm16(clip.Samples, pcm);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Raylib's count here is of frames (one sample per channel), whatever the field's name says.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
