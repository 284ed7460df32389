using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Game;

/// <summary>
/// Where the UI sound manager's entries are heard: each clip, loaded from the resources by name,
/// plays once as a flat sound from this object's audio source, on top of whatever already plays.
/// A synthesised clip is made when first loaded, which takes a burst of time and memory, so every
/// entry's clip is made before the first frame rather than at the first explosion of a battle, and
/// kept here, so the resource sweep before each mission does not throw it away to be made again.
/// </summary>
public sealed class UiSoundPlayer : Component, IUiSoundSink
{
    private readonly Dictionary<string, AudioClip> m_Clips = new(StringComparer.Ordinal);
    private AudioSource m_Source = null!;

    public void Play(string clipName)
    {
        AudioClip? clip = Clip(clipName);
        if (clip == null)
        {
            World.Log.Warn($"no sound clip named \"{clipName}\"");
            return;
        }
        m_Source.PlayOneShot(clip);
    }

    protected override void OnCreated()
    {
        m_Source = GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        World.GetSystem<UiSoundManager>().Sink = this;
    }

    protected override void OnStart()
    {
        foreach (string clipName in World.GetSystem<UiSoundManager>().ClipNames) Clip(clipName);
    }

    protected override void OnDestroyed()
    {
        UiSoundManager sounds = World.GetSystem<UiSoundManager>();
        if (sounds.Sink == this) sounds.Sink = null;
    }

    private AudioClip? Clip(string clipName)
    {
        if (m_Clips.TryGetValue(clipName, out AudioClip? clip)) return clip;
        clip = World.Resources.Load<AudioClip>(clipName);
        if (clip != null) m_Clips[clipName] = clip;
        return clip;
    }
}
