namespace Korva.Engine;

/// <summary>Handle of a delayed call; cancelling a handle whose call already ran does nothing.</summary>
public readonly record struct ScheduledCall(long Id)
{
    public static readonly ScheduledCall None = new(0);

    public bool IsNone => Id == 0;
}
