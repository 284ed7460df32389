/*
 * Builds the settings dialog as a tree of objects under one panel and hands the dialog component
 * the controls it has to read or update. Build makes the frame and the title first, then the
 * switches, the sliders, the entries and last the bottom buttons, each helper filling fields of
 * the same UISettingPopup and attaching its handlers. Rows are placed from the panel's top centre,
 * so x runs from -690 to 690 and y is negative downwards. No setting is read or stored here;
 * changes go to the dialog through events.
 */
using System.Numerics;
using Korva.Content.Hud;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;
using Korva.Services;

namespace Korva.Content.Popups;

/// <summary>
/// "SettingPopup": the three switches (frame rate, minimap, crosshair) on the left, the three
/// sliders (volume, touchpad, fire stick) on the right, a row of entries (the layout editor, the
/// store page, the reset) and the caller's two buttons along the bottom (0 on the left, 1 "Ok"
/// on the right, which Enter presses).
/// </summary>
public static class SettingPopupTemplate
{
    public const string NAME = KorvaManager.SETTING_POPUP;

    /// <summary>
    /// Left edges of the two columns, measured from the panel's centre. The left one ends at -10,
    /// where its second switch ends, and the right one starts at 50, so widening a label or a
    /// switch eats into that gap of 60.
    /// </summary>
    private const float LEFT_COLUMN = -640f;
    private const float RIGHT_COLUMN = 50f;
    private const float LABEL_WIDTH = 240f;
    private const float ROW_HEIGHT = 84f;
    /// <summary>
    /// Middles of the three rows, shared by the switches and the sliders so that both columns line
    /// up. They are 110 apart and 84 high, which leaves 26 between rows.
    /// </summary>
    private static readonly float[] s_RowY = [-170f, -280f, -390f];
    private const float ENTRY_Y = -520f;
    private const float ENTRY_ROW = 104f;
    private static readonly Vector2 s_ToggleSize = new(180f, ROW_HEIGHT);
    private static readonly Vector2 s_EntrySize = new(360f, 88f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    /// <summary>
    /// Used as a pivot: x then gives an element's left edge and y its middle.
    /// </summary>
    private static readonly Vector2 s_Left = new(0f, 0.5f);

    public static SceneObject Build(World world)
    {
        RectTransform panel = PopupStyle.Frame(world, NAME, new Vector2(1380f, 884f), out UiPopup popup);
        UISettingPopup dialog = popup.Object.AddComponent<UISettingPopup>();
        dialog.StoreLink = ServiceSettings.Load(world).StoreLink;
        popup.Labels.Add(PopupStyle.Label(PopupStyle.Place(world, "Title", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -40f), new Vector2(1000f, 80f)), 60f, PopupStyle.Ink));
        // Index 0 is the title added just above, the only label this popup's list gets here.
        popup.Labels[0].Text = "Settings";
        Switches(world, panel, dialog);
        Sliders(world, panel, dialog);
        Entries(world, panel, dialog);
        var size = new Vector2(360f, 100f);
        // The order of these two calls sets the index that ButtonClicked passes on to the dialog,
        // so swapping them would swap what the buttons do. Their captions are not set here.
        popup.Buttons.Add(PopupStyle.Button(world, "Button 0", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(-210f, 48f), size, PopupStyle.Neutral));
        popup.Buttons.Add(PopupStyle.Button(world, "Button 1", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(210f, 48f), size, PopupStyle.Go));
        popup.ButtonClicked += (index, _) => dialog.OnButtonClicked(index);
        return popup.Object;
    }

