using Korva.Game;
using Korva.Hud;
using Korva.Player;
using Raylib_cs;

namespace Korva.Desktop;

/// <summary>
/// Keeps the window as the desktop settings say, and the settings as the player leaves the window:
/// vertical sync and the frame cap (which on the desktop stands in for the game's 30/60 setting),
/// full screen either way (the settings' switch, F11), the windowed size once a resize has settled,
/// and the pause when the window loses the focus. The command line's --window and --fullscreen win
/// for their run, and such a run leaves the remembered size alone.
/// </summary>
internal sealed class DesktopSettingsSync
{
    /// <summary>A drag resizes every frame; the size is stored once it has held this many frames.</summary>
    private const int SETTLE_FRAMES = 30;

    private readonly DesktopSettingInfo m_Settings;
    private readonly KorvaManager m_Manager;
    private readonly WindowMode m_WindowMode;
    private readonly bool m_RemembersSize;
    private bool m_AppliedVSync;
    private bool m_AppliedFullscreen;
    private int m_AppliedCap = int.MinValue;
    private bool m_WasFocused = true;
    private int m_SettleFrames;

    public DesktopSettingsSync(KorvaManager manager, WindowMode windowMode, LaunchOptions options)
    {
        m_Manager = manager;
        m_Settings = manager.Player.Desktop;
        m_WindowMode = windowMode;
        m_RemembersSize = !options.WindowSizeGiven && !options.Fullscreen;
        m_AppliedVSync = m_Settings.VSync;
        m_AppliedFullscreen = m_Settings.Fullscreen;
        if (StartsFullscreen(options, m_Settings) != windowMode.IsFullscreen) windowMode.Toggle();
    }

    /// <summary>The size the window opens at: the command line's when it names one, else the one remembered.</summary>
    public static (int Width, int Height) StartSize(LaunchOptions options, DesktopSettingInfo? settings) =>
        options.WindowSizeGiven || settings is null ? (options.WindowWidth, options.WindowHeight) : (settings.WindowWidth, settings.WindowHeight);

    public static bool StartsFullscreen(LaunchOptions options, DesktopSettingInfo settings) =>
        options.Fullscreen || (!options.WindowSizeGiven && settings.Fullscreen);

    /// <summary>Before the world steps: the frame cap and vertical sync, and a focus lost since the last frame.</summary>
    public void BeforeStep()
    {
        ApplyFrameCap();
        ApplyVSync();
        bool focused = Raylib.IsWindowFocused();
        if (m_WasFocused && !focused) FocusPause.OnWindowFocusLost(m_Manager);
        m_WasFocused = focused;
    }

    /// <summary>Once the input is read: full screen both ways, then the windowed size.</summary>
    public void AfterInput(bool fullscreenKey)
    {
        if (fullscreenKey)
        {
            m_WindowMode.Toggle();
            m_Settings.Fullscreen = m_AppliedFullscreen = m_WindowMode.IsFullscreen;
            m_Settings.Save();
        }
        else if (m_Settings.Fullscreen != m_AppliedFullscreen)
        {
            // The settings' switch was flipped; a run started with --fullscreen stays so until then.
            m_AppliedFullscreen = m_Settings.Fullscreen;
            if (m_AppliedFullscreen != m_WindowMode.IsFullscreen) m_WindowMode.Toggle();
        }
        RememberSize();
    }

    private void ApplyFrameCap()
    {
        int cap = m_Settings.FrameCap;
        if (cap == m_AppliedCap) return;
        m_AppliedCap = cap;
        Raylib.SetTargetFPS(cap == DesktopSettingInfo.UNLIMITED_FRAME_RATE ? 0 : cap);
    }

    private void ApplyVSync()
    {
        if (m_Settings.VSync == m_AppliedVSync) return;
        m_AppliedVSync = m_Settings.VSync;
        m_AppliedFullscreen = m_Settings.Fullscreen;
        if (m_AppliedVSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void RememberSize()
    {
        if (!m_RemembersSize || m_WindowMode.IsFullscreen) return;
        if (Raylib.IsWindowResized()) m_SettleFrames = SETTLE_FRAMES;
        if (m_SettleFrames == 0 || --m_SettleFrames > 0) return;
        (int width, int height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if ((width, height) == (m_Settings.WindowWidth, m_Settings.WindowHeight)) return;
        (m_Settings.WindowWidth, m_Settings.WindowHeight) = (width, height);
        m_Settings.Save();
    }
}
