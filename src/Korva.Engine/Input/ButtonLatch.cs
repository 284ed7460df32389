namespace Korva.Engine;

/// <summary>
/// A button written at any moment and sampled once per frame. A press that begins and ends
/// between two samples still reads as held for one sample, so a quick tap is never lost.
/// </summary>
internal struct ButtonLatch
{
    private bool m_PressedSinceSample;

    /// <summary>The state last written.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The state as of the last sample.</summary>
    public bool Held { get; private set; }

    public void Set(bool down)
    {
        if (down && !IsDown) m_PressedSinceSample = true;
        IsDown = down;
    }

    public void Sample()
    {
        Held = IsDown || m_PressedSinceSample;
        m_PressedSinceSample = false;
    }

    /// <summary>Takes a recorded sample in place of what was written: a replay reads the player's hands, not the live ones.</summary>
    public void Restore(bool held) => Held = held;
}
