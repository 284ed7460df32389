/*
 * Builds the desktop settings page and gives UIDesktopSettingsPopup the controls it works. Build
 * goes down the rows by number: Row writes a setting's name and returns the height for its
 * control, which Switch, Sensitivity or FrameCaps then places at CONTROL_X. Each control has its
 * event tied to a dialog method and is stored in a dialog field. No setting's current value is
 * read here, so the controls are built in a neutral state.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Player;

namespace Korva.Content.Popups;

/// <summary>
/// "DesktopSettingsPopup": a row per setting, its name on the left and its control on the right
/// (the sensitivity slider with its value, the five frame caps, an On/Off button for the rest),
/// and Controls, Reset and Close along the bottom (buttons 0 to 2).
/// </summary>
public static class DesktopSettingsPopupTemplate
{
    public const string NAME = UIDesktopSettingsPopup.NAME;

    /// <summary>
    /// Seven rows are used. The last is centred at -170 - 6 * 92 = -722 and ends at -768, while the
    /// bottom buttons begin at -836 on the 980 high panel, so an eighth would run into them.
    /// </summary>
    private const float ROW_HEIGHT = 92f;
    private const float FIRST_ROW = -170f;
    private const float LABEL_X = 70f;
    /// <summary>
    /// Left edge shared by the controls. It also limits the names, which get 760 - 70 - 20 = 670
    /// and so stop 20 short of it.
    /// </summary>
    private const float CONTROL_X = 760f;
    private static readonly Vector2 s_PanelSize = new(1360f, 980f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_SwitchSize = new(200f, 72f);

    public static SceneObject Build(World world)
    {
        RectTransform panel = PopupStyle.Frame(world, NAME, s_PanelSize, out UiPopup popup);
        UIDesktopSettingsPopup dialog = popup.Object.AddComponent<UIDesktopSettingsPopup>();
        // The dialog gets its on and off colours from here; the off colour is the one Switch and
        // FrameCaps give their buttons at first.
        dialog.OnColor = PopupStyle.Go;
        dialog.OffColor = PopupStyle.Neutral;
        PopupStyle.Label(PopupStyle.Place(world, "Title", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -40f), new Vector2(1200f, 80f)), 56f, PopupStyle.Ink).Text = "Desktop settings";

        // Row runs first, as an argument, and its height goes straight to the method that builds
        // the control. The row numbers are written by hand, so a new setting needs a number of its
        // own.
        Sensitivity(world, panel, dialog, Row(world, panel, 0, "Mouse sensitivity"));
        dialog.m_ButtonInvertY = Switch(world, panel, 1, "Invert Y", dialog.OnButtonInvertYClicked);
        dialog.m_ButtonVSync = Switch(world, panel, 2, "Vertical sync", dialog.OnButtonVSyncClicked);
        FrameCaps(world, panel, dialog, Row(world, panel, 3, "Frame cap"));
        dialog.m_ButtonFullscreen = Switch(world, panel, 4, "Full screen", dialog.OnButtonFullscreenClicked);
        dialog.m_ButtonTouchControls = Switch(world, panel, 5, "On-screen controls with the mouse", dialog.OnButtonTouchControlsClicked);
        dialog.m_ButtonFocusPause = Switch(world, panel, 6, "Pause when the window loses focus", dialog.OnButtonFocusPauseClicked);

        var size = new Vector2(320f, 96f);
        // Added in the order the button numbers follow: 0 Controls, 1 Reset, 2 Close. At 360 apart
        // and 320 wide they leave gaps of 40.
        popup.Buttons.Add(PopupStyle.Button(world, "Controls", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(-360f, 48f), size, PopupStyle.Go));
        popup.Buttons.Add(PopupStyle.Button(world, "Reset", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 48f), size, PopupStyle.Neutral));
        popup.Buttons.Add(PopupStyle.Button(world, "Close", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(360f, 48f), size, PopupStyle.Neutral));
        popup.Buttons[0].Label!.Text = "Controls";
        popup.Buttons[1].Label!.Text = "Reset";
        popup.Buttons[2].Label!.Text = "Close";
        return popup.Object;
    }

    /// <summary>The row's name, and the height its control sits at.</summary>
    private static float Row(World world, RectTransform panel, int row, string name)
    {
        // Centre line of the row, not its top: row 3 gives -170 - 3 * 92 = -446. Controls must use
        // a pivot at mid-height to line up with the name.
        float y = FIRST_ROW - row * ROW_HEIGHT;
        var left = new Vector2(0f, 0.5f);
        RectTransform rect = PopupStyle.Place(world, "Row " + name, panel, s_TopLeft, left, new Vector2(LABEL_X, y), new Vector2(CONTROL_X - LABEL_X - 20f, ROW_HEIGHT));
        PopupStyle.Label(rect, 34f, PopupStyle.Ink).Alignment = UiTextAlignment.Left;
        // Label has put the UiText on this same object, so the lookup finds it.
        rect.Object.GetComponent<UiText>()!.Text = name;
        return y;
    }

    /// <summary>
    /// Writes the row's name as well, so callers must not call Row for it. The button gets a font
    /// size but no caption here; it is returned for the dialog to keep.
    /// </summary>
    private static UiButton Switch(World world, RectTransform panel, int row, string name, Action clicked)
    {
        float y = Row(world, panel, row, name);
        UiButton button = PopupStyle.Button(world, "Switch " + name, panel, s_TopLeft, new Vector2(0f, 0.5f), new Vector2(CONTROL_X, y), s_SwitchSize, PopupStyle.Neutral);
        button.Label!.FontSize = 34f;
        button.Clicked += clicked;
        return button;
    }

    /// <summary>
    /// The slider component sits on the track, with the fill and handle as the track's children.
    /// Both are made before it, ready to be assigned.
    /// </summary>
    private static void Sensitivity(World world, RectTransform panel, UIDesktopSettingsPopup dialog, float y)
    {
        var left = new Vector2(0f, 0.5f);
        RectTransform track = PopupStyle.Place(world, "Sensitivity", panel, s_TopLeft, left, new Vector2(CONTROL_X, y), new Vector2(380f, 16f));
        track.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        RectTransform fill = world.CreateObject("Fill", track.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        // With no size added of its own, the fill covers just the span between its anchors.
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        RectTransform handle = world.CreateObject("Handle", track.Transform).AddComponent<RectTransform>();
        // Taller than the 16 high track, so it stands out by 20 above and below.
        handle.SizeDelta = new Vector2(36f, 56f);
        handle.Object.AddComponent<UiImage>().Color = PopupStyle.Ink;
        UiSlider slider = track.Object.AddComponent<UiSlider>();
        // The slider runs in sensitivity times SLIDER_UNITS. Together with WholeNumbers, that
        // makes one step 1 / SLIDER_UNITS of sensitivity, so a value must be multiplied on the way
        // in and divided on the way out.
        slider.Min = DesktopSettingInfo.MIN_MOUSE_SENSITIVITY * UIDesktopSettingsPopup.SLIDER_UNITS;
        slider.Max = DesktopSettingInfo.MAX_MOUSE_SENSITIVITY * UIDesktopSettingsPopup.SLIDER_UNITS;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Colors = PopupStyle.ButtonColors;
        // The handle's image, not the track's, is the one that takes the button colours.
        slider.TargetImage = handle.Object.GetComponent<UiImage>();
        // Attached after the range is set, so those assignments can't call the dialog while its
        // slider field is still unset.
        slider.Changed += dialog.OnSensitivityChanged;
        dialog.m_SliderSensitivity = slider;
        // Starts 30 to the right of the 380 wide track and ends at 1290 on the 1360 wide panel.
        RectTransform value = PopupStyle.Place(world, "SensitivityValue", panel, s_TopLeft, left, new Vector2(CONTROL_X + 410f, y), new Vector2(120f, ROW_HEIGHT));
        dialog.m_TextSensitivity = PopupStyle.Label(value, 36f, PopupStyle.Gold);
        dialog.m_TextSensitivity.Alignment = UiTextAlignment.Left;
    }

    /// <summary>
    /// Makes one button for each entry of FRAME_CAPS, left to right in the array's order.
    /// </summary>
    private static void FrameCaps(World world, RectTransform panel, UIDesktopSettingsPopup dialog, float y)
    {
        int[] caps = DesktopSettingInfo.FRAME_CAPS;
        var buttons = new UiButton[caps.Length];
        float x = CONTROL_X;
        for (int i = 0; i < caps.Length; i++)
        {
            bool unlimited = caps[i] == DesktopSettingInfo.UNLIMITED_FRAME_RATE;
            // The invariant culture keeps the number's text, and the object name made from it, the
            // same on every system.
            string caption = unlimited ? "Unlimited" : caps[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var size = new Vector2(unlimited ? 170f : 84f, 72f);
            UiButton button = PopupStyle.Button(world, "Cap " + caption, panel, s_TopLeft, new Vector2(0f, 0.5f), new Vector2(x, y), size, PopupStyle.Neutral);
            button.Label!.Text = caption;
            button.Label.FontSize = 32f;
            // A for loop has one variable for all its turns. Without this copy each handler would
            // see its final value, caps.Length, which is past the last cap.
            int index = i;
            button.Clicked += () => dialog.OnButtonFrameCapClicked(index);
            buttons[i] = button;
            // Widths differ, so x is carried along rather than worked out from i: a numbered cap
            // moves it by 94, Unlimited by 180.
            x += size.X + 10f;
        }
        // Parallel to FRAME_CAPS: a button's place here is the index its click reports.
        dialog.m_ButtonFrameCaps = buttons;
    }
}
