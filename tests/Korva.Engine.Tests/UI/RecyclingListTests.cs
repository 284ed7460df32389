/*
 * Checks that UiRecyclingList shows the right cells for a scroll position while reusing a few cell
 * objects for many items. The constructor builds a list with a cell template and an ItemSource,
 * which answers the list's questions about count and size, supplies cells and counts the calls. A
 * test sets the source's fields first and then calls Reload, which makes the list read them.
 * VisibleIndices and CellShowing look at the result by data index, as the object behind an item
 * changes while scrolling.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class RecyclingListTests
{
    private readonly UiFixture m_Ui = new();
    private readonly UiRecyclingList m_List;
    private readonly ItemSource m_Source = new();

    public RecyclingListTests()
    {
        // A 300 × 350 viewport whose bottom-left corner is at (100, 100).
        m_List = m_Ui.Widget<UiRecyclingList>("list", null, new Vector2(250f, 275f), new Vector2(300f, 350f));
        m_List.CellTemplate = new Template("Cell", world =>
        {
            SceneObject cell = world.CreateObject("cell");
            cell.AddComponent<RectTransform>();
            cell.AddComponent<UiImage>();
            cell.AddComponent<UiButton>();
            cell.AddComponent<ItemCell>();
            return cell;
        });
        m_List.DataSource = m_Source;
        m_Ui.Host.Step();
    }

    private int[] VisibleIndices()
    {
        var indices = new int[m_List.VisibleCount];
        for (int i = 0; i < indices.Length; i++) indices[i] = m_List.GetVisibleCell(i).DataIndex;
        return indices;
    }

    /// <summary>
    /// Look the cell up again after scrolling, since the same object may by then show another item.
    /// An item out of view throws, so the test fails with its index.
    /// </summary>
    private ItemCell CellShowing(int index)
    {
        for (int i = 0; i < m_List.VisibleCount; i++)
        {
            if (m_List.GetVisibleCell(i).DataIndex == index) return (ItemCell)m_List.GetVisibleCell(i);
        }
        throw new InvalidOperationException($"item {index} is not visible");
    }

    [Fact]
    public void ReloadShowsTheFirstCellsFromTheTop()
    {
        m_Source.Count = 100;
        m_List.Reload();

        // The view of 350 holds three and a half cells of 100, so item 3 counts as visible
        // although it reaches from 50 to 150 and the view starts at 100.
        Assert.Equal(new[] { 0, 1, 2, 3 }, VisibleIndices());
        Assert.Equal(new UiRect(100f, 350f, 300f, 100f), CellShowing(0).Object.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UiRect(100f, 50f, 300f, 100f), CellShowing(3).Object.GetComponent<RectTransform>()!.CanvasRect);
        // 100 items of 100 make 10,000, less the 350 in view.
        Assert.Equal(9_650f, m_List.MaxScroll);
    }

    [Theory]
    [InlineData(250f, new[] { 2, 3, 4, 5 })]
    [InlineData(300f, new[] { 3, 4, 5, 6 })]
    [InlineData(299f, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(20_000f, new[] { 96, 97, 98, 99 })]
    [InlineData(-50f, new[] { 0, 1, 2, 3 })]
    public void ScrollingShowsTheCellsInView(float scroll, int[] expected)
    {
        m_Source.Count = 100;
        m_List.Reload();
        // A cell that only touches an edge is left out: 250 shows 250 to 600, so item 6, starting
        // at 600, is not there. At 299 the last unit of item 2 is still in view, which makes five
        // cells. 20,000 is cut to 9,650 and -50 to 0.
        m_List.ScrollPosition = scroll;

        Assert.Equal(expected, VisibleIndices());
        foreach (int index in expected) Assert.Equal($"item {index}", CellShowing(index).Shown);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 50f)]
    [InlineData(10, 850f)]
    public void TheFocusMovingAlongTheCellsScrollsTheListToKeepItsNextCellInView(int steps, float scroll)
    {
        m_Source.Count = 100;
        m_List.Reload();
        m_Ui.Canvas.Navigator.Focus(CellShowing(0).GetComponent<UiButton>());

        for (int i = 0; i < steps; i++) m_Ui.Canvas.FeedKey(UiKey.Down);

        // The list scrolls just enough to show the cell after the focused one. At item 1 the next
        // ends at 300 and fits; at item 2 it ends at 400, so the scroll is 400 - 350 = 50; at item
        // 10 it is 1,200 - 350 = 850.
        Assert.Equal((steps, scroll), (m_Ui.Canvas.Navigator.Current?.GetComponent<ItemCell>()?.DataIndex, m_List.ScrollPosition));
    }

    [Fact]
    public void ScrollingThroughEverythingReusesAHandfulOfCells()
    {
        m_Source.Count = 100;
        m_List.Reload();
        for (float scroll = 0f; scroll <= m_List.MaxScroll; scroll += 37f) m_List.ScrollPosition = scroll;

        // Up to five cells are in view at once, so five or six objects serve all 100 items.
        Assert.InRange(m_Source.CellsMade, 5, 6);
        // Scrolling only goes forward, so each item comes into view once and is asked for once.
        Assert.Equal(100, m_Source.CellsAsked);
        Assert.Equal(m_Source.CellsMade, m_List.Transform.ChildCount);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndDoesNotClickTheCellUnderIt()
    {
        m_Source.Count = 100;
        m_List.Reload();
        int clicks = 0;
        CellShowing(3).GetComponent<UiButton>()!.Clicked += () => clicks++;

        // Hits item 3, whose visible part lies between 100 and 150. The pointer then moves up by
        // 180 and 70, and the content follows it by 250. Item 3 ends at 300 to 400, still under
        // the release at 370, so it is the drag that prevents the click.
        m_Ui.Press(200f, 120f);
        m_Ui.Move(200f, 300f);
        m_Ui.Move(200f, 370f);
        m_Ui.Release(200f, 370f);

        Assert.Equal(250f, m_List.ScrollPosition);
        Assert.Equal(new[] { 2, 3, 4, 5 }, VisibleIndices());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TappingACellClicksIt()
    {
        m_Source.Count = 100;
        m_List.Reload();
        m_List.ScrollPosition = 250f;
        int clicks = 0;
        CellShowing(4).GetComponent<UiButton>()!.Clicked += () => clicks++;

        // Item 4 spans 400..500 of the content: 150..250 below the viewport's top at 450.
        m_Ui.Click(200f, 250f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WheelScrollsAndReloadReturnsToTheStart()
    {
        m_Source.Count = 100;
        m_List.Reload();
        m_List.WheelStep = 50f;
        m_Ui.Canvas.FeedPointer(new Vector2(200f, 200f), false, -3f);
        // A negative wheel value scrolls towards the end: 3 × 50 = 150.
        Assert.Equal(150f, m_List.ScrollPosition);

        m_Source.Count = 2;
        m_List.Reload();

        // Two cells make 200, less than the view, so the largest scroll is 0 and not -150.
        Assert.Equal((0f, 0f), (m_List.ScrollPosition, m_List.MaxScroll));
        Assert.Equal(new[] { 0, 1 }, VisibleIndices());
    }

    [Fact]
    public void RefreshVisibleRefreshesOnlyTheCellsInView()
    {
        m_Source.Count = 100;
        m_List.Reload();
        m_List.ScrollPosition = 1_000f;
        m_Source.Prefix = "new";

        m_List.RefreshVisible();

        // The view of 1,000 to 1,350 holds items 10 to 13. Filling cells through GetCell does not
        // count as a refresh, so all four come from this call.
        Assert.Equal(4, m_Source.Refreshes);
        Assert.Equal("new 10", CellShowing(10).Shown);
    }

    [Fact]
    public void HorizontalListWithVariedSizesAndSpacing()
    {
        m_List.Axis = UiScrollAxis.Horizontal;
        m_List.Spacing = 10f;
        m_Source.Count = 10;
        m_Source.SizeOf = i => i % 2 == 0 ? 100f : 50f;
        m_List.Reload();

        // Cells at 0, 110, 170, 280, 340: the fourth starts at 280, within the 300 wide view.
        Assert.Equal(new[] { 0, 1, 2, 3 }, VisibleIndices());
        // Starts 110 to the right of the view's left edge at 100, and takes the full height of the
        // view.
        Assert.Equal(new UiRect(210f, 100f, 50f, 350f), CellShowing(1).Object.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(10 * 75f + 9 * 10f - 300f, m_List.MaxScroll);

        m_Ui.Press(300f, 200f);
        m_Ui.Move(190f, 200f);
        // Dragging left by 110 scrolls on by 110. Item 0 ends at 100 and is gone, and item 4, from
        // 340 to 440, comes into the view of 110 to 410.
        Assert.Equal(110f, m_List.ScrollPosition);
        Assert.Equal(new[] { 1, 2, 3, 4 }, VisibleIndices());
    }

    private sealed class ItemCell : UiRecyclingCell
    {
        public ItemSource? Source;

        public string Shown = "";

        public override void RefreshCellView()
        {
            // GetCell sets Source before it returns the cell, so it is there by the time a refresh
            // comes.
            Source!.Refreshes++;
            Shown = $"{Source.Prefix} {DataIndex}";
        }
    }

    private sealed class ItemSource : IRecyclingListDataSource
    {
        /// <summary>
        /// A set, so a cell that is handed out again counts once and CellsMade gives the number of
        /// different objects.
        /// </summary>
        private readonly HashSet<ItemCell> m_Made = new();

        public int Count;

        public Func<int, float> SizeOf = _ => 100f;

        public string Prefix = "item";

        public int CellsAsked;

        public int Refreshes;

        public int CellsMade => m_Made.Count;

        public int GetCellCount(UiRecyclingList list) => Count;

        public float GetCellSize(UiRecyclingList list, int dataIndex) => SizeOf(dataIndex);

        public UiRecyclingCell GetCell(UiRecyclingList list, int dataIndex)
        {
            CellsAsked++;
            var cell = (ItemCell)list.DequeueCell();
            m_Made.Add(cell);
            cell.Source = this;
            // Written directly and not through RefreshCellView, which would raise Refreshes and
            // spoil the count.
            cell.Shown = $"{Prefix} {dataIndex}";
            return cell;
        }
    }
}
