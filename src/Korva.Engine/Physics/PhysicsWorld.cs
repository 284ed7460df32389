using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// The world's colliders and bodies: ray casts and sphere overlaps through a uniform grid over the
/// x/z plane, and rigid bodies integrated in every fixed step. Colliders that moved since the last
/// query are re-bucketed when the next query or step begins, so a query always sees current poses.
/// Queries allocate nothing: callers pass the lists that receive results.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem<PhysicsWorld>
{
    /// <summary>The default grid: 64 × 64 cells of 16 units, centred on the origin.</summary>
    public const float DefaultCellSize = 16f;
    public const int DefaultCells = 64;

    private readonly UniformGrid m_Grid = new(new Vector2(-DefaultCells * DefaultCellSize / 2f), DefaultCellSize, DefaultCells, DefaultCells);
    private readonly List<Collider> m_Moved = new();
    private readonly List<RigidBody> m_Bodies = new();
    private readonly List<Collider> m_Gathered = new();
    private int m_Stamp;

    private PhysicsWorld(World world) => world.PhysicsStepping += Step;

    public static PhysicsWorld Create(World world) => new(world);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount { get; private set; }

    /// <summary>Bodies step one at a time, so they share one list of nearby colliders instead of each growing its own.</summary>
    internal List<Collider> ContactCandidates { get; } = new();

    /// <summary>
    /// Lays the grid over another part of the x/z plane. Colliders outside it still work; they are
    /// tested by every query, so the grid should cover where most of them are.
    /// </summary>
    public void ConfigureGrid(Vector2 min, float cellSize, int columns, int rows)
    {
        SyncMoved();
        m_Gathered.Clear();
        GatherAll(m_Gathered);
        m_Grid.Resize(min, cellSize, columns, rows);
        for (int i = 0; i < m_Gathered.Count; i++) m_Grid.Add(m_Gathered[i]);
        m_Gathered.Clear();
    }

    /// <summary>The nearest non-trigger collider on any layer that the ray enters.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Cast(origin, direction, maxDistance, LayerMask.All, TriggerMode.Ignore, null, out hit);

    /// <summary>
    /// The nearest collider that the ray enters within <paramref name="maxDistance"/> (inclusive). A ray
    /// that starts inside a box, sphere or capsule, or below a plane, does not hit that shape; a ray
    /// starting under a height field can still hit a later slope it enters from above.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask, TriggerMode triggers = TriggerMode.Ignore) =>
        Cast(origin, direction, maxDistance, layerMask, triggers, null, out hit);

    /// <summary>Replaces the contents of <paramref name="results"/> with every collider the ray enters, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask layerMask, TriggerMode triggers = TriggerMode.Ignore)
    {
        results.Clear();
        Cast(origin, direction, maxDistance, layerMask, triggers, results, out _);
        return results.Count;
    }

    /// <summary>
    /// Replaces the contents of <paramref name="results"/> with every collider within
    /// <paramref name="radius"/> of <paramref name="centre"/>; one that just touches the sphere counts.
    /// Below a plane or a height field counts as inside it.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, LayerMask layerMask, TriggerMode triggers = TriggerMode.Ignore)
    {
        results.Clear();
        SyncMoved();
        GatherColliders(Bounds.FromCentre(centre, new Vector3(radius)), m_Gathered);
        for (int i = 0; i < m_Gathered.Count; i++)
        {
            Collider c = m_Gathered[i];
            if (Accepts(c, layerMask, triggers) && c.SphereContact(centre, radius, out _, out float separation) && separation <= 0f) results.Add(c);
        }
        m_Gathered.Clear();
        return results.Count;
    }

    internal void Register(Collider collider)
    {
        m_Grid.Add(collider);
        ColliderCount++;
    }

    internal void Unregister(Collider collider)
    {
        m_Grid.Remove(collider);
        ColliderCount--;
    }

    internal void QueueMoved(Collider collider) => m_Moved.Add(collider);

    internal void AddBody(RigidBody body) => m_Bodies.Add(body);

    internal void RemoveBody(RigidBody body) => m_Bodies.Remove(body);

    /// <summary>Refreshes the world shape and grid cells of every collider that moved since the last call.</summary>
    internal void SyncMoved()
    {
        for (int i = 0; i < m_Moved.Count; i++)
        {
            Collider c = m_Moved[i];
            if (!c.MoveQueued) continue;
            c.MoveQueued = false;
            c.RefreshPose();
            m_Grid.Update(c);
        }
        m_Moved.Clear();
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with each collider whose bounds touch <paramref name="bounds"/>, once.</summary>
    internal void GatherColliders(Bounds bounds, List<Collider> into)
    {
        into.Clear();
        int stamp = ++m_Stamp;
        List<Collider> open = m_Grid.Open;
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].CachedBounds.Intersects(bounds)) into.Add(open[i]);
        }
        if (!m_Grid.CellsUnder(bounds, out GridSpan span)) return;
        for (int z = span.Z0; z <= span.Z1; z++)
        for (int x = span.X0; x <= span.X1; x++)
        {
            List<Collider> cell = m_Grid.Cell(x, z);
            for (int i = 0; i < cell.Count; i++)
            {
                Collider c = cell[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                if (c.CachedBounds.Intersects(bounds)) into.Add(c);
            }
        }
    }

    private void Step(float dt)
    {
        SyncMoved();
        for (int i = 0; i < m_Bodies.Count; i++) m_Bodies[i].Step(dt);
    }

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, TriggerMode triggers, List<RaycastHit>? all, out RaycastHit nearest)
    {
        nearest = default;
        float length = ExactVector.Length(direction);
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        SyncMoved();
        direction /= length;
        var ray = new RayQuery(origin, direction, mask, triggers, all, maxDistance);
        List<Collider> open = m_Grid.Open;
        for (int i = 0; i < open.Count; i++) ray.Test(open[i]);
        WalkGrid(ref ray);
        nearest = ray.Nearest;
        return ray.Found;
    }

    /// <summary>Tests the colliders of each cell the ray crosses, stopping once a cell begins beyond the nearest hit.</summary>
    private void WalkGrid(ref RayQuery ray)
    {
        Vector3 o = ray.Origin, d = ray.Direction;
        Vector2 min = m_Grid.Min, max = m_Grid.Max;
        float start = 0f, end = ray.Reach;
        if (!GridRayWalk.Clip(o.X, o.Z, d.X, d.Z, min.X, min.Y, max.X, max.Y, ref start, ref end)) return;
        int stamp = ++m_Stamp;
        var walk = new GridRayWalk(o.X, o.Z, d.X, d.Z, min.X, min.Y, m_Grid.CellSize, m_Grid.Columns, m_Grid.Rows, start, end);
        while (walk.Next(out int x, out int z, out float enter, out _))
        {
            if (enter > ray.Reach) return;
            List<Collider> cell = m_Grid.Cell(x, z);
            for (int i = 0; i < cell.Count; i++)
            {
                Collider c = cell[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                ray.Test(c);
            }
        }
    }

    private void GatherAll(List<Collider> into)
    {
        int stamp = ++m_Stamp;
        into.AddRange(m_Grid.Open);
        for (int z = 0; z < m_Grid.Rows; z++)
        for (int x = 0; x < m_Grid.Columns; x++)
        {
            List<Collider> cell = m_Grid.Cell(x, z);
            foreach (Collider c in cell)
            {
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                into.Add(c);
            }
        }
    }

    internal static bool Accepts(Collider c, LayerMask mask, TriggerMode triggers) =>
        mask.Contains(c.Object.Layer) && (triggers == TriggerMode.Collide || !c.IsTrigger);
}