    private static void Switches(World world, RectTransform panel, UISettingPopup dialog)
    {
        // In each row the handlers are attached after Pair has put both switches in their group,
        // so a change raised by the grouping itself would not reach the dialog.
        RowLabel(world, panel, "Frame rate", LEFT_COLUMN, s_RowY[0]);
        (dialog.m_ToggleFPS30, dialog.m_ToggleFPS60) = Pair(world, panel, "FPS", s_RowY[0], "30", "60", null);
        dialog.m_ToggleFPS30.Changed += dialog.OnToggleFPS30Toggled;
        dialog.m_ToggleFPS60.Changed += dialog.OnToggleFPS60Toggled;
        RowLabel(world, panel, "Minimap", LEFT_COLUMN, s_RowY[1]);
        (dialog.m_ToggleMinimapOn, dialog.m_ToggleMinimapOff) = Pair(world, panel, "Minimap", s_RowY[1], "On", "Off", null);
        dialog.m_ToggleMinimapOn.Changed += dialog.OnToggleMinimapOnToggled;
        dialog.m_ToggleMinimapOff.Changed += dialog.OnToggleMinimapOffToggled;
        // With sprites given, "1" and "2" only serve to name the objects; no caption is made for
        // them.
        RowLabel(world, panel, "Crosshair", LEFT_COLUMN, s_RowY[2]);
        (dialog.m_ToggleCrosshair1, dialog.m_ToggleCrosshair2) = Pair(world, panel, "Crosshair", s_RowY[2], "1", "2",
            [HudSprites.CROSSHAIR_TICKS, HudSprites.CROSSHAIR_RING]);
        dialog.m_ToggleCrosshair1.Changed += dialog.OnToggleCrosshair1Toggled;
        dialog.m_ToggleCrosshair2.Changed += dialog.OnToggleCrosshair2Toggled;
    }

    /// <summary>Volume in tenths from 0 to 1; the sensitivities in tenths from 0.5 to 4, the range the record keeps.</summary>
    private static void Sliders(World world, RectTransform panel, UISettingPopup dialog)
    {
        // Each call fills the value's text field before the handler is attached, so the handler
        // can rely on both. The slider counts whole steps: 7 stands for a volume of 0.7, and 25
        // for a sensitivity of 2.5.
        dialog.m_SliderVolume = Slider(world, panel, "Volume", s_RowY[0], 0f, 10f, out dialog.m_TextVolume);
        dialog.m_SliderVolume.Changed += dialog.OnSliderVolumeChanged;
        dialog.m_SliderTouchpad = Slider(world, panel, "Touchpad", s_RowY[1], 5f, 40f, out dialog.m_TextTouchpad);
        dialog.m_SliderTouchpad.Changed += dialog.OnSliderTouchpadChanged;
        dialog.m_SliderJoystick = Slider(world, panel, "Fire stick", s_RowY[2], 5f, 40f, out dialog.m_TextJoystick);
        dialog.m_SliderJoystick.Changed += dialog.OnSliderJoystickChanged;
    }

    private static void Entries(World world, RectTransform panel, UISettingPopup dialog)
    {
        // The first three entries all start at the same spot, the top centre at ENTRY_Y, and would
        // cover one another if left there. Their rects go to the dialog in m_Entries for it to
        // spread out.
        UiButton layout = Entry(world, panel, "Edit Layout");
        layout.Clicked += dialog.OnButtonSettingUIClicked;
        dialog.m_ButtonSettingUI = layout.Object;
        dialog.m_TextSettingUI = layout.Label!.Object;
        UiButton desktop = Entry(world, panel, "Mouse & Keys");
        desktop.Clicked += dialog.OnButtonDesktopClicked;
        UiButton bug = Entry(world, panel, "Report Bug");
        bug.Clicked += dialog.OnButtonBugClicked;
        dialog.m_Entries = [Rect(layout), Rect(desktop), Rect(bug)];
        // The second row never changes, so it is placed here once, at a third and two thirds across.
        UiButton rate = Entry(world, panel, "Rate Korva", ENTRY_Y - ENTRY_ROW);
        rate.Clicked += dialog.OnButtonRateAppClicked;
        UiButton reset = Entry(world, panel, "Reset Settings", ENTRY_Y - ENTRY_ROW);
        reset.Clicked += dialog.OnButtonResetSettingClicked;
        RectTransform rateRect = Rect(rate), resetRect = Rect(reset);
        // Both anchors move together, so the button keeps its own width instead of stretching. On
        // the 1380 wide panel the centres fall at 460 and 920 from the left, which leaves 100
        // between the two buttons.
        rateRect.AnchorMin = rateRect.AnchorMax = new Vector2(1f / 3f, 1f);
        resetRect.AnchorMin = resetRect.AnchorMax = new Vector2(2f / 3f, 1f);
    }

    /// <summary>
    /// The caption doubles as the object's name. The pivot is the centre, so y is the button's
    /// middle, and x stays 0 until someone moves the anchors.
    /// </summary>
    private static UiButton Entry(World world, RectTransform panel, string caption, float y = ENTRY_Y)
    {
        UiButton button = PopupStyle.Button(world, caption, panel, PopupStyle.Top, PopupStyle.Centre, new Vector2(0f, y), s_EntrySize, PopupStyle.Neutral);
        button.Label!.Text = caption;
        button.Label.FontSize = 36f;
        return button;
    }

