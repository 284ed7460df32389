/*
 * Assembles the whole support shop screen and wires it to its SupportViewController. Build creates
 * the root with the view and the controller, then passes that controller through Header, List and
 * Slots, each of which places its widgets, subscribes the controller's handlers and stores in it
 * the references it works with. The buy panel comes from SupportBuyPanelBuilder and is stored the
 * same way. The root is switched off once everything is wired, so the caller receives the view of
 * a hidden screen.
 */
using System.Numerics;
using Korva.Content.Icons;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;
using Korva.Player;

namespace Korva.Content.Menus;

/// <summary>
/// The support shop over the dimmed battlefield: Back, the title and the coin balance across the
/// top; below them, in one block that fits a 4:3 screen, the list of supports on the left and, on
/// the right, the four mission slots with Remove and the buy panel.
/// </summary>
public static class SupportViewBuilder
{
    private const float BLOCK_Y = -60f;
    /// <summary>
    /// The two columns are centred on these positions and must be moved together with the widths.
    /// The list, 820 wide, spans -680 to 140 and the side column 160 to 680, which leaves a gap of
    /// 20 and a block 1360 wide, centred on the screen.
    /// </summary>
    private const float LIST_X = -270f;
    private const float SIDE_X = 420f;
    private const float SIDE_WIDTH = 520f;
    private const float SLOT_SIZE = 112f;
    private const float SLOT_STEP = 128f;

    private static readonly Color s_Shade = new(0.02f, 0.04f, 0.07f, 0.7f);
    private static readonly Color s_Remove = new(0.62f, 0.24f, 0.22f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_TopRight = new(1f, 1f);
    private static readonly Vector2 s_ListSize = new(820f, 840f);
    private static readonly Vector2 s_SlotsSize = new(SIDE_WIDTH, 330f);
    /// <summary>
    /// The two side heights plus the gap between them add up to the list's height: 330 + 20 + 490 =
    /// 840. Changing one alone alters the gap or makes the panels overlap.
    /// </summary>
    private static readonly Vector2 s_BuySize = new(SIDE_WIDTH, 490f);

    public static UiView Build(World world, UiNavigationGraph navigation)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Support Shop"));
        root.Object.AddComponent<UiImage>().Color = s_Shade;
        UiView view = root.Object.AddComponent<UiView>();
        SupportViewController shop = root.Object.AddComponent<SupportViewController>();
        Header(world, root, shop, navigation);
        List(world, root, shop);
        Slots(world, root, shop);
        // The buy panel's bottom edge is aligned with the list's: -60 - 420 + 245 puts its centre
        // at -235, so it runs from 10 down to -480.
        shop.Buy = SupportBuyPanelBuilder.Build(world, root, new Vector2(SIDE_X, BLOCK_Y - s_ListSize.Y / 2f + s_BuySize.Y / 2f), s_BuySize);
        root.Object.SetActive(false);
        return view;
    }

