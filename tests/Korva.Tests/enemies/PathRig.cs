/*
 * Gives path tests a known set of routes and the means to read and place the resulting points. The
 * constructor fills in the manager's routes inside the build scope and then steps the host once,
 * so callers receive a started manager. The static helpers need no rig instance and measure from
 * the same ANCHOR_Z.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;

namespace Korva.Tests.Enemies;

/// <summary>A world with one path manager at the anchor depth, started by one frame.</summary>
internal sealed class PathRig
{
    public const float ANCHOR_Z = -40f;

    /// <summary>Route 0 crosses every zone, so its legs need no detour, both detours, one, and one.</summary>
    public static readonly Vector3[] Route0 = [new(70f, 0f, -5f), new(-90f, 0f, -20f), new(-30f, 0f, -10f)];

    public static readonly Vector3[] Trucking =
        [new(-62f, 0f, -20f), new(-28f, 0f, -32f), new(8f, 0f, -26f), new(42f, 0f, -30f), new(80f, 0f, -16f)];

    public PathRig(int seed = 1, Action<EnemyPathManager>? change = null)
    {
        World = new World(new Log(null), seed);
        Host = new HeadlessHost(World) { FailOnException = false };
        using (World.BeginBuild())
        {
            SceneObject anchor = World.CreateObject("Path Anchor");
            anchor.Transform.Position = new Vector3(3f, 0f, ANCHOR_Z);
            Paths = anchor.AddComponent<EnemyPathManager>();
            Paths.m_TankPath0 = Route0;
            Paths.m_TankPath1 = Paths.m_TankPath2 = Paths.m_TankPath3 = [new(0f, 0f, -10f)];
            Paths.m_TankPath4 = Paths.m_TankPath5 = Paths.m_TankPath6 = [new(0f, 0f, -10f)];
            Paths.m_TruckingPoints = Trucking;
            // Runs after the default routes are assigned and before the first frame, so a test can
            // replace them before the manager starts.
            change?.Invoke(Paths);
        }
        Host.Step();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public EnemyPathManager Paths { get; }

    /// <summary>The points of the current leg, consuming the false that ends it.</summary>
    public static List<Vector3> Leg(IEnemyPath path)
    {
        // Stops at the first false, so calling it again on a cycling path returns the next leg. An
        // exhausted path gives an empty list.
        var points = new List<Vector3>();
        while (path.GetNextPoint(out Vector3 point)) points.Add(point);
        return points;
    }

    public static float RingRadius(Vector3 point) => new Vector2(point.X, point.Z - ANCHOR_Z).Length();

    /// <summary>
    /// The radius has a small tolerance for rounding, but z may not fall below the anchor, which
    /// leaves half a ring. The point (0, 0, 0) has radius 40 and fits 35 to 55.
    /// </summary>
    public static bool InRing(Vector3 point, float r1, float r2) =>
        RingRadius(point) >= r1 - 1e-3f && RingRadius(point) <= r2 + 1e-3f && point.Z >= ANCHOR_Z && point.Y == 0f;

    public static bool InCorner(Vector3 p) =>
        (p.X is >= 55f and <= 105f && p.Z is >= ANCHOR_Z and <= ANCHOR_Z + 60f)
        || (p.X is >= -100f and <= -80f && p.Z is >= ANCHOR_Z - 1f and <= ANCHOR_Z + 25f);
}
