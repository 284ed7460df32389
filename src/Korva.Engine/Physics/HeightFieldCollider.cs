using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// Terrain from a grid of height samples: columns run along local x, rows along local z, sample
/// (column, row) at index row + column × rows, one sample every <see cref="CellSize"/> units from
/// <see cref="Origin"/>. Between samples the surface is bilinear. The object's position and scale
/// apply, its rotation does not. Everything below the surface is solid; beyond the outermost
/// samples there is nothing, so rays and bodies there pass by.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] m_Heights = Array.Empty<float>();
    private float m_MinHeight;
    private float m_MaxHeight;
    private Vector3 m_Position;
    private Vector3 m_Scale = Vector3.One;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public float CellSize { get; private set; } = 1f;

    /// <summary>Local position of sample (0, 0) at height 0.</summary>
    public Vector3 Origin { get; private set; }

    public ReadOnlySpan<float> Heights => m_Heights;

    internal override bool IsUnbounded => true;

    internal override Bounds LocalBounds => new(
        Origin + new Vector3(0f, m_MinHeight, 0f),
        Origin + new Vector3((Columns - 1) * CellSize, m_MaxHeight, (Rows - 1) * CellSize));

    /// <summary>Copies the samples; call again after the terrain changes.</summary>
    public void SetGrid(ReadOnlySpan<float> heights, int columns, int rows, float cellSize, Vector3 origin)
    {
        if (columns < 2 || rows < 2) throw new ArgumentException($"a height field needs at least 2 × 2 samples, got {columns} × {rows}");
        if (heights.Length != columns * rows) throw new ArgumentException($"{columns} × {rows} samples expected, got {heights.Length}");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cells must have a positive size");
        m_Heights = heights.ToArray();
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        m_MinHeight = float.PositiveInfinity;
        m_MaxHeight = float.NegativeInfinity;
        foreach (float h in m_Heights)
        {
            m_MinHeight = MathF.Min(m_MinHeight, h);
            m_MaxHeight = MathF.Max(m_MaxHeight, h);
        }
        MarkMoved();
    }

    /// <summary>World height and normal of the surface above or below a world point; false off the grid.</summary>
    public bool TrySample(Vector3 worldPoint, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        Vector3 g = ToGrid(worldPoint);
        if (Columns < 2 || g.X < 0f || g.Z < 0f || g.X > Columns - 1 || g.Z > Rows - 1) return false;
        int column = Math.Min((int)g.X, Columns - 2), row = Math.Min((int)g.Z, Rows - 2);
        HeightPatch patch = PatchAt(column, row);
        float s = g.X - column, r = g.Z - row;
        height = m_Position.Y + m_Scale.Y * (Origin.Y + patch.Height(s, r));
        normal = WorldNormal(patch, s, r);
        return true;
    }

    private protected override Bounds ComputeWorldShape()
    {
        m_Position = Transform.Position;
        m_Scale = Transform.LossyScale;
        Bounds local = LocalBounds;
        Vector3 a = m_Position + local.Min * m_Scale, b = m_Position + local.Max * m_Scale;
        // The solid reaches down without end, so whatever lies under the terrain still meets it.
        return new Bounds(Vector3.Min(a, b) with { Y = float.NegativeInfinity }, Vector3.Max(a, b));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (Columns < 2) return false;
        // In grid space a cell is 1 × 1 and heights are local; distances along the ray stay world distances.
        Vector3 o = ToGrid(origin);
        Vector3 d = direction / (m_Scale * new Vector3(CellSize, 1f, CellSize));
        float start = 0f, end = maxDistance;
        if (!GridRayWalk.Clip(o.X, o.Z, d.X, d.Z, 0f, 0f, Columns - 1, Rows - 1, ref start, ref end)) return false;
        if (!GridRayWalk.ClipAxis(o.Y, d.Y, m_MinHeight, m_MaxHeight, ref start, ref end)) return false;
        var walk = new GridRayWalk(o.X, o.Z, d.X, d.Z, 0f, 0f, 1f, Columns - 1, Rows - 1, start, end);
        while (walk.Next(out int column, out int row, out float enter, out float exit))
        {
            HeightPatch patch = PatchAt(column, row);
            if (!patch.MayCross(o.Y + d.Y * enter, o.Y + d.Y * exit)) continue;
            if (!EnterPatch(patch, o + d * enter - new Vector3(column, 0f, row), d, exit - enter, out float along)) continue;
            distance = enter + along;
            Vector3 hit = o + d * distance;
            normal = WorldNormal(patch, hit.X - column, hit.Z - row);
            return true;
        }
        return false;
    }

    internal override bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float separation)
    {
        separation = 0f;
        if (!TrySample(centre, out float height, out normal)) return false;
        // The gap along the normal to the surface's tangent plane below the centre.
        separation = (centre.Y - height) * normal.Y - radius;
        return true;
    }

    private Vector3 ToGrid(Vector3 world)
    {
        Vector3 local = (world - m_Position) / m_Scale - Origin;
        return new Vector3(local.X / CellSize, local.Y, local.Z / CellSize);
    }

    private HeightPatch PatchAt(int column, int row)
    {
        int i = row + column * Rows;
        return new HeightPatch(m_Heights[i], m_Heights[i + Rows], m_Heights[i + 1], m_Heights[i + Rows + 1]);
    }

    private Vector3 WorldNormal(HeightPatch patch, float s, float r)
    {
        Vector3 local = new(-patch.SlopeS(r) / CellSize, 1f, -patch.SlopeR(s) / CellSize);
        return ExactVector.Normalize(local / m_Scale);
    }

    /// <summary>
    /// First point within <paramref name="length"/> where a ray at <paramref name="start"/> (cell-relative)
    /// goes from above the bilinear patch to below it. Along the ray the gap is a quadratic.
    /// </summary>
    private static bool EnterPatch(HeightPatch p, Vector3 start, Vector3 d, float length, out float along)
    {
        double s0 = start.X, r0 = start.Z;
        double a = -p.Twist * d.X * d.Z;
        double b = d.Y - p.RiseS * d.X - p.RiseR * d.Z - p.Twist * (s0 * d.Z + r0 * d.X);
        double c = start.Y - p.Height((float)s0, (float)r0);
        return Quadratic.FirstFallingRoot(a, b, c, length, out along);
    }
}
