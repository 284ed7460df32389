using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// Local avoidance for walkers on the ground plane (x/z): agents head for their targets, step round each
/// other and keep out of obstacle walls, and each step records every agent's displacement.
/// <para>
/// A world's simulation steps once per frame in <see cref="World.FrameStarting"/>, before any component
/// starts or updates, with the frame's game time. Every unit therefore reads, in its own update and
/// whatever the order of components, the <see cref="CrowdAgent.Delta"/> of the step taken at the start of
/// that same frame. Targets set during a frame count from the next frame's step, which starts from wherever
/// the units ended up (<see cref="CrowdAgentComponent"/> copies their positions back after all updates).
/// Built without a world, it steps when told.
/// </para>
/// All agents choose from the state the previous step left, then all move; nothing depends on hash order
/// or unseeded randomness, so the same seed and the same calls give the same positions.
/// </summary>
public sealed class CrowdSimulation : IWorldSystem<CrowdSimulation>
{
    private readonly List<CrowdAgent> m_Agents = new();
    private readonly List<CrowdObstacle> m_Obstacles = new();
    private readonly AvoidanceSolver m_Solver;
    private CrowdAgent[] m_Active = Array.Empty<CrowdAgent>();
    private int m_ActiveCount;
    private int m_NextId;
    private float m_NeighbourDistance = 10f;
    private float m_TimeHorizon = 2f;
    private float m_ObstacleTimeHorizon = 1f;
    private int m_MaxNeighbours = 10;

    /// <param name="seed">Decides only how agents standing on exactly the same spot part.</param>
    public CrowdSimulation(int seed = 1)
    {
        Seed = seed;
        m_Solver = new AvoidanceSolver(this);
    }

    static CrowdSimulation IWorldSystem<CrowdSimulation>.Create(World world)
    {
        var simulation = new CrowdSimulation();
        world.FrameStarting += () => simulation.Step(world.Time.Delta);
        return simulation;
    }

    public int Seed { get; set; }

    public int AgentCount => m_Agents.Count;

    /// <summary>How far (centre to centre) an agent looks for others to avoid; also the hash cell size.</summary>
    public float NeighbourDistance
    {
        get => m_NeighbourDistance;
        set => m_NeighbourDistance = Positive(value);
    }

    /// <summary>At most this many nearest agents are avoided at once.</summary>
    public int MaxNeighbours
    {
        get => m_MaxNeighbours;
        set => m_MaxNeighbours = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Must be positive.");
    }

    /// <summary>Seconds ahead an agent makes sure it will not touch another: longer dodges earlier and wider.</summary>
    public float TimeHorizon
    {
        get => m_TimeHorizon;
        set => m_TimeHorizon = Positive(value);
    }

    /// <summary>Seconds ahead an agent makes sure it will not touch a wall.</summary>
    public float ObstacleTimeHorizon
    {
        get => m_ObstacleTimeHorizon;
        set => m_ObstacleTimeHorizon = Positive(value);
    }

    internal List<CrowdObstacle> ObstacleList => m_Obstacles;

    internal CrowdGrid Grid { get; } = new();

    public CrowdAgent AddAgent(Vector3 position, float radius = 0.5f)
    {
        var agent = new CrowdAgent(m_NextId++, position, radius) { Index = m_Agents.Count };
        m_Agents.Add(agent);
        return agent;
    }

    /// <summary>Takes the agent out for good; removing it twice, or another simulation's, does nothing.</summary>
    public void RemoveAgent(CrowdAgent agent)
    {
        int index = agent.Index;
        if (index < 0 || index >= m_Agents.Count || m_Agents[index] != agent) return;
        CrowdAgent last = m_Agents[^1];
        m_Agents[index] = last;
        last.Index = index;
        m_Agents.RemoveAt(m_Agents.Count - 1);
        agent.Index = -1;
    }

