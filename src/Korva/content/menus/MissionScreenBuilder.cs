/*
 * Builds the mission-select screen and connects its controls to a MissionViewController. Build
 * puts the controller on the root first, then Header, Grid and Foot create the parts, store in it
 * the objects it has to change, and route clicks to its handlers. Grid's UIMission holds the
 * mission buttons and star strips in two arrays that share one index. Back alone bypasses the
 * controller and calls the ScreenBack it was given. The root is deactivated last, and both the
 * controller and the view go back to the caller.
 */
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Content.Icons;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using System.Globalization;

namespace Korva.Content.Menus;

/// <summary>
/// The mission-select screen, its top left to the banner advert: the chapter between its two arrows, the
/// chapter's 24 missions in three rows of eight (each its number over its stars), Back on the left
/// and Start in the middle of the foot.
/// </summary>
public static class MissionScreenBuilder
{
    private const int COLUMNS = 8;
    /// <summary>
    /// Cell side and gap together give the grid's step, 170 units; the grid's size, the backing's
    /// margin and the cell positions all follow from these two.
    /// </summary>
    private const float CELL = 150f;
    private const float GAP = 20f;
    /// <summary>
    /// Measured down from the top edge, hence negative: the header starts 90 units below the height
    /// of HomeScreenBuilder's bar and moves with it.
    /// </summary>
    private const float HEADER_Y = -HomeScreenBuilder.BAR_HEIGHT - 90f;
    private const float GRID_Y = -45f;

    private static readonly Color s_Shade = new(0.02f, 0.04f, 0.07f, 0.62f);
    private static readonly Color s_Backing = new(0.08f, 0.10f, 0.13f, 0.88f);
    private static readonly Color s_CellInk = new(0.10f, 0.12f, 0.16f);

