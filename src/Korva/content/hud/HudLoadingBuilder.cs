/*
 * Builds the loading overlay as one inactive tree and returns the UIKorvaLoading on its root,
 * wired to the mission label and the progress slider. Build lays the screen out from top to bottom
 * by fixed offsets from the centre: Bar makes the framed slider, and Bindings makes the table, one
 * Row call per line. The caption and the table are written once here, and no reference to them is
 * kept.
 */
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>
/// The overlay over the battlefield while troops are built: the mission's number, its bar, and the
/// desktop and gamepad bindings, which the player has a moment to read.
/// </summary>
public static class HudLoadingBuilder
{
    private static readonly Color s_Overlay = new(0.03f, 0.05f, 0.08f, 0.86f);
    private static readonly Vector2 s_BarSize = new(900f, 36f);
    /// <summary>
    /// One width per cell of a row, in the order action, desktop, gamepad. Row indexes it by
    /// column, and the sum, 900, equals the trough's width, so the table lines up under the bar.
    /// </summary>
    private static readonly float[] s_ColumnWidths = [220f, 380f, 300f];
    private const float FRAME_WIDTH = 4f;
    private const float ROW_HEIGHT = 40f;

    /// <summary>The overlay takes the pointer, so nothing under it can be pressed while the mission loads.</summary>
    public static UIKorvaLoading Build(World world, RectTransform parent)
    {
        RectTransform overlay = PopupStyle.Stretch(world.CreateObject("Loading", parent.Transform));
        overlay.Object.AddComponent<UiImage>().Color = s_Overlay;
        UIKorvaLoading loading = overlay.Object.AddComponent<UIKorvaLoading>();
        loading.TextMission = PopupStyle.Label(PopupStyle.Place(world, "Mission", overlay, PopupStyle.Centre, PopupStyle.Centre,
            new Vector2(0f, 190f), new Vector2(1200f, 140f)), 110f, PopupStyle.Ink);
        PopupStyle.Label(PopupStyle.Place(world, "Caption", overlay, PopupStyle.Centre, PopupStyle.Centre,
            new Vector2(0f, 90f), new Vector2(900f, 60f)), 38f, PopupStyle.Muted).Text = "Landing craft sighted. Man the guns.";
        loading.SliderLoading = Bar(world, overlay);
        Bindings(world, overlay);
        overlay.Object.SetActive(false);
        return loading;
    }

    /// <summary>A sea-blue frame round a dark trough, filled from the left; the percentage stands under its right end.</summary>
    private static KorvaReaderSlider Bar(World world, RectTransform parent)
    {
        // The frame shows only as the margin the trough leaves uncovered: 900 by 36 grows to 908
        // by 44, 4 units on each side.
        Vector2 frameSize = s_BarSize + new Vector2(2f * FRAME_WIDTH, 2f * FRAME_WIDTH);
        RectTransform frame = PopupStyle.Place(world, "Bar", parent, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, 10f), frameSize);
        frame.Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        RectTransform trough = PopupStyle.Place(world, "Trough", frame, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, s_BarSize);
        trough.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        RectTransform fill = world.CreateObject("Fill", trough.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        // Both anchors at x 0 with no extra size give the fill zero width at the trough's full
        // height, so the bar starts empty.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = PopupStyle.Gold;
        // Its right edge stops 34 units short of the frame's, which leaves that strip for the
        // percent sign, a separate label the slider is not given.
        UiText value = Under(world, frame, "Value", new Vector2(1f, 0f), new Vector2(-34f, -12f), UiTextAlignment.Right);
        Under(world, frame, "Percent", new Vector2(1f, 0f), new Vector2(0f, -12f), UiTextAlignment.Right).Text = "%";
        // The label is placed by its top right corner, so x 200 with a width of 200 puts its left
        // edge at the bar's left end.
        Under(world, frame, "Caption", Vector2.Zero, new Vector2(200f, -12f), UiTextAlignment.Left).Text = "Loading";
        KorvaReaderSlider slider = frame.Object.AddComponent<KorvaReaderSlider>();
        slider.m_Fill = fill;
        slider.m_ValueText = value;
        slider.m_MinValue = 0f;
        slider.m_MaxValue = 100f;
        return slider;
    }

    /// <summary>A small label hanging under the bar from <paramref name="corner"/>, its right edge at <paramref name="position"/>.</summary>
    private static UiText Under(World world, RectTransform bar, string name, Vector2 corner, Vector2 position, UiTextAlignment alignment)
    {
        UiText label = PopupStyle.Label(PopupStyle.Place(world, name, bar, corner, new Vector2(1f, 1f), position, new Vector2(200f, 50f)),
            36f, PopupStyle.Muted);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A table under the bar: each action, its mouse-and-keyboard binding and its gamepad one.</summary>
    private static void Bindings(World world, RectTransform overlay)
    {
        float width = s_ColumnWidths[0] + s_ColumnWidths[1] + s_ColumnWidths[2];
        int rows = DesktopControls.Legend.Length + 1;
        // Hung by its top edge at -90. The labels under the bar end at -74 (bar centre 10, less
        // half height 22, gap 12 and label height 50), so 16 units stay free.
        RectTransform table = PopupStyle.Place(world, "Bindings", overlay, PopupStyle.Centre, PopupStyle.Top, new Vector2(0f, -90f),
            new Vector2(width, rows * ROW_HEIGHT));
        Row(world, table, 0, ("", "Mouse and keys", "Gamepad"), PopupStyle.Rule);
        for (int i = 0; i < DesktopControls.Legend.Length; i++)
            Row(world, table, i + 1, DesktopControls.Legend[i], PopupStyle.Ink);
    }

    private static void Row(World world, RectTransform table, int index, (string Action, string Desktop, string Gamepad) row, Color color)
    {
        float x = 0f;
        string[] cells = [row.Action, row.Desktop, row.Gamepad];
        for (int column = 0; column < cells.Length; column++)
        {
            // Counted from the table's top left corner: y falls 40 a row, so the first legend row,
            // index 1, starts at -40, and the columns start at x 0, 220 and 600.
            var position = new Vector2(x, -index * ROW_HEIGHT);
            RectTransform cell = PopupStyle.Place(world, "Cell", table, new Vector2(0f, 1f), new Vector2(0f, 1f), position,
                new Vector2(s_ColumnWidths[column], ROW_HEIGHT));
            UiText text = PopupStyle.Label(cell, 30f, column == 0 ? PopupStyle.Muted : color);
            text.Alignment = UiTextAlignment.Left;
            text.Text = cells[column];
            x += s_ColumnWidths[column];
        }
    }
}
