using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// A scrolling list that only holds cells for what is in view. Its own rectangle is the viewport
/// (it clips its children); cells are made from <see cref="CellTemplate"/>, parented under the list,
/// placed along <see cref="Axis"/> and handed back to a pool when they scroll out. Dragging moves
/// the content with the pointer and the wheel scrolls by <see cref="WheelStep"/>; there is no inertia.
/// </summary>
public sealed class UiRecyclingList : Component, IDragHandler, IScrollHandler
{
    private readonly List<float> m_Offsets = new() { 0f };
    private readonly List<UiRecyclingCell> m_Visible = new();
    private readonly Stack<UiRecyclingCell> m_Free = new();
    private RectTransform? m_Rect;
    private float m_Scroll;
    private float m_ViewportLength = -1f;

    public Template? CellTemplate { get; set; }

    public IRecyclingListDataSource? DataSource { get; set; }

    public UiScrollAxis Axis { get; set; }

    /// <summary>Gap between two cells, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    public int CellCount => m_Offsets.Count - 1;

    /// <summary>Length of all cells and gaps, in canvas units.</summary>
    public float ContentLength => CellCount == 0 ? 0f : m_Offsets[^1] - Spacing;

    public float MaxScroll => MathF.Max(0f, ContentLength - ViewportLength);

