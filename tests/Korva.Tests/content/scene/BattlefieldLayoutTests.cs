/*
 * Checks the fixed positions of the battlefield against the terrain's height map, without building
 * the scene. Ship landings, the shore polygon, the points units walk to and the bunker's footing
 * are each compared with heights sampled from one shared map, which the tests only read. The
 * geometry rests on two private helpers: Contains decides whether a point lies in the shore
 * polygon, and Cross whether two of its edges intersect. Throughout, the sea lies towards larger Z
 * and the land towards smaller Z.
 */
using System.Numerics;
using Korva.Content.Models;
using Korva.Content.Scene;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Game;
using mireth.AISimpleController;

namespace Korva.Tests.Content.Scene;

public class BattlefieldLayoutTests
{
    /// <summary>
    /// The world made here serves only for its resources and is then dropped; the static field
    /// keeps the map, so it is loaded once for the whole class.
    /// </summary>
    private static readonly TerrainHeightMap s_Map = HeightMapAsset.Load(new World(new Log(null)).Resources);

    [Fact]
    public void The_markers_carry_the_numbers_the_mission_model_and_manager_use()
    {
        Assert.Equal(new[] { new Vector3(-200, 150, 450), new Vector3(0, 150, 450), new Vector3(200, 150, 450) }, BattlefieldGeometry.PlaneStartPoints.ToArray());
        Assert.Equal(25, BattlefieldLayout.ShipLandingCount);
        for (int p = 0; p < BattlefieldLayout.ShipLandingCount; p++)
        {
            Vector3 landing = MarkersBuilder.ShorePoint(s_Map, BattlefieldGeometry.ShipLandingX(p));
            // Landings are 10 apart and centred on x = 0: index 0 gives -120, index 12 gives 0 and
            // index 24, the last, gives 120.
            Assert.Equal(p * 10 - 120, landing.X);
            // At the water's edge: awash where the ship stops, dry a few steps up the beach.
            Assert.InRange(TerrainGrid.HeightAt(s_Map, landing.X, landing.Z), -0.2f, 0.05f);
            Assert.True(TerrainGrid.HeightAt(s_Map, landing.X, landing.Z - 3f) > 0.2f);
            Assert.True(BattlefieldLayout.ShipStart.Z > landing.Z + 100f);
        }
        Assert.Equal(180f, BattlefieldLayout.ShipStartYaw);
        Assert.True(BattlefieldLayout.ShipExit.Z > BattlefieldLayout.ShipStart.Z);
    }

