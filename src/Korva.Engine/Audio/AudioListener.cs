namespace Korva.Engine;

/// <summary>
/// The ears of the scene, usually on the view camera. Spatial sounds are attenuated by their
/// distance to it and panned by its right direction. With several, the last one enabled hears.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => World.GetSystem<AudioMixer>().AddListener(this);

    protected override void OnDisabled() => World.GetSystem<AudioMixer>().RemoveListener(this);
}
