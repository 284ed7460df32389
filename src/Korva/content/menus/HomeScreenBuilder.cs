/*
 * Builds the home screen's object tree in code and wires its buttons to two controllers. Build
 * makes the main panel, with Cards and BottomRow filling the MainViewController's fields; BuildBar
 * makes the top bar and fills an InfoViewController. Both hand their controller to the
 * KorvaManager, leave their root inactive and return its UiView, so showing them is up to the
 * caller. The small helpers at the end fix the anchoring and click rules shared by the labels,
 * shop buttons and pictures.
 */
using System.Numerics;
using Korva.Content.Icons;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// The home screen over the battlefield, in two views: the bar across the top (chapter, mission,
/// the coin balance, the settings, the bug report and Quit); and the main panel: the game's name, the equipped
/// gun and cannon with the ways to their shops, Play, the free reward and the support shop. A
/// shop's button shows only while its screen exists.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>
    /// Build also measures from this, so the game's name moves down with a taller bar.
    /// </summary>
    public const float BAR_HEIGHT = 120f;

    /// <summary>
    /// Partly transparent, so the battlefield stays visible behind the panel.
    /// </summary>
    private static readonly Color s_Shade = new(0.02f, 0.04f, 0.07f, 0.55f);
    private static readonly Color s_Bar = new(0.07f, 0.09f, 0.12f, 0.92f);
    private static readonly Color s_Card = new(0.11f, 0.13f, 0.17f, 0.94f);
    private static readonly Color s_Picture = new(0.18f, 0.21f, 0.27f);
    private static readonly Vector2 s_CardSize = new(540f, 520f);
    private static readonly Vector2 s_LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 s_RightMiddle = new(1f, 0.5f);

    /// <summary>Builds the main panel hidden and gives the manager its controller.</summary>
    public static UiView Build(World world, KorvaManager manager, UiNavigationGraph navigation)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Home"));
        root.Object.AddComponent<UiImage>().Color = s_Shade;
        UiView view = root.Object.AddComponent<UiView>();
        MainViewController main = root.Object.AddComponent<MainViewController>();
        // The shop buttons navigate through this graph when clicked, so it has to be set before
        // the screen is used.
        main.NavigationGraph = navigation;
        manager.MainViewController = main;
        PopupStyle.Label(PopupStyle.Place(world, "Name", root, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -BAR_HEIGHT - 30f), new Vector2(1200f, 130f)),
            120f, PopupStyle.Ink).Text = "KORVA";
        Cards(world, root, main);
        BottomRow(world, root, main);
        // Hidden once the whole tree is in place; the view is returned inactive.
        root.Object.SetActive(false);
        return view;
    }

    /// <summary>Builds the bar hidden and gives the manager its controller; built after the screens it sits on, so it is drawn over their shade.</summary>
    public static UiView BuildBar(World world, KorvaManager manager)
    {
        RectTransform bar = world.CreateObject("Info Bar").AddComponent<RectTransform>();
        // Both anchors lie on the parent's top edge, from its left end to its right, so the zero
        // width in SizeDelta means the full width and the top pivot hangs the bar down from the
        // edge.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = PopupStyle.Top;
        bar.SizeDelta = new Vector2(0f, BAR_HEIGHT);
        bar.Object.AddComponent<UiImage>().Color = s_Bar;
        UiView view = bar.Object.AddComponent<UiView>();
        InfoViewController info = bar.Object.AddComponent<InfoViewController>();
        // The controller is told through this event when the view has been shown.
        view.Shown += info.OnShowViewFinished;
        RectTransform rule = PopupStyle.Place(world, "Rule", bar, PopupStyle.Bottom, PopupStyle.Top, Vector2.Zero, new Vector2(0f, 6f));
        // Replaces the single anchor point given to Place with the bar's whole bottom edge, so the
        // rule spans the bar despite its width of 0. Its top pivot puts the 6 units below the bar,
        // not inside it.
        rule.AnchorMin = Vector2.Zero;
        rule.AnchorMax = new Vector2(1f, 0f);
        rule.Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        info.TextChapter = BarLabel(world, bar, "Chapter", s_LeftMiddle, 48f, 56f, PopupStyle.Ink, UiTextAlignment.Left);
        info.TextMission = BarLabel(world, bar, "Mission", s_LeftMiddle, 380f, 48f, PopupStyle.Gold, UiTextAlignment.Left);
        // The right end of the coin label, measured from the bar's right edge. Quit takes 32 to
        // 242 and the settings button 258 to 342, so 380 clears both; widening either button means
        // moving this too.
        const float right = -380f;
        info.TextCoin = BarLabel(world, bar, "Coins", s_RightMiddle, right, 56f, PopupStyle.Gold, UiTextAlignment.Left);
        // The label is 290 wide, so stepping back 300 leaves 10 units between the coin and the
        // label's box.
        Icon(world, bar, "Coin", s_RightMiddle, s_RightMiddle, new Vector2(right - 300f, 0f), 76f, MenuIcons.COIN);
        info.ButtonQuit = Quit(world, bar, info);
        info.ButtonSetting = Setting(world, bar, info);
        info.ButtonBug = Bug(world, bar, info);
        bar.Object.SetActive(false);
        manager.InfoViewController = info;
        return view;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so x is the gap from that side of the bar: positive from
    /// the left, negative from the right. The box is 290 wide, which puts Chapter at 48 to 338 and
    /// Mission at 380 to 670. Wrapping is off to keep a long text on one line.
    /// </summary>
    private static UiText BarLabel(World world, RectTransform bar, string name, Vector2 anchor, float x, float size, Color color, UiTextAlignment alignment)
    {
        UiText label = PopupStyle.Label(PopupStyle.Place(world, name, bar, anchor, anchor, new Vector2(x, 0f), new Vector2(290f, 90f)), size, color);
        label.Alignment = alignment;
        label.Wrap = false;
        return label;
    }

    private static UiButton Quit(World world, RectTransform bar, InfoViewController info)
    {
        UiButton quit = PopupStyle.Button(world, "Quit", bar, s_RightMiddle, s_RightMiddle, new Vector2(-32f, 0f), new Vector2(210f, 84f), PopupStyle.Neutral);
        quit.Label!.Text = "Quit";
        quit.Clicked += info.OnButtonQuitClicked;
        return quit;
    }

    /// <summary>Beside Quit, drawn as three sliders: the settings dialog.</summary>
    private static UiButton Setting(World world, RectTransform bar, InfoViewController info)
    {
        UiButton setting = PopupStyle.Button(world, "Setting", bar, s_RightMiddle, s_RightMiddle, new Vector2(-258f, 0f), new Vector2(84f, 84f), PopupStyle.Neutral);
        RectTransform face = setting.GetComponent<RectTransform>()!;
        // Three rows at heights 20, 0 and -20, their knobs at 14, 0 and -14, so the knobs step
        // down to the left. Bars and knobs are no raycast targets, which leaves the click to the
        // button beneath them.
        for (int i = 0; i < 3; i++)
        {
            float y = 20f - 20f * i;
            PopupStyle.Place(world, "Bar", face, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, y), new Vector2(52f, 6f)).Object.AddComponent<UiImage>().RaycastTarget = false;
            PopupStyle.Place(world, "Knob", face, PopupStyle.Centre, PopupStyle.Centre, new Vector2(14f - 14f * i, y), new Vector2(14f, 16f)).Object.AddComponent<UiImage>().RaycastTarget = false;
        }
        setting.Clicked += info.OnButtonSettingClicked;
        return setting;
    }

    /// <summary>Hung just under the bar's right end, below Quit: the bar itself has no room left at 4:3.</summary>
    private static UiButton Bug(World world, RectTransform bar, InfoViewController info)
    {
        // Anchored to the bar's bottom-right corner by its own top-right corner, so it starts 18
        // units below the bar. The inset of 32 and the width of 210 match Quit and keep the two in
        // line. As a child of the bar it is hidden along with it.
        UiButton bug = PopupStyle.Button(world, "Bug", bar, new Vector2(1f, 0f), Vector2.One, new Vector2(-32f, -18f), new Vector2(210f, 64f), PopupStyle.Neutral);
        bug.Label!.Text = "Report Bug";
        bug.Label.FontSize = 32f;
        bug.Clicked += info.OnButtonBugClicked;
        return bug;
    }

    /// <summary>The gun on the left and the cannon on the right, each with its picture, its name and its shop.</summary>
    private static void Cards(World world, RectTransform root, MainViewController main)
    {
        // Cards are 540 wide, so centres at -310 and 310 leave 80 units between them. The out
        // arguments store the picture and name straight into the controller's fields.
        RectTransform gun = Card(world, root, "Gun", -310f, out main.ImageGun, out main.TextGun);
        RectTransform cannon = Card(world, root, "Cannon", 310f, out main.ImageCannon, out main.TextCannon);
        main.ShopButtons = [
            ShopButton(world, gun, "Gun Shop", PopupStyle.Bottom, new Vector2(0f, 28f)),
            ShopButton(world, cannon, "Cannon Shop", PopupStyle.Bottom, new Vector2(0f, 28f)),
            ShopButton(world, root, "Support Shop", new Vector2(1f, 0f), new Vector2(-48f, 64f), new Vector2(1f, 0f)),
        ];
        // Runs parallel to ShopButtons: the same index must mean the same shop in both, or a
        // button opens the wrong one.
        main.ShopNodes = [KorvaManager.GUN_SHOP_NODE, KorvaManager.CANNON_SHOP_NODE, KorvaManager.SUPPORT_SHOP_NODE];
        for (int i = 0; i < main.ShopButtons.Length; i++)
        {
            // A fresh local for each pass, so each handler keeps its own node. Capturing i instead
            // would make all the handlers read its final value, one past the end of the array.
            string node = main.ShopNodes[i];
            main.ShopButtons[i].Clicked += () => main.NavigationGraph.Navigate(node);
        }
    }

    /// <summary>
    /// Stacked from the top of a 520-unit card: title from 22 to 72, picture frame from 78 to 298,
    /// name from 304 to 360. The shop button sits 28 above the foot and is 100 high, so it begins
    /// at 392; a taller row has 32 units to grow into.
    /// </summary>
    private static RectTransform Card(World world, RectTransform root, string title, float x, out UiImage picture, out UiText name)
    {
        RectTransform card = PopupStyle.Place(world, title + " Card", root, PopupStyle.Centre, PopupStyle.Centre, new Vector2(x, -15f), s_CardSize);
        card.Object.AddComponent<UiImage>().Color = s_Card;
        PopupStyle.Place(world, "Rule", card, PopupStyle.Top, PopupStyle.Top, Vector2.Zero, new Vector2(s_CardSize.X, 8f)).Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        PopupStyle.Label(PopupStyle.Place(world, "Title", card, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -22f), new Vector2(500f, 50f)), 38f, PopupStyle.Muted).Text = title;
        RectTransform frame = PopupStyle.Place(world, "Frame", card, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -78f), new Vector2(220f, 220f));
        frame.Object.AddComponent<UiImage>().Color = s_Picture;
        // Has no sprite yet and leaves a 10-unit border inside the 220-unit frame.
        picture = Icon(world, frame, "Picture", PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, 200f, null);
        name = PopupStyle.Label(PopupStyle.Place(world, "Name", card, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -304f), new Vector2(500f, 56f)), 42f, PopupStyle.Ink);
        name.Wrap = false;
        return card;
    }

    /// <summary>
    /// Without a pivot the button uses its anchor for both, which keeps it inside the parent at
    /// that edge or corner.
    /// </summary>
    private static UiButton ShopButton(World world, RectTransform parent, string text, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        UiButton button = PopupStyle.Button(world, text, parent, anchor, pivot ?? anchor, position, new Vector2(340f, 100f), PopupStyle.Neutral);
        button.Label!.Text = text;
        return button;
    }

    /// <summary>Play in the middle, the free reward on the left; the support shop sits on the right.</summary>
    private static void BottomRow(World world, RectTransform root, MainViewController main)
    {
        UiButton play = PopupStyle.Button(world, "Play", root, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 56f), new Vector2(460f, 130f), PopupStyle.Go);
        play.Label!.Text = "Play";
        play.Label.FontSize = 64f;
        play.Clicked += main.OnButtonPlayClicked;
        main.ButtonPlay = play;

        UiButton reward = PopupStyle.Button(world, "Reward", root, Vector2.Zero, Vector2.Zero, new Vector2(48f, 64f), new Vector2(340f, 100f), PopupStyle.Advert);
        reward.Clicked += main.OnButtonRewardClicked;
        RectTransform caption = reward.Label!.GetComponent<RectTransform>()!;
        // Moves the caption's left edge to 30 percent of the button, 102 of its 340 units, which
        // clears the coin at 24 to 92; the text is then centred in what remains.
        caption.AnchorMin = new Vector2(0.3f, 0f);
        reward.Label.Alignment = UiTextAlignment.Center;
        reward.Label.FontSize = 44f;
        main.TextReward = reward.Label;
        Icon(world, reward.GetComponent<RectTransform>()!, "Coin", s_LeftMiddle, s_LeftMiddle, new Vector2(24f, 0f), 68f, MenuIcons.COIN);
        // The controller takes the reward's scene object here, where ButtonPlay takes the button
        // component.
        main.ButtonReward = reward.Object;
    }

    /// <summary>
    /// A square picture that ignores the pointer, so a click on the reward's coin reaches the
    /// button under it. The sprite is a resource name such as MenuIcons.COIN, or null when there is
    /// no picture to name yet.
    /// </summary>
    private static UiImage Icon(World world, RectTransform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, float size, string? sprite)
    {
        UiImage image = PopupStyle.Place(world, name, parent, anchor, pivot, position, new Vector2(size, size)).Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
