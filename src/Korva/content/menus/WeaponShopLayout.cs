using System.Numerics;
using Korva.Content.Icons;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// The frame both weapon shops share: a header with Back, the screen's name and the balance; two
/// panels side by side, the weapon in use on the left and the picked one on the right; and the
/// list of every weapon of the kind along the bottom. Everything is placed for a canvas 1080 high
/// and at least 1440 wide, the narrowest the game is shown at (4:3).
/// </summary>
public static class WeaponShopLayout
{
    public const float CELL_WIDTH = 250f;
    public const float ROW_HEIGHT = 56f;
    public const float STATS_TOP = -230f;

    private const float CELL_SPACING = 16f;
    private const float LIST_HEIGHT = 320f;
    private const float PANEL_WIDTH = 680f;
    private const float PANEL_GAP = 20f;
    private static readonly Color s_Shade = new(0.02f, 0.04f, 0.07f, 0.78f);
    private static readonly Color s_Cell = new(0.16f, 0.19f, 0.24f);

    public static RectTransform Screen(World world, string name, string title, out UiView view)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject(name));
        root.Object.AddComponent<UiImage>().Color = s_Shade;
        view = root.Object.AddComponent<UiView>();
        PopupStyle.Label(PopupStyle.Place(world, "Title", root, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -18f), new Vector2(700f, 80f)),
            60f, PopupStyle.Ink).Text = title;
        return root;
    }

    public static void Header<TItem>(World world, RectTransform root, WeaponViewController<TItem> controller) where TItem : Player.HalvidItem
    {
        var topLeft = new Vector2(0f, 1f);
        UiButton back = PopupStyle.Button(world, "Back", root, topLeft, topLeft, new Vector2(40f, -22f), new Vector2(220f, 76f), PopupStyle.Neutral);
        back.Label!.Text = "Back";
        back.Clicked += controller.OnButtonBackClicked;
        var topRight = new Vector2(1f, 1f);
        RectTransform coin = PopupStyle.Place(world, "Coin", root, topRight, topRight, new Vector2(-300f, -32f), new Vector2(56f, 56f));
        coin.Object.AddComponent<UiImage>().Sprite = MenuIcons.COIN;
        UiText balance = PopupStyle.Label(PopupStyle.Place(world, "Balance", root, topRight, topRight, new Vector2(-40f, -22f), new Vector2(250f, 76f)),
            48f, PopupStyle.Gold);
        balance.Alignment = UiTextAlignment.Left;
        controller.TextCoin = balance;
    }

    /// <summary>The left panel (<paramref name="side"/> −1) or the right one (+1), with its caption.</summary>
    public static RectTransform Panel(World world, RectTransform root, string name, int side, string caption, float height)
    {
        float x = side * (PANEL_WIDTH + PANEL_GAP) / 2f;
        RectTransform panel = PopupStyle.Place(world, name, root, PopupStyle.Top, PopupStyle.Top, new Vector2(x, -120f), new Vector2(PANEL_WIDTH, height));
        panel.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        PopupStyle.Place(world, "Rule", panel, PopupStyle.Top, PopupStyle.Top, Vector2.Zero, new Vector2(PANEL_WIDTH, 8f))
            .Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        UiText label = PopupStyle.Label(TopLeft(world, "Caption", panel, new Vector2(24f, -16f), new Vector2(300f, 40f)), 28f, PopupStyle.Muted);
        label.Alignment = UiTextAlignment.Left;
        label.Text = caption;
        return panel;
    }

    public static float PanelHeight(int statCount) => -STATS_TOP + statCount * ROW_HEIGHT + 20f;

    /// <summary>The weapon's picture and name at the top of a panel.</summary>
    public static (UiImage Image, UiText Name) Heading(World world, RectTransform panel)
    {
        UiImage image = TopLeft(world, "Picture", panel, new Vector2(24f, -56f), new Vector2(160f, 160f)).Object.AddComponent<UiImage>();
        image.RaycastTarget = false;
        UiText name = PopupStyle.Label(TopLeft(world, "Name", panel, new Vector2(210f, -60f), new Vector2(450f, 64f)), 44f, PopupStyle.Gold);
        name.Alignment = UiTextAlignment.Left;
        return (image, name);
    }

    /// <summary>The use/buy button under the name, for the picked weapon's panel.</summary>
    public static UiText UseButton(World world, RectTransform panel, Action clicked)
    {
        var topLeft = new Vector2(0f, 1f);
        UiButton use = PopupStyle.Button(world, "Use", panel, topLeft, topLeft, new Vector2(210f, -140f), new Vector2(220f, 64f), PopupStyle.Go);
        use.Clicked += clicked;
        return use.Label!;
    }

    /// <summary>A stat's name in row <paramref name="row"/>; the comparison colours it.</summary>
    public static UiText StatName(World world, RectTransform panel, int row, string name)
    {
        UiText label = PopupStyle.Label(TopLeft(world, name, panel, new Vector2(24f, RowTop(row)), new Vector2(300f, ROW_HEIGHT)), 24f, UIItem_Weapon.COLOR_STANDARD);
        label.Alignment = UiTextAlignment.Left;
        label.Text = name;
        return label;
    }

    /// <summary>A stat's number written out beside its name.</summary>
    public static UiText StatValue(World world, RectTransform panel, int row)
    {
        UiText label = PopupStyle.Label(TopLeft(world, "Value", panel, new Vector2(334f, RowTop(row)), new Vector2(180f, ROW_HEIGHT)), 30f, UIItem_Weapon.COLOR_STANDARD);
        label.Alignment = UiTextAlignment.Left;
        return label;
    }

    /// <summary>A read-only bar beside a stat's name, its number written inside its right end.</summary>
    public static KorvaReaderSlider StatBar(World world, RectTransform panel, int row, float maxValue)
    {
        RectTransform trough = TopLeft(world, "Bar", panel, new Vector2(334f, RowTop(row) - 12f), new Vector2(180f, ROW_HEIGHT - 24f));
        trough.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        RectTransform fill = world.CreateObject("Fill", trough.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        UiText value = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Value", trough.Transform)), 26f, PopupStyle.Ink);
        value.Alignment = UiTextAlignment.Right;
        KorvaReaderSlider slider = trough.Object.AddComponent<KorvaReaderSlider>();
        slider.m_Fill = fill;
        slider.m_ValueText = value;
        slider.m_MinValue = 0f;
        slider.m_MaxValue = maxValue;
        return slider;
    }

    /// <summary>The level label and the upgrade button at the end of a row; the button is the one the panel shows or hides.</summary>
    public static (SceneObject Button, UiText Level) Upgrade(World world, RectTransform panel, int row, Action clicked)
    {
        UiText level = PopupStyle.Label(TopLeft(world, "Level", panel, new Vector2(522f, RowTop(row)), new Vector2(76f, ROW_HEIGHT)), 20f, PopupStyle.Muted);
        var topLeft = new Vector2(0f, 1f);
        UiButton button = PopupStyle.Button(world, "Upgrade", panel, topLeft, topLeft, new Vector2(604f, RowTop(row) - 4f), new Vector2(56f, ROW_HEIGHT - 8f), PopupStyle.Go);
        button.Label!.Text = "+";
        button.Label.FontSize = 40f;
        button.Clicked += clicked;
        return (button.Object, level);
    }

    public static UiRecyclingList List(World world, RectTransform root)
    {
        RectTransform rect = world.CreateObject("Inventory", root.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 30f);
        rect.SizeDelta = new Vector2(-80f, LIST_HEIGHT);
        // The list catches the wheel and drags between its cells too.
        rect.Object.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.25f);
        UiRecyclingList list = rect.Object.AddComponent<UiRecyclingList>();
        list.Axis = UiScrollAxis.Horizontal;
        list.Spacing = CELL_SPACING;
        list.WheelStep = CELL_WIDTH / 2f;
        return list;
    }

    /// <summary>A list cell: the weapon's picture, its name, and its price or the owned mark; the whole cell is its button.</summary>
    public static Template Cell(string name) => new(name, world =>
    {
        RectTransform rect = world.CreateObject("Cell").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CELL_WIDTH, LIST_HEIGHT);
        rect.Object.AddComponent<UiImage>().Color = s_Cell;
        UICellView_HalvidItem cell = rect.Object.AddComponent<UICellView_HalvidItem>();
        cell.Button = rect.Object.AddComponent<UiButton>();
        cell.Button.Colors = PopupStyle.ButtonColors;
        cell.ImageGun = PopupStyle.Place(world, "Picture", rect, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -10f), new Vector2(200f, 200f))
            .Object.AddComponent<UiImage>();
        cell.ImageGun.RaycastTarget = false;
        cell.TextGun = PopupStyle.Label(PopupStyle.Place(world, "Name", rect, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -210f), new Vector2(236f, 60f)),
            24f, PopupStyle.Ink);
        cell.CheckPurchased = Mark(world, rect, "Owned", MenuIcons.OWNED, new Vector2(0f, 12f));
        cell.Coin = Mark(world, rect, "Coin", MenuIcons.COIN, new Vector2(-60f, 12f));
        cell.TextCoin = PopupStyle.Label(PopupStyle.Place(world, "Price", rect, PopupStyle.Bottom, new Vector2(0f, 0f), new Vector2(-28f, 8f), new Vector2(120f, 44f)),
            30f, PopupStyle.Gold);
        cell.TextCoin.Alignment = UiTextAlignment.Left;
        return rect.Object;
    });

    private static SceneObject Mark(World world, RectTransform cell, string name, string sprite, Vector2 position)
    {
        RectTransform rect = PopupStyle.Place(world, name, cell, PopupStyle.Bottom, PopupStyle.Bottom, position, new Vector2(40f, 40f));
        UiImage image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return rect.Object;
    }

    /// <summary>A bar is full at the best value any weapon of the kind reaches at its top level.</summary>
    public static float BarTop<TEntry>(List<TEntry> catalogue, int stat) where TEntry : Player.KorvaItem
    {
        float top = 1f;
        foreach (TEntry entry in catalogue)
            top = MathF.Max(top, entry.Values[stat].GetValueAtLevel(entry.Values[stat].MaxLevel));
        return top;
    }

    private static float RowTop(int row) => STATS_TOP - row * ROW_HEIGHT;

    private static RectTransform TopLeft(World world, string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        return PopupStyle.Place(world, name, parent, topLeft, topLeft, position, size);
    }
}
