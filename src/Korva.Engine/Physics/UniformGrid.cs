using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// The broad phase: square cells over the x/z plane, each listing the colliders whose bounds touch
/// it. Planes, height fields, colliders reaching outside the grid and colliders too large to bucket
/// cheaply sit in one open list that every query tests.
/// </summary>
internal sealed class UniformGrid
{
    // A collider covering more cells than this is cheaper to test every time than to re-bucket.
    private const int MaxCellsPerCollider = 256;

    private readonly List<Collider> m_Open = new();
    private List<Collider>[] m_Cells = Array.Empty<List<Collider>>();

    public UniformGrid(Vector2 min, float cellSize, int columns, int rows) => Resize(min, cellSize, columns, rows);

    public Vector2 Min { get; private set; }

    public float CellSize { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public List<Collider> Open => m_Open;

    public Vector2 Max => Min + new Vector2(Columns, Rows) * CellSize;

    /// <summary>Lays out new cells; the caller adds its colliders again.</summary>
    public void Resize(Vector2 min, float cellSize, int columns, int rows)
    {
        if (!(cellSize > 0f) || columns < 1 || rows < 1) throw new ArgumentException($"grid of {columns} × {rows} cells of {cellSize} is empty");
        Min = min;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        // Every cell gets its list now, so units marching into new cells allocate nothing.
        m_Cells = new List<Collider>[columns * rows];
        for (int i = 0; i < m_Cells.Length; i++) m_Cells[i] = new List<Collider>(4);
        m_Open.Clear();
    }

    public List<Collider> Cell(int x, int z) => m_Cells[x + z * Columns];

    public void Add(Collider collider)
    {
        if (TrySpan(collider, out GridSpan span)) AddToCells(collider, span);
        else AddToOpen(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider.InOpenList) RemoveFromOpen(collider);
        else RemoveFromCells(collider, collider.Span);
    }

    /// <summary>Moves a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider collider)
    {
        bool bucketed = TrySpan(collider, out GridSpan span);
        if (bucketed && !collider.InOpenList && span == collider.Span) return;
        if (!bucketed && collider.InOpenList) return;
        Remove(collider);
        if (bucketed) AddToCells(collider, span);
        else AddToOpen(collider);
    }

    /// <summary>The cells a box over the x/z plane covers, clamped to the grid; false when it misses the grid.</summary>
    public bool CellsUnder(Bounds bounds, out GridSpan span)
    {
        span = new GridSpan(
            Math.Max(CellX(bounds.Min.X), 0), Math.Max(CellZ(bounds.Min.Z), 0),
            Math.Min(CellX(bounds.Max.X), Columns - 1), Math.Min(CellZ(bounds.Max.Z), Rows - 1));
        return span.X0 <= span.X1 && span.Z0 <= span.Z1;
    }

    private bool TrySpan(Collider collider, out GridSpan span)
    {
        span = default;
        if (collider.IsUnbounded) return false;
        Bounds b = collider.CachedBounds;
        span = new GridSpan(CellX(b.Min.X), CellZ(b.Min.Z), CellX(b.Max.X), CellZ(b.Max.Z));
        return span.X0 >= 0 && span.Z0 >= 0 && span.X1 < Columns && span.Z1 < Rows && span.CellCount <= MaxCellsPerCollider;
    }

    private int CellX(float x) => SafeFloor((x - Min.X) / CellSize);

    private int CellZ(float z) => SafeFloor((z - Min.Y) / CellSize);

    // Infinite or huge coordinates land far outside the grid instead of overflowing.
    private static int SafeFloor(float value) => (int)Math.Clamp(MathF.Floor(value), -1e6f, 1e6f);

    private void AddToCells(Collider collider, GridSpan span)
    {
        collider.Span = span;
        collider.InOpenList = false;
        for (int z = span.Z0; z <= span.Z1; z++)
        for (int x = span.X0; x <= span.X1; x++)
        {
            m_Cells[x + z * Columns].Add(collider);
        }
    }

    private void RemoveFromCells(Collider collider, GridSpan span)
    {
        for (int z = span.Z0; z <= span.Z1; z++)
        for (int x = span.X0; x <= span.X1; x++)
        {
            List<Collider> cell = m_Cells[x + z * Columns];
            int i = cell.IndexOf(collider);
            cell[i] = cell[^1];
            cell.RemoveAt(cell.Count - 1);
        }
    }

    private void AddToOpen(Collider collider)
    {
        collider.InOpenList = true;
        collider.OpenListIndex = m_Open.Count;
        m_Open.Add(collider);
    }

    private void RemoveFromOpen(Collider collider)
    {
        int i = collider.OpenListIndex;
        Collider last = m_Open[^1];
        m_Open[i] = last;
        last.OpenListIndex = i;
        m_Open.RemoveAt(m_Open.Count - 1);
        collider.InOpenList = false;
        collider.OpenListIndex = -1;
    }
}
