using System.Numerics;
using Raylib_cs;

namespace Korva.Desktop;

/// <summary>
/// Full screen as a borderless window covering the monitor, which keeps the desktop's video mode so
/// that switching is instant. On the way back the window gets the size and place it had before,
/// whatever the player had resized it to.
/// </summary>
internal sealed class WindowMode
{
    private Vector2 m_WindowedPosition;
    private int m_WindowedWidth;
    private int m_WindowedHeight;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Toggle()
    {
        if (IsFullscreen) Leave();
        else Enter();
    }

    private void Enter()
    {
        m_WindowedPosition = Raylib.GetWindowPosition();
        m_WindowedWidth = Raylib.GetScreenWidth();
        m_WindowedHeight = Raylib.GetScreenHeight();
        Raylib.ToggleBorderlessWindowed();
    }

    private void Leave()
    {
        Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(m_WindowedWidth, m_WindowedHeight);
        Raylib.SetWindowPosition((int)m_WindowedPosition.X, (int)m_WindowedPosition.Y);
    }
}
