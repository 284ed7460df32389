namespace Korva.Engine;

/// <summary>
/// Pictures of the screen asked for by the game and taken by the host after the next frame it
/// draws, so a picture asked for before a dialog opens shows what lay under it. Only a host that
/// can read back what it drew says so; without one every picture comes back empty at once.
/// </summary>
public sealed class ScreenGrabs : IWorldSystem<ScreenGrabs>
{
    private readonly List<ScreenGrab> m_Pending = new();

    private ScreenGrabs() { }

    static ScreenGrabs IWorldSystem<ScreenGrabs>.Create(World world) => new();

    /// <summary>Set by a host that draws and can read the frame back.</summary>
    public bool IsSupported { get; set; }

    public bool HasPending => m_Pending.Count > 0;

    public ScreenGrab Request(int maxWidth, int maxHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxHeight);
        var grab = new ScreenGrab(maxWidth, maxHeight);
        if (IsSupported) m_Pending.Add(grab);
        else grab.Complete(null, null);
        return grab;
    }

    /// <summary>The oldest picture still wanted, for the host to take; false when none is.</summary>
    public bool TryTakeNext(out ScreenGrab grab)
    {
        if (m_Pending.Count == 0)
        {
            grab = null!;
            return false;
        }
        grab = m_Pending[0];
        m_Pending.RemoveAt(0);
        return true;
    }
}
