namespace Korva.Engine.UI;

/// <summary>Where the UI's sounds go: the audio side plays the named clip.</summary>
public interface IUiSoundSink
{
    void Play(string clipName);
}
