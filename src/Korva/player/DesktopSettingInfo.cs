using System.Globalization;

namespace Korva.Player;

/// <summary>
/// What only the desktop build has settings for, stored as JSON under "DesktopSetting", a record
/// of its own so that the other records keep the shape they have always had. A damaged record
/// loads as the defaults with a log line, and leaves every other record as it was.
/// </summary>
public sealed class DesktopSettingInfo
{
    public const string PLAYER_PREF_KEY_DESKTOP_SETTING = "DesktopSetting";
    public const int UNLIMITED_FRAME_RATE = 0;
    public const float MIN_MOUSE_SENSITIVITY = 0.2f;
    public const float MAX_MOUSE_SENSITIVITY = 4f;

    /// <summary>The frame caps the player picks from; 0 is no cap.</summary>
    public static readonly int[] FRAME_CAPS = [30, 60, 120, 144, UNLIMITED_FRAME_RATE];

    public float MouseSensitivity = 1;
    public bool InvertY;
    public bool VSync;
    public int FrameCap = 60;
    public int WindowWidth = LaunchOptions.DefaultWindowWidth;
    public int WindowHeight = LaunchOptions.DefaultWindowHeight;
    public bool Fullscreen;
    public bool ShowTouchControls;
    public bool PauseOnFocusLoss = true;
    public DesktopBinding[] Bindings = [];

    public DesktopSettingInfo()
    {
        // Written only once the player changes something, so that a save without it stays as it was.
        if (!IPlayerPrefsable.ReadStored(PLAYER_PREF_KEY_DESKTOP_SETTING, this, out bool damaged))
        {
            Reset();
            ResetWindow();
            return;
        }
        List<string> replaced = ReplaceInvalid();
        if (replaced.Count > 0)
            IPlayerPrefsable.Warn($"saved desktop settings hold values no player can choose ({string.Join(", ", replaced)}); those load as their defaults");
        if (replaced.Count > 0 || damaged)
            Save();
    }

    public void Save() => IPlayerPrefsable.SaveString(PLAYER_PREF_KEY_DESKTOP_SETTING, KorvaJson.Mapper.ToJson(this));

    /// <summary>Every setting back to its default but the window's size and full screen, which follow the window; the caller saves.</summary>
    public void Reset()
    {
        MouseSensitivity = 1;
        InvertY = false;
        VSync = false;
        FrameCap = 60;
        ShowTouchControls = false;
        PauseOnFocusLoss = true;
        Bindings = [];
    }

    private void ResetWindow()
    {
        WindowWidth = LaunchOptions.DefaultWindowWidth;
        WindowHeight = LaunchOptions.DefaultWindowHeight;
        Fullscreen = false;
    }

    /// <summary>The names of the settings replaced, each with the value it had.</summary>
    private List<string> ReplaceInvalid()
    {
        var replaced = new List<string>();
        if (!(MouseSensitivity >= MIN_MOUSE_SENSITIVITY && MouseSensitivity <= MAX_MOUSE_SENSITIVITY))
        {
            replaced.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(MouseSensitivity)} {MouseSensitivity}"));
            MouseSensitivity = 1;
        }
        if (Array.IndexOf(FRAME_CAPS, FrameCap) < 0)
        {
            replaced.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(FrameCap)} {FrameCap}"));
            FrameCap = 60;
        }
        if (!IsWindowSide(WindowWidth, LaunchOptions.MinWindowWidth) || !IsWindowSide(WindowHeight, LaunchOptions.MinWindowHeight))
        {
            replaced.Add(string.Create(CultureInfo.InvariantCulture, $"window {WindowWidth}x{WindowHeight}"));
            ResetWindow();
        }
        if (Bindings == null)
        {
            replaced.Add(nameof(Bindings) + " none");
            Bindings = [];
        }
        return replaced;
    }

    private static bool IsWindowSide(int side, int min) => side >= min && side <= LaunchOptions.MaxWindowSide;
}