    /// <summary>Back leaves the way the player came, or home when the shop was the first screen.</summary>
    private static void Header(World world, RectTransform root, SupportViewController shop, UiNavigationGraph navigation)
    {
        UiButton back = PopupStyle.Button(world, "Back", root, s_TopLeft, s_TopLeft, new Vector2(40f, -40f), new Vector2(240f, 100f), PopupStyle.Neutral);
        back.Label!.Text = "Back";
        back.Label.FontSize = 48f;
        back.Clicked += shop.OnButtonBackClicked;
        // Added after the controller's own handler, so the controller reacts to the click before
        // the screen is left. Back reports false when it has nowhere to return to, and only then
        // is the info node opened.
        back.Clicked += () =>
        {
            if (!navigation.Back()) navigation.Navigate(KorvaManager.INFO_NODE);
        };
        PopupStyle.Label(PopupStyle.Place(world, "Title", root, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -40f), new Vector2(700f, 100f)),
            80f, PopupStyle.Ink).Text = "Supports";
        RectTransform balance = PopupStyle.Place(world, "Balance", root, s_TopRight, s_TopRight, new Vector2(-40f, -40f), new Vector2(340f, 100f));
        balance.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        shop.TextCoin = ShopStyle.Price(world, balance, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), 52f);
    }

    /// <summary>
    /// Places no rows; it gives the controller the parent, the template and the step it needs to
    /// lay them out.
    /// </summary>
    private static void List(World world, RectTransform root, SupportViewController shop)
    {
        RectTransform panel = Section(world, root, "Supports", new Vector2(LIST_X, BLOCK_Y), s_ListSize, "Buy a stock");
        // Starting 90 down clears the caption, and the height of 840 - 110 = 730 leaves 20 free at
        // the bottom.
        RectTransform list = PopupStyle.Place(world, "List", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -90f),
            new Vector2(SupportItemTemplate.Size.X, s_ListSize.Y - 110f));
        shop.TransformListSupport = list;
        shop.SupportItemPrefab = SupportItemTemplate.Create();
        // The step is negative because y grows upwards. With 136 + 12 = 148 per row, five rows
        // take 4 * 148 + 136 = 728 of the list's 730.
        shop.SupportItemStep = new Vector2(0f, -(SupportItemTemplate.Size.Y + 12f));
    }

    /// <summary>The slots form a group that may have none on; under Remove lies a line that says how slots are filled.</summary>
    private static void Slots(World world, RectTransform root, SupportViewController shop)
    {
        // Lines the panel's top edge up with the list's: -60 + 420 - 165 = 195 is the centre, so
        // it runs from 360 down to 30.
        Vector2 position = new(SIDE_X, BLOCK_Y + s_ListSize.Y / 2f - s_SlotsSize.Y / 2f);
        RectTransform panel = Section(world, root, "Slots", position, s_SlotsSize, "Mission slots");
        // The group has to be stored before the loop below, because SupportSlotBuilder reads it
        // from the controller to put each toggle into it.
        shop.SupportSetupGroup = panel.Object.AddComponent<UiToggleGroup>();
        shop.SupportSetupGroup.AllowSwitchOff = true;
        shop.SupportSetups = new UISupport_Setup[HalvidInventory.TOTAL_CURRENT_SUPPORT_ITEM];
        // Centres the row of slots whatever its length: four slots give a first centre of -3 * 128
        // / 2 = -192, then -64, 64 and 192. A step of 128 leaves 16 between slots 112 wide.
        float first = -(shop.SupportSetups.Length - 1) * SLOT_STEP / 2f;
        for (int i = 0; i < shop.SupportSetups.Length; i++)
            shop.SupportSetups[i] = SupportSlotBuilder.Build(world, panel, new Vector2(first + i * SLOT_STEP, -150f), SLOT_SIZE, shop);
        // Shared by the hint and the button, which also share their position, so the button covers
        // the hint exactly.
        Vector2 removeSize = new(s_SlotsSize.X - 48f, 80f);
        PopupStyle.Label(PopupStyle.Place(world, "Hint", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 24f), removeSize),
            30f, PopupStyle.Muted).Text = "Pick a slot, then a support";
        UiButton remove = PopupStyle.Button(world, "Remove", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 24f), removeSize, s_Remove);
        remove.Label!.Text = "Remove";
        remove.Clicked += shop.OnButtonRemoveClicked;
        // The controller gets the button's scene object rather than the button, so it can switch
        // the whole thing, label included.
        shop.ButtonRemove = remove.Object;
    }

    /// <summary>A panel with its rule and a caption across its top.</summary>
    private static RectTransform Section(World world, RectTransform root, string name, Vector2 position, Vector2 size, string caption)
    {
        // Anchored and pivoted at the centre, so the position is the panel's middle measured from
        // the middle of the screen; the edge sums in Build and Slots depend on that.
        RectTransform panel = PopupStyle.Place(world, name, root, PopupStyle.Centre, PopupStyle.Centre, position, size);
        panel.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        PopupStyle.Place(world, "Rule", panel, PopupStyle.Top, PopupStyle.Top, Vector2.Zero, new Vector2(size.X, 10f))
            .Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        PopupStyle.Label(PopupStyle.Place(world, "Caption", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -20f), new Vector2(size.X - 40f, 56f)),
            40f, PopupStyle.Muted).Text = caption;
        return panel;
    }
}
