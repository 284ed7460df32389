using System.Diagnostics.CodeAnalysis;
using Korva.Engine;
using Raylib_cs;

namespace Korva.Desktop.Audio;

/// <summary>
/// Plays the world's voices through raylib's audio device. After each frame <see cref="Play"/>
/// walks the mixer: a voice that started gets a sound of its clip, every voice has its volume,
/// pan, pitch and pause applied, and a voice that stopped gives its sound back to the clip's pool.
/// Without an audio device the game runs silently, and says so once.
/// </summary>
internal sealed class RaylibAudioOutput : IDisposable
{
    private readonly bool m_DeviceReady;
    private readonly Dictionary<AudioClip, ClipSounds?> m_Clips = new();
    private readonly Dictionary<long, PlayingSound> m_Playing = new();
    private readonly Stack<PlayingSound> m_Spare = new();

    public RaylibAudioOutput(Log log)
    {
        m_DeviceReady = OpenDevice();
        if (!m_DeviceReady)
            log.Warn("no audio device could be opened; the game plays without sound");
    }

    public void Play(AudioMixer mixer)
    {
        if (!m_DeviceReady)
            return;
        for (int i = 0; i < mixer.VoiceCount; i++) Play(mixer.GetVoice(i));
    }

    public void Dispose()
    {
        if (!m_DeviceReady)
            return;
        foreach (PlayingSound sound in m_Playing.Values) sound.End();
        m_Playing.Clear();
        foreach (ClipSounds? clip in m_Clips.Values) clip?.Unload();
        m_Clips.Clear();
        MixLimiter.Detach();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Raylib's own warning would only repeat the game's line, so it is held back while the device opens.</summary>
    private static bool OpenDevice()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Mute();
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            AlsaMessages.Unmute();
            Raylib.SetTraceLogLevel(DesktopWindow.RaylibLogLevel);
        }
        if (!Raylib.IsAudioDeviceReady())
            return false;
        MixLimiter.Attach();
        return true;
    }

    /// <summary>A voice is begun only in the frame it starts: one that was missed is not heard late, out of step.</summary>
    private void Play(AudioVoice voice)
    {
        if (!m_Playing.TryGetValue(voice.Id, out PlayingSound? sound))
        {
            if (!voice.Started || voice.Stopped || !TryBegin(voice, out sound))
                return;
        }
        if (voice.Stopped)
        {
            m_Playing.Remove(voice.Id);
            sound.End();
            m_Spare.Push(sound);
            return;
        }
        sound.Update(voice);
    }

    private bool TryBegin(AudioVoice voice, [NotNullWhen(true)] out PlayingSound? sound)
    {
        sound = null;
        ClipSounds? clip = Clip(voice.Clip);
        if (clip == null)
            return false;
        sound = m_Spare.Count > 0 ? m_Spare.Pop() : new PlayingSound();
        sound.Begin(clip);
        m_Playing.Add(voice.Id, sound);
        return true;
    }

    /// <summary>Clips upload on first use; one raylib cannot take is remembered as silent rather than tried every time.</summary>
    private ClipSounds? Clip(AudioClip clip)
    {
        if (!m_Clips.TryGetValue(clip, out ClipSounds? sounds))
        {
            sounds = ClipSounds.Upload(clip);
            m_Clips.Add(clip, sounds);
        }
        return sounds;
    }
}
