namespace Korva.Desktop;

/// <summary>
/// An open connection to the X server, held while the window opens. An X server whose last client
/// disconnects resets itself, and a client that connects during the reset is refused: were the
/// display check's connection closed before the window library connects, a server with no other
/// client (a fresh Xvfb) could be resetting just then, and the window would fail to open.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private readonly delegate* unmanaged<nint, int> m_Close;
    private nint m_Display;

    public DisplayConnection(nint display, delegate* unmanaged<nint, int> close)
    {
        m_Display = display;
        m_Close = close;
    }

    /// <summary>Call once the window is open: its own connection then keeps the server from resetting.</summary>
    public void Dispose()
    {
        if (m_Display == 0)
            return;
        m_Close(m_Display);
        m_Display = 0;
    }
}
