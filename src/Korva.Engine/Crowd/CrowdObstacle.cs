using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// A static wall outline on the ground: a closed polygon (the last point joins the first) of local x/z
/// points placed by a position, a yaw and a scale. Every edge is a one-way wall whose solid side is on the
/// left when walking from one point to the next (seen from above, x right, z up). So points listed
/// counterclockwise make a solid block agents keep out of, and points listed clockwise make an enclosure
/// agents keep inside (a shore outline). An agent on the solid side of an edge (placed there, or outside an
/// enclosure) may cross back to the free side but never the other way.
/// </summary>
public sealed class CrowdObstacle
{
    /// <summary>How close to a vertex an edge crossing still counts, so a path through a corner cannot slip between its edges.</summary>
    private const float EndTolerance = 1e-4f;

    private readonly Vector2[] m_Local;
    private readonly Vector2[] m_Points;
    private readonly Vector2[] m_Directions;
    private readonly float[] m_Lengths;

    internal CrowdObstacle(ReadOnlySpan<Vector3> localPoints, int layer)
    {
        if (localPoints.Length < 3) throw new ArgumentException("An obstacle polygon needs at least three points.", nameof(localPoints));
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Obstacle layers are 0 to 31.");
        m_Local = new Vector2[localPoints.Length];
        for (int i = 0; i < m_Local.Length; i++) m_Local[i] = GroundMath.Flat(localPoints[i]);
        m_Points = new Vector2[m_Local.Length];
        m_Directions = new Vector2[m_Local.Length];
        m_Lengths = new float[m_Local.Length];
        Layer = layer;
        SetTransform(Vector3.Zero, 0f, Vector3.One);
    }

    public int Layer { get; }

    public Vector3 Position { get; private set; }

    /// <summary>Degrees about the vertical axis; 90 turns local +z onto world +x.</summary>
    public float Yaw { get; private set; }

    /// <summary>Only x and z matter.</summary>
    public Vector3 Scale { get; private set; }

    /// <summary>True when the points run clockwise: agents are kept inside rather than out.</summary>
    public bool Encloses { get; private set; }

    public int VertexCount => m_Points.Length;

    internal Vector2 Min { get; private set; }

    internal Vector2 Max { get; private set; }

    /// <summary>A vertex in world space (y = the obstacle's height).</summary>
    public Vector3 GetVertex(int index) => GroundMath.Lift(m_Points[index], Position.Y);

