using System.Globalization;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// The settings dialog, from home and from the mission HUD: frame rate, minimap, master volume,
/// crosshair, the touchpad's and the fire stick's sensitivity, the store page, a reset of these
/// settings, the caller's two buttons and, when the caller gives one, the way to the layout editor.
/// Every change is saved and applied to the running game at once. Each slider counts tenths of its
/// setting. Esc or the pad's east button closes it as its second button ("Ok") does.
/// </summary>
public sealed class UISettingPopup : Component
{
    /// <summary>Sliders count tenths of the setting they show.</summary>
    public const float SLIDER_MUL = 10f;

    private const int BUTTON_OK = 1;

    // Set by the template.
    public SceneObject m_TextSettingUI = null!;
    public SceneObject m_ButtonSettingUI = null!;
    public UiToggle m_ToggleFPS30 = null!;
    public UiToggle m_ToggleFPS60 = null!;
    public UiToggle m_ToggleMinimapOn = null!;
    public UiToggle m_ToggleMinimapOff = null!;
    public UiSlider m_SliderVolume = null!;
    public UiText m_TextVolume = null!;
    public UiToggle m_ToggleCrosshair1 = null!;
    public UiToggle m_ToggleCrosshair2 = null!;
    public UiSlider m_SliderTouchpad = null!;
    public UiText m_TextTouchpad = null!;
    public UiSlider m_SliderJoystick = null!;
    public UiText m_TextJoystick = null!;
    /// <summary>The entry buttons under the settings, spread evenly over their row whichever of them show.</summary>
    public RectTransform[] m_Entries = [];
    /// <summary>The store page; only an http or https address is ever opened.</summary>
    public string StoreLink = "";

    private UiPopup m_Popup = null!;
    private UiCanvas m_Canvas = null!;
    private SettingInfo m_Setting = null!;
    private KorvaViewController m_KorvaViewController = null!;
    private SettingPopupButtonClickedDelegate? m_ClickedDelegate;
    private Action? m_ClickedSettingUIDelegate;
    private bool m_CloseAsOk;

    public bool IsShown => m_Popup.IsShown;

    public void Show(string button0Text, string button1Text, SettingPopupButtonClickedDelegate? clickedDelegate, Action? clickedSettingUIDelegate)
    {
        KorvaManager manager = KorvaManager.Instance!;
        m_Setting = manager.Player.Setting;
        m_KorvaViewController = manager.KorvaViewController;
        m_Popup.SetButtonText(0, button0Text);
        m_Popup.SetButtonText(1, button1Text);
        m_ClickedDelegate = clickedDelegate;
        m_ClickedSettingUIDelegate = clickedSettingUIDelegate;
        m_TextSettingUI.SetActive(clickedSettingUIDelegate != null);
        m_ButtonSettingUI.SetActive(clickedSettingUIDelegate != null);
        SpreadEntries();
        Refresh();
        m_CloseAsOk = false;
        m_Popup.Select(BUTTON_OK);
        m_Popup.Show();
    }

    /// <summary>Every control from the record, raising none of their change events.</summary>
    public void Refresh()
    {
        (m_Setting.FPS == 30 ? m_ToggleFPS30 : m_ToggleFPS60).SetIsOnWithoutNotify(true);
        (m_Setting.IsMinimapOff ? m_ToggleMinimapOff : m_ToggleMinimapOn).SetIsOnWithoutNotify(true);
        (m_Setting.CrosshairType != 0 ? m_ToggleCrosshair2 : m_ToggleCrosshair1).SetIsOnWithoutNotify(true);
        m_SliderVolume.SetValueWithoutNotify(m_Setting.Volume * SLIDER_MUL);
        m_SliderTouchpad.SetValueWithoutNotify(m_Setting.Touchpad * SLIDER_MUL);
        m_SliderJoystick.SetValueWithoutNotify(m_Setting.Joystick * SLIDER_MUL);
        ShowSliderTexts();
    }

    public void Hide() => m_Popup.Hide();

    /// <summary>The popup has closed itself before this, as its callers expect.</summary>
    public void OnButtonClicked(int buttonId) => m_ClickedDelegate?.Invoke(buttonId);

    public void OnButtonSettingUIClicked()
    {
        Hide();
        m_ClickedSettingUIDelegate?.Invoke();
    }

    public void OnToggleFPS30Toggled(bool isOn)
    {
        if (isOn) SetFrameRate(30);
    }

    public void OnToggleFPS60Toggled(bool isOn)
    {
        if (isOn) SetFrameRate(60);
    }

    public void OnToggleMinimapOnToggled(bool isOn)
    {
        if (isOn) SetMinimapOff(false);
    }

    public void OnToggleMinimapOffToggled(bool isOn)
    {
        if (isOn) SetMinimapOff(true);
    }

    public void OnToggleCrosshair1Toggled(bool isOn)
    {
        if (isOn) SetCrosshair(0);
    }

    public void OnToggleCrosshair2Toggled(bool isOn)
    {
        if (isOn) SetCrosshair(1);
    }