    /// <summary>
    /// The null check can be waived because PopupStyle.Button puts its button on an object that
    /// Place has already given a RectTransform.
    /// </summary>
    private static RectTransform Rect(UiButton button) => button.GetComponent<RectTransform>()!;

    private static void RowLabel(World world, RectTransform panel, string text, float x, float y)
    {
        UiText label = PopupStyle.Label(PopupStyle.Place(world, text, panel, PopupStyle.Top, s_Left, new Vector2(x, y), new Vector2(LABEL_WIDTH, ROW_HEIGHT)), 40f, PopupStyle.Muted);
        label.Alignment = UiTextAlignment.Left;
        label.Wrap = false;
        label.Text = text;
    }

    /// <summary>Two switches of one group, of which one is always on; each shows a caption or, given <paramref name="sprites"/>, a picture.</summary>
    private static (UiToggle, UiToggle) Pair(World world, RectTransform panel, string name, float y, string first, string second, string[]? sprites)
    {
        UiToggleGroup group = world.CreateObject(name + " Group", panel.Transform).AddComponent<UiToggleGroup>();
        // The first switch starts at -640 + 240 + 10 = -390 and the second at -390 + 180 + 20 =
        // -190, ending at -10.
        float x = LEFT_COLUMN + LABEL_WIDTH + 10f;
        // Without sprites both lookups give null and Switch falls back to the caption; an array
        // passed here must hold two names.
        UiToggle a = Switch(world, panel, name + " " + first, x, y, first, sprites?[0]);
        UiToggle b = Switch(world, panel, name + " " + second, x + s_ToggleSize.X + 20f, y, second, sprites?[1]);
        a.Group = group;
        b.Group = group;
        return (a, b);
    }

    private static UiToggle Switch(World world, RectTransform panel, string name, float x, float y, string caption, string? sprite)
    {
        RectTransform rect = PopupStyle.Place(world, name, panel, PopupStyle.Top, s_Left, new Vector2(x, y), s_ToggleSize);
        rect.Object.AddComponent<UiImage>().Color = PopupStyle.Neutral;
        UiToggle toggle = rect.Object.AddComponent<UiToggle>();
        toggle.Colors = PopupStyle.ButtonColors;
        // Made before the picture or the caption, so that the mark lies beneath them and does not
        // hide them. It ignores the pointer, as they do, which leaves presses to the switch's own
        // image.
        RectTransform on = PopupStyle.Stretch(world.CreateObject("On", rect.Transform));
        UiImage mark = on.Object.AddComponent<UiImage>();
        mark.Color = PopupStyle.Rule;
        mark.RaycastTarget = false;
        toggle.OnGraphic = on.Object;
        if (sprite != null)
        {
            UiImage picture = PopupStyle.Place(world, "Picture", rect, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, new Vector2(64f, 64f)).Object.AddComponent<UiImage>();
            picture.Sprite = sprite;
            picture.RaycastTarget = false;
            return toggle;
        }
        UiText text = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Caption", rect.Transform)), 40f, PopupStyle.Ink);
        text.Text = caption;
        text.RaycastTarget = false;
        return toggle;
    }

    /// <summary>The row's name, a slider that takes the pointer along its whole height, and its value after it.</summary>
    private static UiSlider Slider(World world, RectTransform panel, string caption, float y, float min, float max, out UiText value)
    {
        RowLabel(world, panel, caption, RIGHT_COLUMN, y);
        // The slider runs from 300 to 550 and the value from 570 to 680, just inside the panel's
        // edge at 690, so there is little room to widen either.
        RectTransform rect = PopupStyle.Place(world, caption + " Slider", panel, PopupStyle.Top, s_Left, new Vector2(RIGHT_COLUMN + LABEL_WIDTH + 10f, y), new Vector2(250f, ROW_HEIGHT));
        UiSlider slider = PopupStyle.Slider(world, rect, min, max);
        value = PopupStyle.Label(PopupStyle.Place(world, caption + " Value", panel, PopupStyle.Top, s_Left, new Vector2(RIGHT_COLUMN + LABEL_WIDTH + 270f, y), new Vector2(110f, ROW_HEIGHT)), 38f, PopupStyle.Gold);
        value.Alignment = UiTextAlignment.Right;
        value.Wrap = false;
        return slider;
    }
}
