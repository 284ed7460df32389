/*
 * Turns the battlefield's layout constants into scene objects and bundles them for other code to
 * look up. Build makes the root and its ship and plane groups first, since each marker needs its
 * parent at creation, then fills them through the Marker helpers. Ship landings alone are computed
 * from the terrain, by ShorePoint; the other positions come straight from the layout classes. Tank
 * routes and trucking points stay plain vector arrays with no objects in the scene.
 */
using System.Numerics;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Game;
using mireth.AISimpleController;

namespace Korva.Content.Scene;

/// <summary>Places the named marker objects of <see cref="BattlefieldMarkers"/> under a "Markers" root.</summary>
public static class MarkersBuilder
{
    public static BattlefieldMarkers Build(World world, TerrainHeightMap map)
    {
        Transform root = world.CreateObject("Markers").Transform;
        Transform ships = Group(world, root, "Ships");
        Transform planes = Group(world, root, "Planes");
        var landings = new Transform[BattlefieldLayout.ShipLandingCount];
        for (int p = 0; p < landings.Length; p++)
            landings[p] = Marker(world, ships, $"Ship Landing {p}", ShorePoint(map, BattlefieldGeometry.ShipLandingX(p)));
        var routes = new Vector3[BattlefieldLayout.TankRouteCount][];
        for (int i = 0; i < routes.Length; i++)
            routes[i] = BattlefieldLayout.TankRoute(i).ToArray();
        // Arguments are matched by position, and neighbours such as the path anchor, strike
        // landing and strike exit are all Transforms, so swapping two still compiles.
        return new BattlefieldMarkers(
            root,
            Marker(world, ships, "Ship Start", BattlefieldLayout.ShipStart, BattlefieldLayout.ShipStartYaw),
            landings,
            Marker(world, ships, "Ship Exit", BattlefieldLayout.ShipExit),
            Markers(world, planes, "Plane Start", BattlefieldGeometry.PlaneStartPoints),
            Marker(world, planes, "Plane Landing", BattlefieldLayout.PlaneLanding),
            Markers(world, planes, "Plane Exit", BattlefieldLayout.PlaneExits),
            Marker(world, root, "Path Anchor", BattlefieldLayout.PathAnchor),
            Marker(world, root, "Strike Landing", BattlefieldLayout.StrikeLanding),
            Marker(world, root, "Strike Exit", BattlefieldLayout.StrikeExit),
            routes,
            BattlefieldLayout.TruckingPoints.ToArray());
    }

    /// <summary>
    /// The water's edge on the line x: the first point out from the sand where the ground meets the
    /// water, walked in half-unit steps on the height map the units stand on.
    /// </summary>
    public static Vector3 ShorePoint(TerrainHeightMap map, float x)
    {
        float z = BattlefieldGeometry.ShoreOutline[0].Z;
        // The result lies less than half a unit past the real crossing: with ground above 0 at z =
        // 10 and 10.5 but not at 11, it is 11. A start already at or below 0 is returned
        // unchanged, and MaxZ ends the walk where no water is met.
        while (z < TerrainGrid.MaxZ && TerrainGrid.HeightAt(map, x, z) > 0f)
            z += 0.5f;
        return new Vector3(x, 0f, z);
    }

    private static Transform Group(World world, Transform root, string name) => world.CreateObject(name, root).Transform;

    /// <summary>
    /// Names carry the array index, as in "Plane Exit 0"; an empty span gives an empty array.
    /// </summary>
    private static Transform[] Markers(World world, Transform parent, string name, ReadOnlySpan<Vector3> points)
    {
        var markers = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
            markers[i] = Marker(world, parent, $"{name} {i}", points[i]);
        return markers;
    }

    private static Transform Marker(World world, Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        Transform marker = world.CreateObject(name, parent).Transform;
        marker.Position = position;
        marker.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return marker;
    }
}
