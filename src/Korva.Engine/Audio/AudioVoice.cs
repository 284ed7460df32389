using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// One sound playing from a source: what the audio output plays and how loud, where, and how
/// fast. Volume and pan are worked out from the source and the listener as they stand when read.
/// A voice object is reused once it has left the mixer's list, so the output keys its own sounds
/// by <see cref="Id"/>, never by the object.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioMixer m_Mixer;
    private float m_VolumeScale;
    private int m_StartFrame;
    private int m_StopFrame;

    internal AudioVoice(AudioMixer mixer) => m_Mixer = mixer;

    /// <summary>Unique for every sound started in the world's lifetime.</summary>
    public long Id { get; private set; }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    public bool IsOneShot { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    /// <summary>True in the frame the voice started: the output begins playing it.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// True once the voice ended or was stopped: the output silences it. It stays in the list
    /// until the next frame starts, so the output sees it; a voice may start and stop in one frame.
    /// </summary>
    public bool Stopped { get; private set; }

    public bool IsPaused => IsPausedBySource || m_Mixer.IsPaused;

    public bool Loop => !IsOneShot && Source.Loop;

    public float Pitch => Math.Max(Source.Pitch, 0f);

    /// <summary>Volume to play at, 0 to 1: the source's, the one-shot's, distance and the listener volume together.</summary>
    public float Volume => Math.Clamp(Source.Volume * m_VolumeScale * SpatialGain() * m_Mixer.ListenerVolume, 0f, 1f);

    /// <summary>-1 fully left, 1 fully right of the listener, 0 in front, behind or for a flat sound.</summary>
    public float Pan
    {
        get
        {
            AudioListener? listener = m_Mixer.Listener;
            if (listener == null || Blend <= 0f) return 0f;
            Vector3 offset = Source.Transform.Position - listener.Transform.Position;
            float distance = ExactVector.Length(offset);
            return distance < 1e-4f ? 0f : Blend * ExactVector.Dot(offset / distance, listener.Transform.Right);
        }
    }

    internal bool IsPausedBySource { get; set; }

    private float Blend => Math.Clamp(Source.SpatialBlend, 0f, 1f);

    internal void Begin(long id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        m_VolumeScale = volumeScale;
        IsOneShot = oneShot;
        m_StartFrame = m_Mixer.Frame;
        Position = 0f;
        Started = true;
        Stopped = false;
        IsPausedBySource = false;
    }

    internal void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        m_StopFrame = m_Mixer.Frame;
        Source.RemoveVoice(this);
    }

    /// <summary>Whether the output has had a frame's end to see it stop.</summary>
    internal bool StoppedBefore(int frame) => Stopped && m_StopFrame < frame;

    /// <summary>
    /// Moves on by a frame of real time; the end of a clip that does not loop ends the voice. A voice
    /// started in this frame before the mixer's turn, or between frames, waits so the output sees it start.
    /// </summary>
    internal void Advance(float realDelta, int frame)
    {
        if (m_StartFrame == frame) return;
        Started = false;
        if (IsPaused) return;
        Position += realDelta * Pitch;
        if (Position < Clip.Length) return;
        if (Loop && Clip.Length > 0f) Position %= Clip.Length;
        else
        {
            Position = Clip.Length;
            Stop();
        }
    }

    /// <summary>With nobody listening a spatial sound plays flat rather than going silent.</summary>
    private float SpatialGain()
    {
        AudioListener? listener = m_Mixer.Listener;
        if (listener == null || Blend <= 0f) return 1f;
        float distance = ExactVector.Distance(Source.Transform.Position, listener.Transform.Position);
        return 1f - Blend + Blend * Source.DistanceGain(distance);
    }
}
