namespace Korva.Engine;

/// <summary>Yield to wait this many seconds of real time; pausing the game does not stop it.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
