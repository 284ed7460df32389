namespace Korva.Engine;

/// <summary>
/// A button pressed and released by an on-screen control. The control registers it under an input
/// name and calls <see cref="Press"/> and <see cref="Release"/> from its pointer events. A press
/// and release that both fall between two frames still count as one frame held, so a quick click
/// on the screen is seen as going down and then up.
/// </summary>
public sealed class VirtualButton
{
    private ButtonLatch m_Latch;
    private int m_SampledPoll = -1;

    public bool IsPressed => m_Latch.IsDown;

    public void Press() => m_Latch.Set(true);

    public void Release() => m_Latch.Set(false);

    /// <summary>Samples at most once per poll, so a button under several names reads the same in each.</summary>
    internal bool Sample(int poll)
    {
        if (poll != m_SampledPoll)
        {
            m_SampledPoll = poll;
            m_Latch.Sample();
        }
        return m_Latch.Held;
    }
}
