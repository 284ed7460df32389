using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;

namespace Korva.Hud;

/// <summary>
/// The desktop's own settings: mouse sensitivity and invert Y, vertical sync, the frame cap,
/// full screen, the on-screen controls over mouse play, and the pause when the window loses focus;
/// its Controls button opens the controls page. Every change is saved and in force at once: the
/// look here, the window's settings in the desktop host's next frame. Esc or the pad's east
/// button closes it. The player's settings reach the controls as soon as it is created.
/// </summary>
public sealed class UIDesktopSettingsPopup : Component
{
    public const string NAME = "DesktopSettingsPopup";

    /// <summary>The sensitivity slider counts tenths.</summary>
    public const float SLIDER_UNITS = 10f;

    private const int BUTTON_CONTROLS = 0;
    private const int BUTTON_RESET = 1;

    // Editor-set.
    public UiSlider m_SliderSensitivity = null!;
    public UiText m_TextSensitivity = null!;
    public UiButton m_ButtonInvertY = null!;
    public UiButton m_ButtonVSync = null!;
    public UiButton m_ButtonFullscreen = null!;
    public UiButton m_ButtonTouchControls = null!;
    public UiButton m_ButtonFocusPause = null!;
    public UiButton[] m_ButtonFrameCaps = [];
    public string ControlsPopupName = UIControlsPopup.NAME;
    public Color OnColor;
    public Color OffColor;

    private UiPopup m_Popup = null!;
    private UIControlsPopup? m_Controls;
    private DesktopSettingInfo m_Settings = null!;

    /// <summary>The player's bindings as in force; the controls page changes them.</summary>
    public DesktopBindings Bindings { get; private set; } = null!;

    public DesktopSettingInfo Settings => m_Settings;

    public bool IsShown => m_Popup.IsShown;

    public void Show()
    {
        Refresh();
        m_Popup.Show(OnButtonClicked);
        World.GetSystem<UiCanvas>().Navigator.Focus(m_SliderSensitivity);
    }

    public void Hide() => m_Popup.Hide();

    /// <summary>Saves the record and puts the look and the bindings in force.</summary>
    public void SaveAndApply()
    {
        m_Settings.Bindings = Bindings.ToRecord();
        m_Settings.Save();
        DesktopControls.Apply(World, m_Settings, Bindings);
    }

    public void OnSensitivityChanged(float value)
    {
        m_Settings.MouseSensitivity = value / SLIDER_UNITS;
        ShowSensitivity();
        SaveAndApply();
    }

    public void OnButtonInvertYClicked() => Flip(ref m_Settings.InvertY, m_ButtonInvertY);

    public void OnButtonVSyncClicked() => Flip(ref m_Settings.VSync, m_ButtonVSync);

    public void OnButtonFullscreenClicked() => Flip(ref m_Settings.Fullscreen, m_ButtonFullscreen);

    public void OnButtonTouchControlsClicked() => Flip(ref m_Settings.ShowTouchControls, m_ButtonTouchControls);

    public void OnButtonFocusPauseClicked() => Flip(ref m_Settings.PauseOnFocusLoss, m_ButtonFocusPause);

    public void OnButtonFrameCapClicked(int index)
    {
        m_Settings.FrameCap = DesktopSettingInfo.FRAME_CAPS[index];
        ShowFrameCap();
        SaveAndApply();
    }

    protected override void OnCreated()
    {
        m_Popup = GetComponent<UiPopup>()!;
        m_Popup.HideOnButton = false;
        PlayerData player = KorvaManager.Instance?.Player ?? throw new InvalidOperationException("the desktop settings need the player's records");
        m_Settings = player.Desktop;
        Bindings = DesktopBindings.FromRecord(m_Settings.Bindings, World.Log.Warn);
        DesktopControls.Apply(World, m_Settings, Bindings);
        World.GetSystem<UiCanvas>().KeyPressed += OnKey;
    }

    protected override void OnDestroyed() => World.GetSystem<UiCanvas>().KeyPressed -= OnKey;

    private void OnKey(UiKey key)
    {
        if (key == UiKey.Escape && World.GetSystem<UiPopupLibrary>().Topmost == m_Popup) Hide();
    }

    private void OnButtonClicked(int index)
    {
        if (index == BUTTON_CONTROLS) OpenControls();
        else if (index == BUTTON_RESET) ResetSettings();
        else Hide();
    }

    private void OpenControls()
    {
        m_Controls ??= World.GetSystem<UiPopupLibrary>().Fetch(ControlsPopupName)?.GetComponent<UIControlsPopup>();
        m_Controls?.Show(this);
    }

    private void ResetSettings()
    {
        bool fullscreen = m_Settings.Fullscreen;
        m_Settings.Reset();
        m_Settings.Fullscreen = fullscreen;
        Bindings.Reset();
        SaveAndApply();
        Refresh();
    }

    private void Flip(ref bool setting, UiButton button)
    {
        setting = !setting;
        ShowOnOff(button, setting);
        SaveAndApply();
    }

    private void Refresh()
    {
        m_SliderSensitivity.SetValueWithoutNotify(MathF.Round(m_Settings.MouseSensitivity * SLIDER_UNITS));
        ShowSensitivity();
        ShowOnOff(m_ButtonInvertY, m_Settings.InvertY);
        ShowOnOff(m_ButtonVSync, m_Settings.VSync);
        ShowOnOff(m_ButtonFullscreen, m_Settings.Fullscreen);
        ShowOnOff(m_ButtonTouchControls, m_Settings.ShowTouchControls);
        ShowOnOff(m_ButtonFocusPause, m_Settings.PauseOnFocusLoss);
        ShowFrameCap();
    }

    private void ShowSensitivity() =>
        m_TextSensitivity.Text = m_Settings.MouseSensitivity.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowFrameCap()
    {
        for (int i = 0; i < m_ButtonFrameCaps.Length; i++)
            m_ButtonFrameCaps[i].GetComponent<UiImage>()!.Color = DesktopSettingInfo.FRAME_CAPS[i] == m_Settings.FrameCap ? OnColor : OffColor;
    }

    private void ShowOnOff(UiButton button, bool on)
    {
        button.Label!.Text = on ? "On" : "Off";
        button.GetComponent<UiImage>()!.Color = on ? OnColor : OffColor;
    }
}
