/*
 * Builds the home screen in code and wires it up. Build makes a stretched, shaded root carrying a
 * UiView and a HomeView, then Title adds two fixed texts and Panel adds the two labels and the
 * Play button that the HomeView works with. The root ends up inactive, and a separate Start Screen
 * object is handed the launch options, the HomeView and the navigation graph. The caller receives
 * only the UiView.
 */
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// The home screen over the battlefield: the game's name across the top, and a panel with the
/// campaign's position and the Play button; plus what picks the first screen at start-up.
/// </summary>
public static class HomeViewBuilder
{
    private static readonly Color s_Shade = new(0.02f, 0.04f, 0.07f, 0.55f);
    private static readonly Vector2 s_PanelSize = new(760f, 460f);

    public static UiView Build(World world, KorvaViewController hud, UiNavigationGraph navigation, LaunchOptions options)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Home"));
        root.Object.AddComponent<UiImage>().Color = s_Shade;
        UiView view = root.Object.AddComponent<UiView>();
        HomeView home = root.Object.AddComponent<HomeView>();
        home.KorvaViewController = hud;
        home.NavigationGraph = navigation;
        Title(world, root);
        // The HomeView must exist by now, because Panel stores its labels in it and hooks Play to
        // its handler.
        Panel(world, root, home);
        root.Object.SetActive(false);

        // Created with no parent, so the inactive root above does not switch this object off too.
        StartScreen start = world.CreateObject("Start Screen").AddComponent<StartScreen>();
        start.Mission = options.Mission;
        start.Screen = options.Screen;
        start.Home = home;
        start.NavigationGraph = navigation;
        return view;
    }

    private static void Title(World world, RectTransform root)
    {
        // The name's box runs from 110 to 310 below the top edge and the tagline's starts at 300,
        // so moving or resizing one means checking the other.
        PopupStyle.Label(PopupStyle.Place(world, "Name", root, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -110f), new Vector2(1400f, 200f)),
            180f, PopupStyle.Ink).Text = "KORVA";
        PopupStyle.Label(PopupStyle.Place(world, "Tagline", root, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -300f), new Vector2(1400f, 60f)),
            44f, PopupStyle.Muted).Text = "Hold the shore";
    }

    private static void Panel(World world, RectTransform root, HomeView home)
    {
        RectTransform panel = PopupStyle.Place(world, "Panel", root, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, -150f), s_PanelSize);
        panel.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        PopupStyle.Place(world, "Rule", panel, PopupStyle.Top, PopupStyle.Top, Vector2.Zero, new Vector2(s_PanelSize.X, 10f))
            .Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        // Chapter fills 50 to 130 below the panel's top and Mission 140 to 210. Play reaches 176
        // up from the foot of the 460-high panel, which leaves 74 between it and Mission.
        home.TextChapter = PopupStyle.Label(PopupStyle.Place(world, "Chapter", panel, PopupStyle.Top, PopupStyle.Top,
            new Vector2(0f, -50f), new Vector2(680f, 80f)), 64f, PopupStyle.Ink);
        home.TextMission = PopupStyle.Label(PopupStyle.Place(world, "Mission", panel, PopupStyle.Top, PopupStyle.Top,
            new Vector2(0f, -140f), new Vector2(680f, 70f)), 48f, PopupStyle.Gold);
        UiButton play = PopupStyle.Button(world, "Play", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 56f),
            new Vector2(420f, 120f), PopupStyle.Go);
        play.Label!.Text = "Play";
        play.Label.FontSize = 60f;
        play.Clicked += home.OnButtonPlayClicked;
    }
}
