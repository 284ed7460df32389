/*
 * Builds one row of the support shop's list. Create makes no scene objects itself; it hands Build
 * to a template as the function that produces a row in a given world. Build hangs a UIItem_Support
 * on the row and fills its fields with the button, icon and texts it has just placed, so the
 * component holds direct references to what it shows.
 */
using System.Numerics;
using Korva.Content.Icons;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// One row of the support shop's list, as a template the screen copies once per support kind: the
/// icon on a dark tile, the name, the units held, and the price of one unit with the coin.
/// </summary>
public static class SupportItemTemplate
{
    /// <summary>
    /// SupportViewBuilder derives the list's width and the distance between rows from this size,
    /// while the offsets in Build are fixed numbers that must be changed along with it: the 112
    /// icon tile leaves 12 above and below in a height of 136.
    /// </summary>
    public static readonly Vector2 Size = new(780f, 136f);

    private static readonly Vector2 s_Left = new(0f, 0.5f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);

    public static Template Create() => new("Support Item", Build);

    private static SceneObject Build(World world)
    {
        RectTransform row = world.CreateObject("Support Item").AddComponent<RectTransform>();
        row.AnchorMin = row.AnchorMax = row.Pivot = PopupStyle.Top;
        row.SizeDelta = Size;
        row.Object.AddComponent<UiImage>().Color = ShopStyle.Row;
        UIItem_Support item = row.Object.AddComponent<UIItem_Support>();
        item.Button = row.Object.AddComponent<UiButton>();
        item.Button.Colors = PopupStyle.ButtonColors;
        item.Button.Clicked += item.OnButtonClicked;
        item.ImageSupport = ShopStyle.IconTile(world, row, s_Left, new Vector2(12f, 0f), 112f);
        item.TextSupport = Text(world, row, "Name", new Vector2(150f, -16f), new Vector2(400f, 58f), 42f, PopupStyle.Ink);
        // The caption never changes, so its reference is dropped. It ends at 150 + 110 = 260, just
        // short of the count at 262.
        Text(world, row, "Held", new Vector2(150f, -78f), new Vector2(110f, 44f), 32f, PopupStyle.Muted).Text = "Held";
        item.TextCount = Text(world, row, "Count", new Vector2(262f, -78f), new Vector2(140f, 44f), 36f, PopupStyle.Ink);
        item.TextPrice = ShopStyle.Price(world, row, s_Right, new Vector2(-24f, 0f), 44f);
        return row.Object;
    }

    private static UiText Text(World world, RectTransform row, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        UiText text = PopupStyle.Label(PopupStyle.Place(world, name, row, s_TopLeft, s_TopLeft, position, size), fontSize, color);
        text.Alignment = UiTextAlignment.Left;
        return text;
    }
}
