namespace Korva.Engine.Physics;

/// <summary>
/// Visits, in order along a ray, the cells of a grid over the x/z plane that the ray crosses
/// between two distances (a 2D DDA). Each cell comes with the distances where the ray enters and
/// leaves it, so callers can stop as soon as a cell begins beyond their nearest hit.
/// </summary>
internal struct GridRayWalk
{
    private readonly int m_StepX, m_StepZ, m_Columns, m_Rows;
    private readonly float m_DeltaX, m_DeltaZ, m_End;
    private int m_X, m_Z;
    private float m_NextX, m_NextZ, m_Enter;
    private bool m_Done;

    /// <summary>The ray must lie in the grid between <paramref name="start"/> and <paramref name="end"/> (see <see cref="Clip"/>).</summary>
    public GridRayWalk(float ox, float oz, float dx, float dz, float minX, float minZ, float cellSize, int columns, int rows, float start, float end)
    {
        m_Columns = columns;
        m_Rows = rows;
        m_End = end;
        m_Enter = start;
        m_Done = start > end;
        m_X = Math.Clamp((int)MathF.Floor((ox + dx * start - minX) / cellSize), 0, columns - 1);
        m_Z = Math.Clamp((int)MathF.Floor((oz + dz * start - minZ) / cellSize), 0, rows - 1);
        (m_StepX, m_DeltaX, m_NextX) = Axis(ox, dx, minX, cellSize, m_X);
        (m_StepZ, m_DeltaZ, m_NextZ) = Axis(oz, dz, minZ, cellSize, m_Z);
    }

    /// <summary>Narrows [start, end] to the part of the ray over the rectangle; false when none is.</summary>
    public static bool Clip(float ox, float oz, float dx, float dz, float minX, float minZ, float maxX, float maxZ, ref float start, ref float end) =>
        ClipAxis(ox, dx, minX, maxX, ref start, ref end) && ClipAxis(oz, dz, minZ, maxZ, ref start, ref end);

    /// <summary>Narrows [start, end] to where <c>o + d t</c> lies within [min, max] on one axis.</summary>
    public static bool ClipAxis(float o, float d, float min, float max, ref float start, ref float end)
    {
        if (d == 0f) return o >= min && o <= max && start <= end;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        start = MathF.Max(start, t1);
        end = MathF.Min(end, t2);
        return start <= end;
    }

    public bool Next(out int x, out int z, out float enter, out float exit)
    {
        x = m_X;
        z = m_Z;
        enter = m_Enter;
        exit = MathF.Min(MathF.Min(m_NextX, m_NextZ), m_End);
        if (m_Done) return false;
        if (m_NextX < m_NextZ)
        {
            m_Enter = m_NextX;
            m_X += m_StepX;
            m_NextX += m_DeltaX;
        }
        else
        {
            m_Enter = m_NextZ;
            m_Z += m_StepZ;
            m_NextZ += m_DeltaZ;
        }
        m_Done = m_Enter > m_End || float.IsPositiveInfinity(m_Enter) ||
                 m_X < 0 || m_X >= m_Columns || m_Z < 0 || m_Z >= m_Rows;
        return true;
    }

    private static (int Step, float Delta, float Next) Axis(float o, float d, float min, float cellSize, int cell)
    {
        if (d > 0f) return (1, cellSize / d, (min + (cell + 1) * cellSize - o) / d);
        if (d < 0f) return (-1, -cellSize / d, (min + cell * cellSize - o) / d);
        return (0, float.PositiveInfinity, float.PositiveInfinity);
    }
}