    /// <summary>Places the outline again. A mirroring scale keeps a block a block: the order is reversed with it.</summary>
    public void SetTransform(Vector3 position, float yaw, Vector3 scale)
    {
        if (scale.X * scale.Z == 0f) throw new ArgumentException("An obstacle cannot be scaled flat.", nameof(scale));
        Position = position;
        Yaw = yaw;
        Scale = scale;
        Quaternion rotation = MathUtil.Euler(0f, yaw, 0f);
        bool mirrored = scale.X * scale.Z < 0f;
        int n = m_Local.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 local = m_Local[mirrored ? n - 1 - i : i];
            Vector3 world = ExactQuaternion.Rotate(rotation, new Vector3(local.X * scale.X, 0f, local.Y * scale.Z)) + position;
            m_Points[i] = GroundMath.Flat(world);
        }
        UpdateEdges();
    }

    /// <summary>Whether <paramref name="p"/> lies on the solid side of the outline (inside a block, outside an enclosure).</summary>
    internal bool IsSolid(Vector2 p) => IsInside(p) != Encloses;

    /// <summary>
    /// Lowers <paramref name="t"/> to the earliest point where the path from <paramref name="from"/> to
    /// <paramref name="to"/> walks from an edge's free side into its solid side; tells the edge.
    /// </summary>
    internal bool FirstCrossing(Vector2 from, Vector2 to, ref float t, out int edge)
    {
        edge = -1;
        for (int i = 0; i < m_Points.Length; i++)
        {
            if (m_Lengths[i] <= 0f) continue;
            Vector2 normal = GroundMath.RightNormal(m_Directions[i]);
            float start = ExactVector.Dot(from - m_Points[i], normal);
            float end = ExactVector.Dot(to - m_Points[i], normal);
            if (start < 0f || end >= 0f) continue;
            float along = start / (start - end);
            if (along >= t) continue;
            float onEdge = ExactVector.Dot(from + (to - from) * along - m_Points[i], m_Directions[i]);
            if (onEdge < -EndTolerance || onEdge > m_Lengths[i] + EndTolerance) continue;
            t = along;
            edge = i;
        }
        return edge >= 0;
    }

    internal bool Blocks(Vector2 from, Vector2 to)
    {
        float t = 1f;
        return FirstCrossing(from, to, ref t, out _);
    }

    /// <summary>
    /// Whether edge <paramref name="index"/> faces <paramref name="p"/> (p on its free side) and, if so, the
    /// nearest point of the edge.
    /// </summary>
    internal bool Faces(int index, Vector2 p, out Vector2 nearest)
    {
        nearest = m_Points[index];
        if (m_Lengths[index] <= 0f) return false;
        Vector2 offset = p - m_Points[index];
        if (ExactVector.Dot(offset, GroundMath.RightNormal(m_Directions[index])) < 0f) return false;
        float along = Math.Clamp(ExactVector.Dot(offset, m_Directions[index]), 0f, m_Lengths[index]);
        nearest = m_Points[index] + along * m_Directions[index];
        return true;
    }

    /// <summary>The free-side normal of edge <paramref name="index"/>.</summary>
    internal Vector2 Normal(int index) => GroundMath.RightNormal(m_Directions[index]);

    /// <summary>
    /// Vertex <paramref name="index"/> pushed out into the free side far enough that a disk of
    /// <paramref name="clearance"/> there touches neither edge that meets at it.
    /// </summary>
    internal Vector2 OffsetVertex(int index, float clearance)
    {
        int previous = PreviousEdgeWithLength(index);
        int next = NextEdgeWithLength(index);
        Vector2 sum = Normal(previous) + Normal(next);
        if (ExactVector.LengthSquared(sum) < 1e-6f) return m_Points[index] + m_Directions[next] * -clearance;
        Vector2 bisector = ExactVector.Normalize(sum);
        bool pointsOut = GroundMath.Cross(m_Directions[previous], m_Directions[next]) >= 0f;
        // Out of a corner that points at the agents the vertex itself is nearest; inside a pocket the
        // edges are, so the push grows as the pocket narrows.
        float distance = pointsOut ? clearance : clearance / MathF.Max(ExactVector.Dot(bisector, Normal(next)), 0.5f);
        return m_Points[index] + bisector * distance;
    }

    internal int Wrap(int index) => ((index % m_Points.Length) + m_Points.Length) % m_Points.Length;

    internal bool Overlaps(Vector2 min, Vector2 max) =>
        min.X <= Max.X && max.X >= Min.X && min.Y <= Max.Y && max.Y >= Min.Y;

    private int PreviousEdgeWithLength(int vertex)
    {
        int edge = Wrap(vertex - 1);
        for (int i = 0; i < m_Points.Length && m_Lengths[edge] <= 0f; i++) edge = Wrap(edge - 1);
        return edge;
    }

    private int NextEdgeWithLength(int vertex)
    {
        int edge = vertex;
        for (int i = 0; i < m_Points.Length && m_Lengths[edge] <= 0f; i++) edge = Wrap(edge + 1);
        return edge;
    }

    private void UpdateEdges()
    {
        int n = m_Points.Length;
        float twiceArea = 0f;
        Vector2 min = m_Points[0], max = m_Points[0];
        for (int i = 0; i < n; i++)
        {
            Vector2 a = m_Points[i], b = m_Points[(i + 1) % n];
            float length = ExactVector.Distance(a, b);
            m_Lengths[i] = length > 1e-6f ? length : 0f;
            m_Directions[i] = length > 1e-6f ? (b - a) / length : Vector2.Zero;
            twiceArea += GroundMath.Cross(a, b);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }
        if (MathF.Abs(twiceArea) < 1e-6f) throw new ArgumentException("An obstacle polygon needs an area.");
        Encloses = twiceArea < 0f;
        Min = min;
        Max = max;
    }

    /// <summary>Even-odd test against the outline itself.</summary>
    private bool IsInside(Vector2 p)
    {
        bool inside = false;
        int n = m_Points.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = m_Points[i], b = m_Points[j];
            if ((a.Y > p.Y) == (b.Y > p.Y)) continue;
            float x = a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            if (p.X < x) inside = !inside;
        }
        return inside;
    }
}