    public void OnSliderVolumeChanged(float value)
    {
        if (!TakeSlider(value, ref m_Setting.Volume)) return;
        World.Audio.ListenerVolume = m_Setting.Volume;
    }

    public void OnSliderTouchpadChanged(float value)
    {
        if (!TakeSlider(value, ref m_Setting.Touchpad)) return;
        m_KorvaViewController.SetupTouchpadSensitivity(m_Setting.Touchpad);
    }

    public void OnSliderJoystickChanged(float value)
    {
        if (!TakeSlider(value, ref m_Setting.Joystick)) return;
        m_KorvaViewController.SetupJoystickSensitivity(m_Setting.Joystick);
    }

    /// <summary>The address comes from the install's settings, so the opener refuses anything but a web page.</summary>
    /// <summary>The desktop's own page: mouse, keys and pad, the window and the frame cap.</summary>
    public void OnButtonDesktopClicked() => KorvaManager.Instance!.DesktopSettingsPopup.Show();

    public void OnButtonBugClicked() => KorvaManager.Instance!.BugPopup.Show();

    public void OnButtonRateAppClicked()
    {
        KorvaManager.Instance!.PlayClickSound();
        World.App.OpenUrl(StoreLink);
    }

    public void OnButtonResetSettingClicked() =>
        KorvaManager.Instance!.Popup.Show("Reset Settings", "Would you like to reset Settings to default?", "Reset", "Cancel", OnResetSettingConfirmed, true, true);

    protected override void OnCreated()
    {
        m_Popup = GetComponent<UiPopup>()!;
        m_Canvas = World.GetSystem<UiCanvas>();
        m_Canvas.KeyPressed += OnKey;
    }

    /// <summary>
    /// Esc closes the dialog only once the frame's updates are over: the same press would otherwise
    /// reopen it from the resumed battle, or go back a screen at home.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!m_CloseAsOk) return;
        m_CloseAsOk = false;
        if (!m_Popup.IsShown) return;
        Hide();
        OnButtonClicked(BUTTON_OK);
    }

    protected override void OnDestroyed() => m_Canvas.KeyPressed -= OnKey;

    private void OnKey(UiKey key)
    {
        if (key == UiKey.Escape && World.GetSystem<UiPopupLibrary>().Topmost == m_Popup) m_CloseAsOk = true;
    }

    private void SetFrameRate(int fps)
    {
        m_Setting.FPS = fps;
        m_Setting.Save();
        World.App.TargetFrameRate = fps;
    }

    private void SetMinimapOff(bool isOff)
    {
        m_Setting.IsMinimapOff = isOff;
        m_Setting.Save();
        m_KorvaViewController.SetupEnableMinimap(!isOff);
    }

    private void SetCrosshair(int type)
    {
        m_Setting.CrosshairType = type;
        m_Setting.Save();
        m_KorvaViewController.SetupCrosshair(type);
    }

    /// <summary>Stores a slider's new setting and saves it; false, with nothing heard or written, when the setting is unchanged.</summary>
    private bool TakeSlider(float value, ref float setting)
    {
        float taken = value / SLIDER_MUL;
        if (taken == setting) return false;
        KorvaManager.Instance!.PlayClickSound();
        setting = taken;
        m_Setting.Save();
        ShowSliderTexts();
        return true;
    }

    private void OnResetSettingConfirmed(bool isOk)
    {
        if (!isOk) return;
        KorvaManager.Instance!.PlayUpgradeSound();
        m_Setting.ResetSetting();
        m_Setting.Save();
        World.App.TargetFrameRate = m_Setting.FPS;
        m_KorvaViewController.SetupEnableMinimap(!m_Setting.IsMinimapOff);
        World.Audio.ListenerVolume = m_Setting.Volume;
        m_KorvaViewController.SetupCrosshair(m_Setting.CrosshairType);
        m_KorvaViewController.SetupTouchpadSensitivity(m_Setting.Touchpad);
        m_KorvaViewController.SetupJoystickSensitivity(m_Setting.Joystick);
        Refresh();
    }

    private void ShowSliderTexts()
    {
        m_TextVolume.Text = MathF.Round(m_Setting.Volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        m_TextTouchpad.Text = Times(m_Setting.Touchpad);
        m_TextJoystick.Text = Times(m_Setting.Joystick);
    }

    private static string Times(float value) => "x" + value.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The row keeps no gap where an entry is hidden (the layout editor's, during a mission).</summary>
    private void SpreadEntries()
    {
        int shown = 0;
        foreach (RectTransform entry in m_Entries)
        {
            if (entry.Object.ActiveSelf) shown++;
        }
        int at = 0;
        foreach (RectTransform entry in m_Entries)
        {
            if (!entry.Object.ActiveSelf) continue;
            entry.AnchorMin = entry.AnchorMax = new Vector2((at + 0.5f) / shown, entry.AnchorMin.Y);
            at++;
        }
    }
}
