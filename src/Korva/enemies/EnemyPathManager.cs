/*
 * Turns a unit type and a lane id into a path through BuildPath, reusing released path objects
 * from one stack per path class. The static draw methods supply destinations from s_Random, set in
 * OnCreated, and m_AnchorZ, set in OnStart, so both must have run before paths are built. Soldier
 * lanes and endless vehicle paths call these draws again as they advance, so they still depend on
 * that shared state long after BuildPath has returned.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// Hands out the paths units follow once they are ashore (soldier lanes, tank routes, truck runs)
/// and takes them back when a unit is destroyed. Every point is drawn from the world's seeded
/// generator when it is produced.
/// </summary>
public sealed class EnemyPathManager : Component
{
    public const float RADIUS_0 = 0f;
    public const float RADIUS_1 = 25f;
    public const float RADIUS_2 = 35f;
    public const float RADIUS_3 = 55f;
    public const int TOTAL_TANK_PATH = 7;
    private const int TRUCKING_POINT_COUNT = 5;

    /// <summary>
    /// Static so that the static draws can read it; OnStart copies the manager's own z here once,
    /// so moving the manager later does not shift the points.
    /// </summary>
    public static float m_AnchorZ;

    public Vector3[] m_TankPath0 = [];
    public Vector3[] m_TankPath1 = [];
    public Vector3[] m_TankPath2 = [];
    public Vector3[] m_TankPath3 = [];
    public Vector3[] m_TankPath4 = [];
    public Vector3[] m_TankPath5 = [];
    public Vector3[] m_TankPath6 = [];
    public Vector3[] m_TruckingPoints = [];
    public readonly Vector3[][] m_TankPaths = new Vector3[TOTAL_TANK_PATH][];

    /// <summary>
    /// The delegate takes no argument, so this binds to the overload that passes sign 0 and lets
    /// chance pick the corner.
    /// </summary>
    private static readonly RandomPointDelegate s_CornerPoint = RandomPointInCorner;
    private static readonly RandomPointDelegate s_LastPointTank = RandomLastPointTank;
    private static RandomGenerator? s_Random;

    private readonly Stack<EnemySimplePath> m_SimplePaths = new();
    private readonly Stack<EnemyNavmeshPath> m_NavmeshPaths = new();
    private readonly Stack<EnemyRandomLastPath> m_RandomLastPaths = new();

    /// <summary>The generator of the scene's path manager; paths draw their detours from it.</summary>
    internal static RandomGenerator Random =>
        s_Random ?? throw new InvalidOperationException("Enemy paths need an EnemyPathManager in the scene.");

    protected override void OnCreated() => s_Random = World.Random;

    protected override void OnStart()
    {
        m_AnchorZ = Transform.Position.Z;
        Vector3[][] routes = [m_TankPath0, m_TankPath1, m_TankPath2, m_TankPath3, m_TankPath4, m_TankPath5, m_TankPath6];
        for (int i = 0; i < TOTAL_TANK_PATH; i++)
        {
            // An endless path takes its index modulo the route's length, so an empty route would
            // divide by zero there; it is refused here instead.
            if (routes[i].Length == 0)
                throw new InvalidOperationException($"Tank route {i} has no points.");
            m_TankPaths[i] = routes[i];
        }
        if (m_TruckingPoints.Length < TRUCKING_POINT_COUNT)
            throw new InvalidOperationException($"Trucks need {TRUCKING_POINT_COUNT} trucking points, the scene has {m_TruckingPoints.Length}.");
    }

    protected override void OnDestroyed()
    {
        // Clears the generator only while it is still this world's, so one installed by a manager
        // of another world stays in place.
        if (s_Random == World.Random) s_Random = null;
    }

    /// <summary>Type 0 for soldiers (from their position), 1 for tanks and 2 for trucks (from their landing marker).</summary>
    public IEnemyPath BuildPath(int type, int id, Vector3 startPoint) => type switch
    {
        1 => BuildTankPath(id, startPoint),
        2 => BuildTruckPath(id, startPoint),
        _ => SimplePath(id, startPoint),
    };

    /// <summary>Back to the pool of its own type, to be re-initialised by the next build.</summary>
    public void ReleasePath(IEnemyPath? path)
    {
        // A null path matches no case and is ignored. Release a path once and then drop it: pushed
        // twice, it would be handed to two units advancing the same index.
        switch (path)
        {
            case EnemySimplePath simple: m_SimplePaths.Push(simple); break;
            case EnemyNavmeshPath navmesh: m_NavmeshPaths.Push(navmesh); break;
            case EnemyRandomLastPath randomLast: m_RandomLastPaths.Push(randomLast); break;
        }
    }

    /// <summary>A point in the half ring between <paramref name="r1"/> and <paramref name="r2"/> on the sea side of the anchor.</summary>
    public static Vector3 RandomPointBetweenTwoCircle(float r1, float r2, int sign)
    {
        float r = Random.Range(r1, r2);
        Vector2 d = Random.InsideUnitCircle();
        // Only the direction of the draw is kept, since the distance comes from r; a draw too
        // short to normalise becomes zero and yields the anchor line at x = 0.
        d = ExactVector.Length(d) <= 1e-5f ? Vector2.Zero : ExactVector.Normalize(d);
        // A nonzero sign forces the side. With r = 40, d = (-0.6, 0.8) and sign 1, x is 24 and z
        // is the anchor plus 32; with sign 0, x stays -24.
        float x = sign != 0 ? MathF.Abs(r * d.X) * sign : r * d.X;
        return new Vector3(x, 0f, m_AnchorZ + MathF.Abs(r * d.Y));
    }

    public static Vector3 RandomPointInCorner(int sign)
    {
        // The coin is tossed only for sign 0, so a given side uses one number fewer from the
        // seeded sequence.
        bool right = sign > 0 || (sign == 0 && Random.Value > 0.5f);
        if (right)
        {
            float x = Random.Range(55f, 105f);
            return new Vector3(x, 0f, Random.Range(m_AnchorZ, m_AnchorZ + 60f));
        }
        float leftX = Random.Range(-100f, -80f);
        return new Vector3(leftX, 0f, Random.Range(m_AnchorZ - 1f, m_AnchorZ + 25f));
    }

    public static Vector3 RandomPointInCorner() => RandomPointInCorner(0);

    public static Vector3 RandomLastPointTank() => RandomPointBetweenTwoCircle(RADIUS_2, RADIUS_3, 0);

    /// <summary>
    /// The bound is the constant checked in OnStart, not the array's length, so adding points to
    /// the scene does not widen the draw.
    /// </summary>
    public Vector3 RandomTruckingPoint() => m_TruckingPoints[Random.Range(0, TRUCKING_POINT_COUNT)];

    private IEnemyPath BuildTankPath(int id, Vector3 startPoint)
    {
        if (id == -1)
        {
            // A value of 0.7 ends the path in the outer ring, 0.6 or less in a corner.
            Vector3 end = Random.Value > 0.6f ? RandomPointBetweenTwoCircle(RADIUS_2, RADIUS_3, 0) : RandomPointInCorner();
            return NavmeshPath(startPoint, end, isSimpleFirstPath: false);
        }
        if (id == -3) return RandomLastPath(startPoint, null, s_CornerPoint, isSimpleFirstPath: false);
        if (id is >= 0 and < TOTAL_TANK_PATH) return RandomLastPath(startPoint, m_TankPaths[id], null, isSimpleFirstPath: false);
        // Reached by -2 and by any id outside the routes: an endless run between points of the
        // outer ring.
        return RandomLastPath(startPoint, null, s_LastPointTank, isSimpleFirstPath: false);
    }

    /// <summary>
    /// Trucks drive their first leg straight to its target without detours; the endless ones plan
    /// later legs through FindPath. Tank route ids have no meaning here and fall to the outer ring.
    /// </summary>
    private IEnemyPath BuildTruckPath(int id, Vector3 startPoint) => id switch
    {
        -1 => NavmeshPath(startPoint, RandomTruckingPoint(), isSimpleFirstPath: true),
        -3 => RandomLastPath(startPoint, null, s_CornerPoint, isSimpleFirstPath: true),
        _ => RandomLastPath(startPoint, null, s_LastPointTank, isSimpleFirstPath: true),
    };

    private EnemySimplePath SimplePath(int id, Vector3 startPoint)
    {
        EnemySimplePath path = m_SimplePaths.Count > 0 ? m_SimplePaths.Pop() : new EnemySimplePath();
        path.Init(id, startPoint);
        return path;
    }

    private EnemyNavmeshPath NavmeshPath(Vector3 startPoint, Vector3 targetPoint, bool isSimpleFirstPath)
    {
        EnemyNavmeshPath path = m_NavmeshPaths.Count > 0 ? m_NavmeshPaths.Pop() : new EnemyNavmeshPath();
        path.Init(startPoint, targetPoint, isSimpleFirstPath);
        return path;
    }

    /// <summary>
    /// Pass either targets or randomPoint: the path prefers the delegate when both are set, and
    /// fails on its first target when both are null. Init overwrites what a pooled path kept from
    /// its last unit.
    /// </summary>
    private EnemyRandomLastPath RandomLastPath(Vector3 startPoint, Vector3[]? targets, RandomPointDelegate? randomPoint, bool isSimpleFirstPath)
    {
        EnemyRandomLastPath path = m_RandomLastPaths.Count > 0 ? m_RandomLastPaths.Pop() : new EnemyRandomLastPath();
        path.Init(startPoint, targets, randomPoint, isSimpleFirstPath);
        return path;
    }
}
