using System.Numerics;

namespace Korva.Engine.Tests.Crowd;

/// <summary>Test shapes on the ground plane and a plain geometry check of them, independent of the crowd's own.</summary>
internal static class Outline
{
    /// <summary>A straight band 40 wide and 6 deep across the z axis, counterclockwise: a block.</summary>
    public static readonly Vector3[] Band = { P(-20, -3), P(20, -3), P(20, 3), P(-20, 3) };

    /// <summary>The band bent into a 60 degree arc whose hollow side faces -z.</summary>
    public static readonly Vector3[] Dune = Arc();

    /// <summary>A shore outline listed clockwise (agents stay inside) with a notch cut into its inland edge.</summary>
    public static readonly Vector3[] Shore =
    {
        P(128, 20.75351f), P(128, -12.84649f), P(107.9f, -60.30649f), P(22, -60.30649f), P(22, -56.24649f),
        P(-13, -56.24649f), P(-13, -60.30649f), P(-103.2f, -60.30649f), P(-121.425f, 1.291588f),
        P(-128, 15.75351f), P(-128, 20.75351f),
    };

    /// <summary>A block whose face toward -z is a V pocket of half-width <paramref name="halfWidth"/> reaching up to z = 10.</summary>
    public static Vector3[] Pocket(float halfWidth) =>
        new[] { P(-halfWidth, 0), P(0, 10), P(halfWidth, 0), P(halfWidth, 20), P(-halfWidth, 20) };

    public static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>Even-odd containment of (x, z) in the polygon.</summary>
    public static bool Contains(IReadOnlyList<Vector3> polygon, Vector3 point)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vector3 a = polygon[i], b = polygon[j];
            if ((a.Z > point.Z) != (b.Z > point.Z) && point.X < a.X + (point.Z - a.Z) / (b.Z - a.Z) * (b.X - a.X)) inside = !inside;
        }
        return inside;
    }

    /// <summary>Ground distance from the point to the nearest edge of the polygon.</summary>
    public static float DistanceToEdges(IReadOnlyList<Vector3> polygon, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = new Vector2(polygon[i].X, polygon[i].Z);
            var b = new Vector2(polygon[(i + 1) % polygon.Count].X, polygon[(i + 1) % polygon.Count].Z);
            float t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }

    public static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector3[] Arc()
    {
        const int Steps = 6;
        var points = new Vector3[2 * (Steps + 1)];
        var centre = new Vector2(0, -35);
        for (int i = 0; i <= Steps; i++)
        {
            float angle = (60f + 60f * i / Steps) * MathF.PI / 180f;
            Vector2 outer = centre + 38f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float back = (120f - 60f * i / Steps) * MathF.PI / 180f;
            Vector2 inner = centre + 32f * new Vector2(MathF.Cos(back), MathF.Sin(back));
            points[i] = P(outer.X, outer.Y);
            points[Steps + 1 + i] = P(inner.X, inner.Y);
        }
        return points;
    }
}
