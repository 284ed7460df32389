using System.Numerics;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Game;

namespace Korva.Content.Terrain;

/// <summary>
/// The shape of the shore as a height function of world (x, z), defined everywhere. The terrain
/// tool bakes the height map from it; the scene draws the land beyond the map from it too, so the
/// surroundings continue the map without a seam. The rules:
/// <list type="bullet">
/// <item>A shore line bowed into a shallow cove, 54 units out at x = 0 and further out to the sides.</item>
/// <item>Seaward the floor falls off to 9 below the water; landward a steep beach face rises 0.16 per
/// unit for 6 units (so the waves' run-up stays a narrow band), then dry sand 0.012 per unit with
/// faint ripples: open, walkable sand.</item>
/// <item>Dunes rise outside the shore outline's side and back edges, steep at first and then slowly
/// into hills, fading where they run out into the sea as headlands.</item>
/// <item>A flat mound behind the outline's notch carries the emplacement's deck; the bunker's walls
/// hide its flanks.</item>
/// </list>
/// </summary>
public static class ShoreShape
{
    public const float SeaFloor = -9f;

    /// <summary>The top of the emplacement's mound, just under its deck.</summary>
    public static readonly float MoundTop = BattlefieldLayout.Emplacement.Y - 0.3f;

    // The outline with its front edge pushed far out to sea: outside this, and only outside it, are dunes.
    private static readonly Vector2[] s_DuneEdge = DuneEdge();

    /// <summary>The z of the water's edge at x (where the height crosses 0 on open sand).</summary>
    public static float Waterline(float x) => 54f + 0.0009f * x * x + 2f * ExactMath.Sin(0.045f * x + 1.3f);

    public static float Height(float x, float z)
    {
        float seaward = z - Waterline(x);
        float height = Beach(seaward) + Ripples(x, z, seaward);
        height += Dunes(x, z) * (1f - SmoothStep(-15f, 60f, seaward));
        float mound = MoundMask(x, z);
        return height < MoundTop ? height + (MoundTop - height) * mound : height;
    }

    private static float Beach(float seaward)
    {
        if (seaward >= 0f)
            return SeaFloor * (1f - ExactMath.Exp(-seaward / 38f));
        float inland = -seaward;
        return inland < 6f ? 0.16f * inland : 0.96f + 0.012f * (inland - 6f);
    }

    /// <summary>Faint wind ripples on long, low swells of sand: shading for the eye, nothing a unit would notice.</summary>
    private static float Ripples(float x, float z, float seaward)
    {
        float dry = SmoothStep(-6f, -30f, seaward);
        float ripples = 0.15f * ExactMath.Sin(0.21f * x + 0.6f * ExactMath.Sin(0.05f * z)) * ExactMath.Sin(0.17f * z + 0.4f);
        float swells = 0.45f * ExactMath.Sin(0.052f * x + 0.8f) * ExactMath.Sin(0.071f * z - 0.3f) + 0.25f * ExactMath.Sin(0.11f * x - 0.09f * z);
        return dry * (ripples + swells);
    }

    private static float Dunes(float x, float z)
    {
        float d = DistanceOutside(new Vector2(x, z));
        if (d <= 0f)
            return 0f;
        float foot = SmoothStep(0f, 16f, d);
        float rise = MathF.Min(7.5f * foot + 0.09f * MathF.Max(0f, d - 16f), 34f);
        return rise * (1f + 0.3f * Noise(x * 0.7f, z * 0.7f)) + 1.4f * foot * Noise(x * 2.3f + 40f, z * 2.3f - 17f);
    }

    /// <summary>
    /// Full under the emplacement, falling off behind its walls: across under the sloping wing walls,
    /// and in front inside the front wall, so that the map's samples in the notch (every 4 units, the
    /// nearest at z = -58) lie on flat sand and no ramp leans on the bunker where units stand.
    /// </summary>
    private static float MoundMask(float x, float z)
    {
        float across = 1f - SmoothStep(12f, 18f, MathF.Abs(x - BattlefieldLayout.Emplacement.X));
        float along = 1f - SmoothStep(-62f, -58.5f, z);
        return across * along;
    }

    /// <summary>Gentle sums of sines in -1..1: enough variety for dunes without a noise table.</summary>
    private static float Noise(float x, float z) =>
        0.5f * ExactMath.Sin(0.061f * x + 0.9f) * ExactMath.Cos(0.047f * z + 0.4f)
        + 0.3f * ExactMath.Sin(0.137f * x - 0.113f * z + 1.7f)
        + 0.2f * ExactMath.Sin(0.29f * x + 0.21f * z + 4.1f);

    /// <summary>Ground distance from the dune edge, 0 on its inner (walkable or seaward) side.</summary>
    private static float DistanceOutside(Vector2 p)
    {
        if (Contains(s_DuneEdge, p))
            return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < s_DuneEdge.Length - 1; i++)
            best = MathF.Min(best, DistanceToSegment(p, s_DuneEdge[i], s_DuneEdge[i + 1]));
        return best;
    }

    private static Vector2[] DuneEdge()
    {
        ReadOnlySpan<Vector3> outline = BattlefieldGeometry.ShoreOutline;
        var edge = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
            edge[i] = new Vector2(outline[i].X, outline[i].Z);
        // The outline's first and last points close its front edge; moving them out to sea leaves the
        // beach between the outline and the water free of dunes.
        edge[0].Y = edge[^1].Y = 10000f;
        return edge;
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(ExactVector.Dot(p - a, ab) / ExactVector.LengthSquared(ab), 0f, 1f);
        return ExactVector.Distance(p, a + t * ab);
    }

    private static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