    /// <summary>How far the content has moved from its start, 0 to <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get => m_Scroll;
        set
        {
            m_Scroll = Math.Clamp(value, 0f, MaxScroll);
            UpdateVisible();
        }
    }

    public int VisibleCount => m_Visible.Count;

    /// <summary>Visible cells in data order.</summary>
    public UiRecyclingCell GetVisibleCell(int index) => m_Visible[index];

    /// <summary>A cell for the data source to fill: a pooled one when there is one, else a new copy of the template.</summary>
    public UiRecyclingCell DequeueCell()
    {
        if (m_Free.Count > 0)
        {
            UiRecyclingCell cell = m_Free.Pop();
            cell.Object.SetActive(true);
            return cell;
        }
        if (CellTemplate == null) throw new InvalidOperationException($"{Object.Path} has no cell template");
        SceneObject obj = World.Instantiate(CellTemplate, Transform);
        return obj.GetComponent<UiRecyclingCell>()
            ?? throw new InvalidOperationException($"cell template {CellTemplate} has no {nameof(UiRecyclingCell)} at its root");
    }

    /// <summary>Asks the data source again for everything and scrolls back to the start.</summary>
    public void Reload()
    {
        while (m_Visible.Count > 0) Recycle(m_Visible.Count - 1);
        MeasureCells();
        m_Scroll = 0f;
        UpdateVisible();
    }

    /// <summary>Lets every visible cell redraw itself from the data it shows.</summary>
    public void RefreshVisible()
    {
        for (int i = 0; i < m_Visible.Count; i++) m_Visible[i].RefreshCellView();
    }

    /// <summary>
    /// Scrolls no further than needed to show the cell of <paramref name="dataIndex"/> with a
    /// neighbour on each side, so that a focus moved along the list always has its next cell in view;
    /// a cell too long for that is centred instead.
    /// </summary>
    public void ScrollIntoView(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= CellCount) return;
        float start = m_Offsets[Math.Max(dataIndex - 1, 0)];
        float end = m_Offsets[Math.Min(dataIndex + 2, CellCount)] - Spacing;
        float viewport = ViewportLength;
        float scroll = m_Scroll;
        if (end - start > viewport) scroll = (m_Offsets[dataIndex] + m_Offsets[dataIndex + 1] - Spacing - viewport) / 2f;
        else if (start < scroll) scroll = start;
        else if (end > scroll + viewport) scroll = end - viewport;
        if (scroll != m_Scroll) ScrollPosition = scroll;
    }

    public void OnDrag(PointerEventData eventData)
    {
        Vector2 delta = eventData.Delta / Viewport.Canvas.PixelsPerUnit;
        // Content follows the pointer: dragging left or up brings later cells into view.
        ScrollPosition += Axis == UiScrollAxis.Horizontal ? -delta.X : delta.Y;
    }

    public void OnScroll(PointerEventData eventData) => ScrollPosition -= eventData.ScrollDelta * WheelStep;

    protected override void OnCreated() => _ = Viewport;

    /// <summary>A new screen size changes the viewport; the cells in view follow.</summary>
    protected override void OnLateUpdate()
    {
        if (ViewportLength != m_ViewportLength) ScrollPosition = m_Scroll;
    }

    /// <summary>The list's own rectangle; found on first use, since screens may reload the list before it is created.</summary>
    private RectTransform Viewport
    {
        get
        {
            if (m_Rect != null) return m_Rect;
            m_Rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{Object.Path} needs a rect transform for its viewport");
            m_Rect.ClipsChildren = true;
            return m_Rect;
        }
    }

    private float ViewportLength
    {
        get
        {
            Vector2 size = Viewport.Size;
            return Axis == UiScrollAxis.Horizontal ? size.X : size.Y;
        }
    }

    private void MeasureCells()
    {
        m_Offsets.Clear();
        m_Offsets.Add(0f);
        int count = DataSource?.GetCellCount(this) ?? 0;
        for (int i = 0; i < count; i++) m_Offsets.Add(m_Offsets[i] + DataSource!.GetCellSize(this, i) + Spacing);
    }

    private void UpdateVisible()
    {
        m_ViewportLength = ViewportLength;
        int first = FirstVisibleIndex();
        int last = LastVisibleIndex(first);
        for (int i = m_Visible.Count - 1; i >= 0; i--)
        {
            if (m_Visible[i].DataIndex < first || m_Visible[i].DataIndex > last) Recycle(i);
        }
        for (int index = first; index <= last; index++) EnsureCell(index);
        for (int i = 0; i < m_Visible.Count; i++) Place(m_Visible[i]);
    }

    /// <summary>The first cell whose far edge lies beyond the scroll position.</summary>
    private int FirstVisibleIndex()
    {
        int low = 0, high = CellCount;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (m_Offsets[mid + 1] - Spacing > m_Scroll) high = mid;
            else low = mid + 1;
        }
        return low;
    }

    private int LastVisibleIndex(int first)
    {
        float end = m_Scroll + m_ViewportLength;
        int last = first - 1;
        while (last + 1 < CellCount && m_Offsets[last + 1] < end) last++;
        return last;
    }

    private void EnsureCell(int index)
    {
        int at = 0;
        while (at < m_Visible.Count && m_Visible[at].DataIndex < index) at++;
        if (at < m_Visible.Count && m_Visible[at].DataIndex == index) return;
        UiRecyclingCell cell = DataSource!.GetCell(this, index);
        cell.DataIndex = index;
        if (cell.Transform.Parent != Transform) cell.Transform.SetParent(Transform, keepWorldPose: false);
        m_Visible.Insert(at, cell);
    }

    private void Place(UiRecyclingCell cell)
    {
        RectTransform rect = cell.Object.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"cell {cell.Object.Path} has no rect transform");
        float start = m_Offsets[cell.DataIndex] - m_Scroll;
        float length = m_Offsets[cell.DataIndex + 1] - m_Offsets[cell.DataIndex] - Spacing;
        if (Axis == UiScrollAxis.Horizontal)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = new Vector2(start, 0f);
            rect.SizeDelta = new Vector2(length, 0f);
        }
        else
        {
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -start);
            rect.SizeDelta = new Vector2(0f, length);
        }
    }

    private void Recycle(int visibleIndex)
    {
        UiRecyclingCell cell = m_Visible[visibleIndex];
        m_Visible.RemoveAt(visibleIndex);
        cell.DataIndex = -1;
        cell.Object.SetActive(false);
        m_Free.Push(cell);
    }
}
