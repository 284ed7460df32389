using System.Numerics;
using Korva.Content.Models;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Content.Terrain;

/// <summary>
/// The ground the player sees: the height map's samples as flat-shaded cells (diagonals alternating,
/// so the facets do not line up in rows), and around it rings of ever larger cells out to the hills on
/// the horizon, their heights from <see cref="ShoreShape"/>. The first ring is the map's own edge, so
/// there is no seam; further out the rings thin out, two cells becoming one.
/// </summary>
public static class TerrainMeshBuilder
{
    private static readonly float[] s_RingDistances = { 0f, 8f, 20f, 40f, 80f, 160f, 320f, 640f };
    private static readonly int[] s_RingSteps = { 1, 1, 2, 4, 8, 16, 16, 16 };

    public static Mesh Build(TerrainHeightMap map, string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0.03f };
        AddMap(b, map);
        AddSurroundings(b, map);
        return b.Build(name);
    }

    private static void AddMap(MeshBuilder b, TerrainHeightMap map)
    {
        for (int c = 0; c < map.TotalColumn - 1; c++)
        {
            for (int r = 0; r < map.TotalRow - 1; r++)
            {
                Vector3 p00 = TerrainGrid.SamplePosition(map, c, r), p10 = TerrainGrid.SamplePosition(map, c + 1, r);
                Vector3 p01 = TerrainGrid.SamplePosition(map, c, r + 1), p11 = TerrainGrid.SamplePosition(map, c + 1, r + 1);
                if (((c + r) & 1) == 0)
                {
                    Face(b, p00, p10, p11);
                    Face(b, p00, p11, p01);
                }
                else
                {
                    Face(b, p00, p10, p01);
                    Face(b, p10, p11, p01);
                }
            }
        }
    }

    private static void AddSurroundings(MeshBuilder b, TerrainHeightMap map)
    {
        (Vector3[] edge, Vector3[] outward) = Perimeter(map);
        Vector3[] inner = edge;
        int innerStep = 1;
        for (int ring = 1; ring < s_RingDistances.Length; ring++)
        {
            int step = Step(ring, map);
            var outer = new Vector3[edge.Length];
            for (int k = 0; k < edge.Length; k += step)
            {
                Vector3 p = edge[k] + outward[k] * s_RingDistances[ring];
                outer[k] = p with { Y = ShoreShape.Height(p.X, p.Z) };
            }
            Stitch(b, inner, innerStep, outer, step);
            inner = outer;
            innerStep = step;
        }
    }

    /// <summary>How many edge samples a cell of this ring spans: the wanted step, halved until it divides both sides so the corners stay.</summary>
    private static int Step(int ring, TerrainHeightMap map)
    {
        int step = s_RingSteps[ring];
        while (step > 1 && ((map.TotalColumn - 1) % step != 0 || (map.TotalRow - 1) % step != 0))
            step /= 2;
        return step;
    }

    /// <summary>Joins two rings; the outer one either has the inner one's points or every other one of them.</summary>
    private static void Stitch(MeshBuilder b, Vector3[] inner, int innerStep, Vector3[] outer, int outerStep)
    {
        int n = inner.Length;
        for (int k = 0; k < n; k += outerStep)
        {
            int next = (k + outerStep) % n;
            if (outerStep == innerStep)
            {
                Face(b, inner[k], inner[next], outer[next]);
                Face(b, inner[k], outer[next], outer[k]);
                continue;
            }
            int middle = (k + innerStep) % n;
            Face(b, inner[k], inner[middle], outer[k]);
            Face(b, inner[middle], inner[next], outer[next]);
            Face(b, inner[middle], outer[next], outer[k]);
        }
    }

    /// <summary>
    /// The map's edge samples once round, starting at its first corner, with the way out from each:
    /// square to its side, and diagonal at the corners so that rings grow as rectangles.
    /// </summary>
    private static (Vector3[] Edge, Vector3[] Outward) Perimeter(TerrainHeightMap map)
    {
        int lastC = map.TotalColumn - 1, lastR = map.TotalRow - 1;
        var edge = new List<Vector3>();
        var outward = new List<Vector3>();
        void Add(int c, int r)
        {
            edge.Add(TerrainGrid.SamplePosition(map, c, r));
            outward.Add(new Vector3(c == 0 ? -1f : c == lastC ? 1f : 0f, 0f, r == 0 ? -1f : r == lastR ? 1f : 0f));
        }
        for (int c = 0; c < lastC; c++) Add(c, 0);
        for (int r = 0; r < lastR; r++) Add(lastC, r);
        for (int c = lastC; c > 0; c--) Add(c, lastR);
        for (int r = lastR; r > 0; r--) Add(0, r);
        return (edge.ToArray(), outward.ToArray());
    }

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        Vector3 centre = (p0 + p1 + p2) / 3f;
        Vector3 normal = ExactVector.Normalize(ExactVector.Cross(p2 - p0, p1 - p0));
        Color color = TerrainPalette.Ground(centre.X, centre.Z, centre.Y, MathF.Abs(normal.Y));
        b.Facing(p0, p1, p2, Vector3.UnitY, color);
    }
}