    /// <summary>
    /// Registers a closed polygon of local points (y ignored) placed by <paramref name="position"/>,
    /// <paramref name="yaw"/> and <paramref name="scale"/>; see <see cref="CrowdObstacle"/> for which side is solid.
    /// </summary>
    public CrowdObstacle AddObstacle(ReadOnlySpan<Vector3> points, Vector3 position, float yaw, Vector3 scale, int layer = 0)
    {
        var obstacle = new CrowdObstacle(points, layer);
        obstacle.SetTransform(position, yaw, scale);
        m_Obstacles.Add(obstacle);
        return obstacle;
    }

    /// <summary>Registers a closed polygon given in world coordinates.</summary>
    public CrowdObstacle AddObstacle(ReadOnlySpan<Vector3> points, int layer = 0) =>
        AddObstacle(points, Vector3.Zero, 0f, Vector3.One, layer);

    public void RemoveObstacle(CrowdObstacle obstacle) => m_Obstacles.Remove(obstacle);

    /// <summary>Advances every enabled agent by <paramref name="dt"/> seconds; at 0 (paused) nothing moves.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f))
        {
            foreach (CrowdAgent agent in m_Agents) agent.Rest(keepVelocity: true);
            return;
        }
        GatherActive();
        Grid.Build(m_Active, m_ActiveCount, m_NeighbourDistance);
        for (int i = 0; i < m_ActiveCount; i++)
        {
            CrowdAgent agent = m_Active[i];
            agent.NextVelocity = agent.Locked ? Vector2.Zero : m_Solver.NewVelocity(agent, Preferred(agent, dt), dt);
        }
        for (int i = 0; i < m_ActiveCount; i++)
        {
            CrowdAgent agent = m_Active[i];
            if (agent.Locked) agent.Rest(keepVelocity: false);
            else agent.Advance(ObstacleSteering.Clamp(agent, agent.NextVelocity * dt, m_Obstacles), dt);
        }
    }

    /// <summary>
    /// A unit direction shared by a pair standing on the same spot: each sees the other on opposite sides,
    /// so they part instead of freezing; which way depends on the seed and the pair.
    /// </summary>
    internal Vector2 Apart(int agentId, int otherId)
    {
        uint low = (uint)Math.Min(agentId, otherId), high = (uint)Math.Max(agentId, otherId);
        uint hash = Mix(Mix((uint)Seed ^ 0x9E3779B9u) ^ low * 0x85EBCA6Bu ^ Mix(high));
        float angle = hash * (2f * MathF.PI / 4294967296f);
        Vector2 direction = new(ExactMath.Cos(angle), ExactMath.Sin(angle));
        return agentId < otherId ? direction : -direction;
    }

    /// <summary>Toward the target (or the corner on the way round a wall), slowing so as to stop on it.</summary>
    private Vector2 Preferred(CrowdAgent agent, float dt)
    {
        if (!agent.HasTarget) return Vector2.Zero;
        Vector2 aim = m_Obstacles.Count == 0 ? agent.GroundTarget : ObstacleSteering.Aim(agent, m_Obstacles);
        Vector2 toAim = aim - agent.Ground;
        float distance = ExactVector.Length(toAim);
        if (distance < 1e-5f) return Vector2.Zero;
        return toAim * (MathF.Min(agent.Speed, distance / dt) / distance);
    }

    private void GatherActive()
    {
        if (m_Active.Length < m_Agents.Count) m_Active = new CrowdAgent[Math.Max(m_Agents.Count, m_Active.Length * 2)];
        m_ActiveCount = 0;
        foreach (CrowdAgent agent in m_Agents)
        {
            if (agent.Enabled) m_Active[m_ActiveCount++] = agent;
            else agent.Rest(keepVelocity: false);
        }
    }

    private static uint Mix(uint x)
    {
        x = (x ^ (x >> 16)) * 0x7FEB352Du;
        x = (x ^ (x >> 15)) * 0x846CA68Bu;
        return x ^ (x >> 16);
    }

    private static float Positive(float value) =>
        value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Must be positive.");
}