    [Fact]
    public void The_shore_outline_is_the_managers_polygon_and_a_simple_clockwise_ring()
    {
        Vector3[] outline = BattlefieldGeometry.ShoreOutline.ToArray();
        // Flat list of x, z pairs: 22 numbers make 11 corners, and corner i sits at 2i and 2i + 1.
        // Order matters, since the winding test below depends on it.
        float[] expected = { 128, 20.75351f, 128, -12.84649f, 107.9f, -60.30649f, 22, -60.30649f, 22, -56.24649f, -13, -56.24649f,
            -13, -60.30649f, -103.2f, -60.30649f, -121.425f, 1.291588f, -128, 15.75351f, -128, 20.75351f };
        Assert.Equal(expected.Length / 2, outline.Length);
        for (int i = 0; i < outline.Length; i++)
            Assert.Equal(new Vector3(expected[2 * i], 0f, expected[2 * i + 1]), outline[i]);
        // Clockwise seen from above keeps the crowd inside: the signed area (x right, z up) is negative.
        float area = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector3 a = outline[i], b = outline[(i + 1) % outline.Length];
            // Shoelace sum: it comes to twice the signed area, which is enough because only the
            // sign is tested. The modulo above supplies the closing edge from the last corner to
            // the first.
            area += a.X * b.Z - b.X * a.Z;
        }
        Assert.True(area < 0f);
        for (int i = 0; i < outline.Length; i++)
        {
            // Starts two edges on, because edge i and edge i + 1 share a corner and need no test.
            for (int j = i + 2; j < outline.Length; j++)
            {
                // The first and last edges are neighbours too: with 11 corners, edges 0 and 10
                // meet at corner 0.
                if (i == 0 && j == outline.Length - 1) continue;
                Assert.False(Cross(outline[i], outline[(i + 1) % outline.Length], outline[j], outline[(j + 1) % outline.Length]), $"edges {i} and {j} cross");
            }
        }
    }

    public static TheoryData<string, Vector3> WalkedPoints()
    {
        var points = new TheoryData<string, Vector3>();
        float anchor = BattlefieldLayout.PathAnchor.Z;
        // The rings' extremes: every radius bound at every angle of the sea-side half ring.
        points.Add("the rings' centre", new Vector3(0f, 0f, anchor));
        foreach (float radius in new[] { 5f, 25f, 35f, 55f })
        {
            // Thirteen angles for each radius. The sine is never negative from 0 to 180 degrees,
            // so the points spread from the anchor towards the sea only.
            for (int degrees = 0; degrees <= 180; degrees += 15)
                points.Add($"ring {radius} at {degrees}°", new Vector3(radius * MathF.Cos(degrees * MathUtil.Deg2Rad), 0f, anchor + radius * MathF.Sin(degrees * MathUtil.Deg2Rad)));
        }
        AddCorners(points, "right corner", 55f, 105f, anchor, anchor + 60f);
        AddCorners(points, "left corner", -100f, -80f, anchor - 1f, anchor + 25f);
        AddCorners(points, "detour M", -25f, 55f, -30f, 0f);
        AddCorners(points, "detour L", -80f, -40f, -56f, -30f);
        for (int route = 0; route < BattlefieldLayout.TankRouteCount; route++)
        {
            ReadOnlySpan<Vector3> points0 = BattlefieldLayout.TankRoute(route);
            // An empty route would simply add no rows and the theory would still pass, so
            // emptiness has to fail here, while the data is gathered.
            Assert.NotEmpty(points0.ToArray());
            for (int i = 0; i < points0.Length; i++) points.Add($"tank route {route} point {i}", points0[i]);
        }
        Assert.True(BattlefieldLayout.TruckingPoints.Length >= 5);
        for (int i = 0; i < BattlefieldLayout.TruckingPoints.Length; i++) points.Add($"trucking point {i}", BattlefieldLayout.TruckingPoints[i]);
        // The outer start points are paired with the exits: start 0 (x = -200) with exit 0, and
        // start 2 (x = 200) with exit 1.
        points.Add("plane drop, first exit", DropPoint(BattlefieldGeometry.PlaneStartPoints[0], BattlefieldLayout.PlaneExits[0]));
        points.Add("plane drop, second exit", DropPoint(BattlefieldGeometry.PlaneStartPoints[2], BattlefieldLayout.PlaneExits[1]));
        return points;
    }

    [Theory]
    [MemberData(nameof(WalkedPoints))]
    public void Every_point_units_walk_to_is_open_sand_inside_the_shore_outline(string what, Vector3 point)
    {
        Assert.True(Contains(BattlefieldGeometry.ShoreOutline.ToArray(), point), $"{what} at {point} is outside the outline");
        float height = TerrainGrid.HeightAt(s_Map, point.X, point.Z);
        Assert.InRange(height, 0.3f, 3f);
        // An upward component above 0.98 allows a tilt of about 11 degrees at most. Normalising
        // first keeps the limit independent of the length NormalAt returns.
        Assert.True(Vector3.Normalize(TerrainGrid.NormalAt(s_Map, point.X, point.Z)).Y > 0.98f, $"{what} at {point} is on a slope");
    }

    [Fact]
    public void The_emplacement_stands_behind_the_outline_with_the_sea_in_front()
    {
        Vector3[] outline = BattlefieldGeometry.ShoreOutline.ToArray();
        Vector3 emplacement = BattlefieldLayout.Emplacement;
        Assert.False(Contains(outline, emplacement));
        Assert.True(emplacement.Z < 0f);
        // Between x = -13 and 22 the outline's rear edge is set forward to z = -56.25. Being
        // outside the outline, with Z below zero and X in this span, therefore places the
        // emplacement behind that edge.
        Assert.InRange(emplacement.X, -13f, 22f);
        foreach (Vector3 exit in BattlefieldLayout.PlaneExits.ToArray())
            Assert.True(exit.Z < emplacement.Z);
        Assert.True(BattlefieldLayout.PlaneLanding.Z > emplacement.Z && Contains(outline, BattlefieldLayout.PlaneLanding));
    }

    [Fact]
    public void The_bunker_sits_on_its_mound_and_stands_on_the_sand_in_front_of_it()
    {
        Vector3 deck = BattlefieldLayout.Emplacement;
        for (float x = -BunkerModel.HalfWidth; x <= BunkerModel.HalfWidth; x += 1f)
        {
            // The hill stays under the deck slab (behind the rear wall it may rise higher)...
            for (float z = -5f; z <= BunkerModel.DeckFront; z += 1f)
                Assert.True(TerrainGrid.HeightAt(s_Map, deck.X + x, deck.Z + z) < deck.Y - 0.05f, $"the hill comes up through the deck at ({x}, {z})");
            // ...and the sand meets the foot of the front wall, above the bottom of its apron.
            float sand = TerrainGrid.HeightAt(s_Map, deck.X + x, deck.Z + BunkerModel.DeckFront + 1f);
            // The sand may lie up to 0.9 below or 1.5 above the nominal ground level, which is
            // GroundBelow under the deck.
            Assert.InRange(sand, deck.Y - BunkerModel.GroundBelow - 0.9f, deck.Y - BunkerModel.GroundBelow + 1.5f);
        }
    }

    /// <summary>Where a plane from <paramref name="start"/> to <paramref name="exit"/> is when it draws level with the landing point.</summary>
    private static Vector3 DropPoint(Vector3 start, Vector3 exit)
    {
        // Fraction of the flight at which Z equals the landing's Z. From z = 450 to an exit at
        // -150, a landing at 150 would give 300 / 600 = 0.5, halfway along. The start and exit
        // must differ in Z. Height is then dropped, as the theory reads only X and Z.
        float t = (start.Z - BattlefieldLayout.PlaneLanding.Z) / (start.Z - exit.Z);
        return Vector3.Lerp(start, exit, t) with { Y = 0f };
    }

    private static void AddCorners(TheoryData<string, Vector3> points, string name, float x0, float x1, float z0, float z1)
    {
        points.Add($"{name} near left", new Vector3(x0, 0f, z0));
        points.Add($"{name} near right", new Vector3(x1, 0f, z0));
        points.Add($"{name} far left", new Vector3(x0, 0f, z1));
        points.Add($"{name} far right", new Vector3(x1, 0f, z1));
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray from p towards +X, and an odd count means
    /// inside. For (0, -58), in the notch behind the rear edge, the ray crosses the edges at x = 22
    /// and x = 108.9, so two flips leave it outside.
    /// </summary>
    private static bool Contains(Vector3[] polygon, Vector3 p)
    {
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector3 a = polygon[i], b = polygon[j];
            // The two Z comparisons must differ before the division runs, so a level edge, which
            // would divide by zero, is skipped. A corner exactly at the ray's height counts as
            // below it, so it isn't counted twice where the outline passes through.
            if ((a.Z > p.Z) != (b.Z > p.Z) && p.X < a.X + (p.Z - a.Z) / (b.Z - a.Z) * (b.X - a.X))
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Two segments cross when the ends of each lie on opposite sides of the other's line, which
    /// makes both products negative. The strict comparison means that merely touching or lying
    /// along the same line does not count.
    /// </summary>
    private static bool Cross(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0f && Side(c, d, a) * Side(c, d, b) < 0f;
    }
}
