/*
 * Lays out the key binding page as a table and hands its live parts to UIControlsPopup. Build
 * makes the frame, the headings and the two cell arrays, then calls Row once for each entry of
 * DesktopActions.All; Row places its parts through Cell and Text, which both look up their column
 * in s_Columns. An action's index in that array is also its row, its place in both cell arrays and
 * the number its clicks report, so the four must stay in step.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Content.Popups;

/// <summary>
/// "ControlsPopup": a table with a row per action (its name, its key cell, its pad cell and the
/// mouse button it keeps), the line that says what the page waits for or why a binding was
/// refused, and Reset and Close along the bottom (buttons 0, 1).
/// </summary>
public static class ControlsPopupTemplate
{
    public const string NAME = UIControlsPopup.NAME;

    private const float ROW_HEIGHT = 58f;
    private const float HEADER_Y = -130f;
    /// <summary>
    /// Middle of the first row. On the 1040 high panel the message's top edge is at -838, so eleven
    /// rows fit above it: the last is centred at -770 and ends at -799.
    /// </summary>
    private const float FIRST_ROW = -190f;
    private static readonly Vector2 s_PanelSize = new(1380f, 1040f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    /// <summary>
    /// Pivot at the left edge's middle, so a y passed with it is the centre line of a row and items
    /// of different heights line up.
    /// </summary>
    private static readonly Vector2 s_Left = new(0f, 0.5f);

    // Left edge and width of the four columns.
    private static readonly (float X, float Width)[] s_Columns = [(50f, 340f), (400f, 300f), (715f, 380f), (1110f, 240f)];

    public static SceneObject Build(World world)
    {
        RectTransform panel = PopupStyle.Frame(world, NAME, s_PanelSize, out UiPopup popup);
        UIControlsPopup dialog = popup.Object.AddComponent<UIControlsPopup>();
        PopupStyle.Label(PopupStyle.Place(world, "Title", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -36f), new Vector2(1200f, 80f)), 56f, PopupStyle.Ink).Text = "Controls";
        // In the order of s_Columns, since the loop uses the heading's index as its column.
        string[] headers = ["Action", "Key", "Gamepad", "Mouse"];
        for (int c = 0; c < headers.Length; c++) Text(world, panel, headers[c], c, HEADER_Y, 32f, PopupStyle.Gold);

        int count = DesktopActions.All.Length;
        // Both arrays must exist before the loop, because Row writes its cells straight into them.
        dialog.m_KeyCells = new UiButton[count];
        dialog.m_PadCells = new UiButton[count];
        for (int i = 0; i < count; i++) Row(world, panel, dialog, i);

        RectTransform message = PopupStyle.Place(world, "Message", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 150f), new Vector2(1280f, 52f));
        dialog.m_TextMessage = PopupStyle.Label(message, 32f, PopupStyle.Muted);

        var size = new Vector2(320f, 90f);
        // The order fixes the button numbers, and the captions below are set by the same numbers.
        popup.Buttons.Add(PopupStyle.Button(world, "Reset", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(-190f, 40f), size, PopupStyle.Neutral));
        popup.Buttons.Add(PopupStyle.Button(world, "Close", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(190f, 40f), size, PopupStyle.Go));
        popup.Buttons[0].Label!.Text = "Reset";
        popup.Buttons[1].Label!.Text = "Close";
        return popup.Object;
    }

    private static void Row(World world, RectTransform panel, UIControlsPopup dialog, int index)
    {
        DesktopAction action = DesktopActions.All[index];
        // Rows go down from the first: index 2 sits at -190 - 2 * 58 = -306.
        float y = FIRST_ROW - index * ROW_HEIGHT;
        Text(world, panel, action.Label, 0, y, 32f, PopupStyle.Ink);
        // The lambdas capture this call's own index parameter, so each cell keeps reporting its
        // own row.
        dialog.m_KeyCells[index] = Cell(world, panel, "Key " + action.Label, 1, y, () => dialog.OnKeyCellClicked(index));
        dialog.m_PadCells[index] = Cell(world, panel, "Pad " + action.Label, 2, y, () => dialog.OnPadCellClicked(index));
        // An action with no mouse button shows a dash rather than an empty cell.
        Text(world, panel, action.MouseText.Length > 0 ? action.MouseText : "-", 3, y, 30f, PopupStyle.Muted);
    }

    private static UiButton Cell(World world, RectTransform panel, string name, int column, float y, Action clicked)
    {
        (float x, float width) = s_Columns[column];
        // Made 8 lower than the row, which leaves that much space between cells above one another.
        UiButton cell = PopupStyle.Button(world, name, panel, s_TopLeft, s_Left, new Vector2(x, y), new Vector2(width, ROW_HEIGHT - 8f), PopupStyle.Neutral);
        cell.Label!.FontSize = 28f;
        cell.Clicked += clicked;
        return cell;
    }

    /// <summary>
    /// The text also serves as the object's name. It takes the full row height, and its centre line
    /// matches the cells beside it.
    /// </summary>
    private static void Text(World world, RectTransform panel, string text, int column, float y, float fontSize, Color color)
    {
        (float x, float width) = s_Columns[column];
        UiText label = PopupStyle.Label(PopupStyle.Place(world, text, panel, s_TopLeft, s_Left, new Vector2(x, y), new Vector2(width, ROW_HEIGHT)), fontSize, color);
        label.Alignment = UiTextAlignment.Left;
        label.Text = text;
    }
}
