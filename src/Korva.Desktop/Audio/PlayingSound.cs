using Korva.Engine;
using Raylib_cs;

namespace Korva.Desktop.Audio;

/// <summary>
/// The raylib sound one engine voice plays on. Volume, pan and pitch go to raylib only when they
/// change. A voice that starts paused is not started in raylib until it resumes, so not even a
/// moment of it is heard meanwhile.
/// </summary>
internal sealed class PlayingSound
{
    /// <summary>Raylib ignores a pitch of 0 and divides by tiny ones; below this the voice stands still, as in the engine.</summary>
    private const float MinPitch = 0.01f;

    private ClipSounds m_Clip = null!;
    private Sound m_Sound;
    private bool m_Begun;
    private bool m_Paused;
    private float m_Volume;
    private float m_Pan;
    private float m_Pitch;

    public void Begin(ClipSounds clip)
    {
        m_Clip = clip;
        m_Sound = clip.Take();
        m_Begun = false;
        m_Paused = false;
        // Unset, so the first update sends every value.
        m_Volume = m_Pan = m_Pitch = float.NaN;
    }

    public void Update(AudioVoice voice)
    {
        ApplyMix(voice);
        if (voice.IsPaused || voice.Pitch < MinPitch) Hold();
        else Run(voice.Loop);
    }

    /// <summary>A paused raylib sound ignores a stop; the next <see cref="Begin"/> restarts it from the top anyway.</summary>
    public void End()
    {
        Raylib.StopSound(m_Sound);
        m_Clip.Return(m_Sound);
    }

    private void ApplyMix(AudioVoice voice)
    {
        float volume = voice.Volume;
        if (volume != m_Volume) Raylib.SetSoundVolume(m_Sound, m_Volume = volume);
        float pan = AudioConversion.ToRaylibPan(voice.Pan);
        if (pan != m_Pan) Raylib.SetSoundPan(m_Sound, m_Pan = pan);
        float pitch = voice.Pitch;
        if (pitch >= MinPitch && pitch != m_Pitch) Raylib.SetSoundPitch(m_Sound, m_Pitch = pitch);
    }

    private void Hold()
    {
        if (!m_Begun || m_Paused)
            return;
        Raylib.PauseSound(m_Sound);
        m_Paused = true;
    }

    /// <summary>Raylib sounds do not loop by themselves: a looping voice whose sound ran out starts it again.</summary>
    private void Run(bool loop)
    {
        if (!m_Begun)
        {
            Raylib.PlaySound(m_Sound);
            m_Begun = true;
        }
        else if (m_Paused)
        {
            Raylib.ResumeSound(m_Sound);
            m_Paused = false;
        }
        else if (loop && !Raylib.IsSoundPlaying(m_Sound))
        {
            Raylib.PlaySound(m_Sound);
        }
    }
}