    /// <summary>Builds the screen hidden; <paramref name="back"/> is what its Back button does.</summary>
    public static MissionViewController Build(World world, KorvaViewController hud, UiNavigationGraph navigation, ScreenBack back, out UiView view)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Mission Select"));
        root.Object.AddComponent<UiImage>().Color = s_Shade;
        view = root.Object.AddComponent<UiView>();
        MissionViewController missions = root.Object.AddComponent<MissionViewController>();
        missions.KorvaViewController = hud;
        missions.NavigationGraph = navigation;
        Header(world, root, missions);
        // Grid takes the controller for its click handlers and returns the UIMission, which the
        // controller needs to reach the cells.
        missions.Mission = Grid(world, root, missions);
        Foot(world, root, missions, back);
        root.Object.SetActive(false);
        return missions;
    }

    private static void Header(World world, RectTransform root, MissionViewController missions)
    {
        missions.TextChapter = PopupStyle.Label(PopupStyle.Place(world, "Chapter", root, PopupStyle.Top, PopupStyle.Top,
            new Vector2(0f, HEADER_Y), new Vector2(560f, 100f)), 72f, PopupStyle.Ink);
        // Both arrows share one handler, and the flag gives the direction: false for the previous
        // chapter, true for the next.
        missions.ButtonChapterPrev = Arrow(world, root, "Previous", "<", -420f, () => missions.OnButtonChapterClicked(false));
        missions.ButtonChapterNext = Arrow(world, root, "Next", ">", 420f, () => missions.OnButtonChapterClicked(true));
    }

    private static SceneObject Arrow(World world, RectTransform root, string name, string text, float x, Action clicked)
    {
        UiButton arrow = PopupStyle.Button(world, name, root, PopupStyle.Top, PopupStyle.Top, new Vector2(x, HEADER_Y), new Vector2(130f, 100f), PopupStyle.Neutral);
        arrow.Label!.Text = text;
        arrow.Label.FontSize = 64f;
        arrow.Clicked += clicked;
        return arrow.Object;
    }

    private static UIMission Grid(World world, RectTransform root, MissionViewController missions)
    {
        int count = ChapterInfo.TOTAL_MISSION_IN_CHAPTER;
        // Integer division rounded up, so a part-filled last row still counts: 24 missions give 31
        // / 8 = 3 rows, and 25 would give 4.
        int rows = (count + COLUMNS - 1) / COLUMNS;
        // There is one gap fewer than there are cells: 8 columns make 8 * 150 + 7 * 20 = 1340
        // wide, and 3 rows make 3 * 150 + 2 * 20 = 490 high.
        var size = new Vector2(COLUMNS * CELL + (COLUMNS - 1) * GAP, rows * CELL + (rows - 1) * GAP);
        // A dark backing keeps the locked, faded cells readable over the shore.
        RectTransform backing = PopupStyle.Place(world, "Backing", root, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, GRID_Y), size + new Vector2(2f * GAP, 2f * GAP));
        UiImage shade = backing.Object.AddComponent<UiImage>();
        shade.Color = s_Backing;
        // The backing is decoration only, so it must not take the pointer.
        shade.RaycastTarget = false;
        // Shares the backing's centre but is 40 units smaller each way, which leaves a 20-unit
        // border all round. The cells hang from this rect's top left corner, so its size must
        // match the sums above.
        RectTransform grid = PopupStyle.Place(world, "Missions", root, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, GRID_Y), size);
        UIMission mission = grid.Object.AddComponent<UIMission>();
        mission.ButtonMissions = new UiButton[count];
        mission.SliderMissionStars = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            // Fills row by row, with y going down as the row number rises. Index 10 is column 2 of
            // row 1, so it lands at (340, -170).
            var at = new Vector2(i % COLUMNS * (CELL + GAP), -(i / COLUMNS) * (CELL + GAP));
            mission.ButtonMissions[i] = Cell(world, grid, i, at, out mission.SliderMissionStars[i]);
            // Each handler needs its own copy. A lambda that captured i would see the loop's final
            // value, so every cell would report the same index, one past the end.
            int index = i;
            mission.ButtonMissions[i].Clicked += () => missions.OnButtonMissionClicked(index);
        }
        return mission;
    }

    /// <summary>The cell's plate is white under the button's state colours, so the chosen mission's red shows pure.</summary>
    private static UiButton Cell(World world, RectTransform grid, int index, Vector2 at, out RectTransform stars)
    {
        var topLeft = new Vector2(0f, 1f);
        // The object's name and the caption count from 1, while the index passed to the click
        // handler counts from 0.
        UiButton button = PopupStyle.Button(world, "Mission " + (index + 1).ToString(CultureInfo.InvariantCulture), grid, topLeft, topLeft, at, new Vector2(CELL, CELL), UIMission.COLOR_UNSELECTED);
        button.GetComponent<UiImage>()!.Sprite = MenuIcons.CELL;
        UiText number = button.Label!;
        number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        number.FontSize = 58f;
        number.Color = s_CellInk;
        RectTransform caption = number.GetComponent<RectTransform>()!;
        // Lifts the number's lower anchor to 36% of the cell, 54 of its 150 units, to leave room
        // for the stars anchored at 24%, or 36 units up.
        caption.AnchorMin = new Vector2(0f, 0.36f);
        stars = PopupStyle.StarStrip(world, "Stars", button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.24f), Vector2.Zero, 40f);
        return button;
    }

    private static void Foot(World world, RectTransform root, MissionViewController missions, ScreenBack back)
    {
        UiButton backButton = PopupStyle.Button(world, "Back", root, Vector2.Zero, Vector2.Zero, new Vector2(48f, 64f), new Vector2(300f, 100f), PopupStyle.Neutral);
        backButton.Label!.Text = "Back";
        backButton.Clicked += () => back.GoBack();
        UiButton start = PopupStyle.Button(world, "Start", root, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 56f), new Vector2(460f, 130f), PopupStyle.Go);
        start.Label!.Text = "Start";
        start.Label.FontSize = 64f;
        start.Clicked += missions.OnButtonStartClicked;
        // The controller keeps the scene object, not the UiButton, as it does for the two arrows.
        missions.ButtonStart = start.Object;
    }
}
