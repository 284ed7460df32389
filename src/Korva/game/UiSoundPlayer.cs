using Korva.Engine;
using Korva.Engine.UI;

namespace Korva;

/// <summary>
/// Where the UI sound manager's entries are heard: each clip, loaded from the resources by name,
/// plays once as a flat sound from this object's audio source, on top of whatever already plays.
/// </summary>
public sealed class UiSoundPlayer : Component, IUiSoundSink
{
    private AudioSource m_Source = null!;

    public void Play(string clipName)
    {
        AudioClip? clip = World.Resources.Load<AudioClip>(clipName);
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

    protected override void OnDestroyed()
    {
        UiSoundManager sounds = World.GetSystem<UiSoundManager>();
        if (sounds.Sink == this) sounds.Sink = null;
    }
}
