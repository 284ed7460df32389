namespace Korva.Engine;

/// <summary>Yield to wait this many seconds of game time; the wait stands still while time is paused.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
