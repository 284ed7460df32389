/*
 * Builds the support shop's buy panel and ties its controls to a UISupport_Buy. Build lays down a
 * backdrop with a hint, then the panel over it at the same position and size, and lets Quantity
 * and Total add their rows and store the controls in the component. Typing, the step buttons and
 * Buy all call handlers on that component, so it has to be added before any of them. The panel is
 * returned inactive, which leaves the backdrop and its hint in view.
 */
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// The support shop's buy panel: the item's icon and name, −1, the quantity field and +1, the total
/// with the coin, and Buy. Under it lies a plate that says what to do while no item is picked, and
/// under Buy a note that shows when the item's stock is full and the panel has no buttons.
/// </summary>
public static class SupportBuyPanelBuilder
{
    public const int MIN_BUY = 1;

    /// <summary>
    /// Caps the typed quantity at three characters, so 999 is the largest number that fits.
    /// </summary>
    private const int QUANTITY_DIGITS = 3;
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_StepSize = new(96f, 96f);
    private static readonly Color s_Step = new(0.26f, 0.42f, 0.62f);

    public static UISupport_Buy Build(World world, RectTransform parent, Vector2 position, Vector2 size)
    {
        // Must come before the panel to lie under it. It is the panel's sibling, not its child, so
        // hiding the panel does not hide the hint.
        Backdrop(world, parent, position, size);
        RectTransform panel = PopupStyle.Place(world, "Buy", parent, PopupStyle.Centre, PopupStyle.Centre, position, size);
        panel.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        UISupport_Buy buy = panel.Object.AddComponent<UISupport_Buy>();
        buy.MinBuy = MIN_BUY;
        buy.ImageSupport = ShopStyle.IconTile(world, panel, s_TopLeft, new Vector2(24f, -24f), 120f);
        // The icon tile covers 24 to 144 across, so the name starts 20 units after it. Taking 188
        // off the width, 164 on the left and 24 on the right, keeps the right margin equal to the
        // left.
        buy.TextSupport = PopupStyle.Label(PopupStyle.Place(world, "Name", panel, s_TopLeft, s_TopLeft, new Vector2(164f, -50f),
            new Vector2(size.X - 188f, 70f)), 44f, PopupStyle.Ink);
        buy.TextSupport.Alignment = UiTextAlignment.Left;
        Quantity(world, panel, buy);
        Total(world, panel, buy);
        // Takes the same place and height as the Buy button and is made before it, so the button
        // covers it. Deactivating the button's object is enough to reveal the text.
        Note(world, panel, "Full", "Stock full", PopupStyle.Bottom, new Vector2(0f, 24f));
        UiButton button = PopupStyle.Button(world, "Buy Button", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 24f),
            new Vector2(300f, 96f), PopupStyle.Go);
        button.Label!.Text = "Buy";
        button.Label.FontSize = 48f;
        button.Clicked += buy.OnButtonBuyClicked;
        buy.ButtonBuy = button.Object;
        panel.Object.SetActive(false);
        return buy;
    }

    private static void Backdrop(World world, RectTransform parent, Vector2 position, Vector2 size)
    {
        RectTransform plate = PopupStyle.Place(world, "Buy Backdrop", parent, PopupStyle.Centre, PopupStyle.Centre, position, size);
        plate.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        Note(world, plate, "Hint", "Pick a support to buy it", PopupStyle.Centre, Vector2.Zero);
    }

    private static void Note(World world, RectTransform parent, string name, string text, Vector2 anchor, Vector2 position)
    {
        // SizeDelta equals the parent's width only because both parents are placed with a fixed
        // size; under a stretched parent this sum would not give the width. The note keeps 20
        // units clear on each side when centred.
        RectTransform rect = PopupStyle.Place(world, name, parent, anchor, anchor, position, new Vector2(parent.SizeDelta.X - 40f, 96f));
        PopupStyle.Label(rect, 36f, PopupStyle.Muted).Text = text;
    }

    /// <summary>−1, the field and +1 in a row; the field takes digits typed after Enter or a press on it.</summary>
    private static void Quantity(World world, RectTransform panel, UISupport_Buy buy)
    {
        // The pivot is the centre, so this is the middle of the row, which spans 172 to 268 below
        // the panel's top. The field reaches 100 units either side and the step buttons begin at
        // 122, leaving gaps of 22.
        const float Y = -220f;
        buy.ButtonDec = Step(world, panel, "Dec", "-", new Vector2(-170f, Y), buy.OnButtonDecClicked);
        buy.ButtonInc = Step(world, panel, "Inc", "+", new Vector2(170f, Y), buy.OnButtonIncClicked);
        RectTransform box = PopupStyle.Place(world, "Quantity", panel, PopupStyle.Top, PopupStyle.Centre, new Vector2(0f, Y), new Vector2(200f, 96f));
        box.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        UiInputField field = box.Object.AddComponent<UiInputField>();
        field.Colors = PopupStyle.ButtonColors;
        field.TextComponent = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Text", box.Transform)), 52f, PopupStyle.Ink);
        field.CharacterLimit = QUANTITY_DIGITS;
        // Two separate events: one for changes to the text and one for the end of editing, each
        // with its own handler on the component.
        field.Changed += buy.OnInputBuyValueChanged;
        field.EndEdit += buy.OnInputBuyValueEndEdit;
        buy.InputBuy = field;
    }

    private static SceneObject Step(World world, RectTransform panel, string name, string caption, Vector2 position, Action clicked)
    {
        // Anchored to the panel's top but positioned by its own centre, so equal and opposite x
        // values put the two steps evenly around the field.
        UiButton button = PopupStyle.Button(world, name, panel, PopupStyle.Top, PopupStyle.Centre, position, s_StepSize, s_Step);
        button.Label!.Text = caption;
        button.Label.FontSize = 64f;
        button.Clicked += clicked;
        return button.Object;
    }

    private static void Total(World world, RectTransform panel, UISupport_Buy buy)
    {
        // Shared by the caption and the price to keep them level. The caption's text starts 220
        // units left of the middle (-130 less half of 180), while the price is placed by its right
        // edge, at 200.
        const float Y = -322f;
        UiText caption = PopupStyle.Label(PopupStyle.Place(world, "Total", panel, PopupStyle.Top, PopupStyle.Centre, new Vector2(-130f, Y),
            new Vector2(180f, 60f)), 38f, PopupStyle.Muted);
        caption.Text = "Total";
        caption.Alignment = UiTextAlignment.Left;
        buy.TextCoin = ShopStyle.Price(world, panel, PopupStyle.Top, new Vector2(200f, Y), 48f);
    }
}
