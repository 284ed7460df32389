using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// Chooses each agent's velocity by reciprocal velocity obstacles: every near neighbour and every wall
/// edge in reach becomes a half-plane of velocities that stay clear of it for a while, and the agent
/// takes the allowed velocity nearest the one it wants. Two moving agents each take half of the dodge;
/// one that cannot move (locked, or with no speed yet) takes none, so the other takes it all. Buffers
/// grow once and are reused.
/// </summary>
internal sealed class AvoidanceSolver
{
    /// <summary>Off the line by less than this share of the two radii, a neighbour counts as squarely in the way.</summary>
    private const float SquareFraction = 0.5f;

    /// <summary>Off the line by less than this share of the two radii, a neighbour stands dead ahead.</summary>
    private const float TieWidth = 1e-3f;

    /// <summary>The sideways lean, as a share of the wished speed, for a neighbour dead ahead.</summary>
    private const float AsideFactor = 0.3f;

    /// <summary>Closing on a neighbour ahead slower than this share of its wished speed, an agent follows rather than steps aside.</summary>
    private const float FollowShare = 0.25f;

    private readonly CrowdSimulation m_Simulation;
    private HalfPlane[] m_Planes = new HalfPlane[32];
    private HalfPlane[] m_Scratch = new HalfPlane[32];
    private int[] m_Neighbours = Array.Empty<int>();
    private float[] m_NeighbourDistanceSq = Array.Empty<float>();
    private int m_NeighbourCount;
    private int m_PlaneCount;

    public AvoidanceSolver(CrowdSimulation simulation) => m_Simulation = simulation;

    public Vector2 NewVelocity(CrowdAgent agent, Vector2 preferred, float dt)
    {
        if (agent.MaxSpeed <= 0f) return Vector2.Zero;
        m_PlaneCount = 0;
        AddWallPlanes(agent, dt);
        int wallCount = m_PlaneCount;
        FindNeighbours(agent);
        GridEntry[] entries = m_Simulation.Grid.Entries;
        for (int i = 0; i < m_NeighbourCount; i++) AddAgentPlane(agent, entries[m_Neighbours[i]], dt);
        Vector2 wish = StepAside(agent, preferred);
        return VelocityProgram.Solve(m_Planes.AsSpan(0, m_PlaneCount), wallCount, agent.MaxSpeed, wish, m_Scratch);
    }

    /// <summary>
    /// Leans the wish away from the nearest agent that stands almost squarely in the way and is not
    /// walking on ahead: velocity obstacles alone only slow two agents meeting nose to nose, or one facing a
    /// locked agent, until both stand still. A dead-even meeting leans right, so both pass on their right.
    /// </summary>
    private Vector2 StepAside(CrowdAgent agent, Vector2 preferred)
    {
        float speed = ExactVector.Length(preferred);
        if (speed < 1e-4f) return preferred;
        Vector2 heading = preferred / speed;
        float lookAhead = speed * m_Simulation.TimeHorizon;
        GridEntry[] entries = m_Simulation.Grid.Entries;
        for (int i = 0; i < m_NeighbourCount; i++)
        {
            ref readonly GridEntry other = ref entries[m_Neighbours[i]];
            Vector2 offset = other.Position - agent.Ground;
            float ahead = ExactVector.Dot(offset, heading);
            float radius = agent.Radius + other.Radius;
            if (ahead <= 0f || ahead > radius + lookAhead) continue;
            if (ExactVector.Dot(preferred - other.Velocity, heading) < FollowShare * speed) continue;
            float side = GroundMath.Cross(heading, offset);
            float squareness = 1f - MathF.Abs(side) / (SquareFraction * radius);
            if (squareness <= 0f) continue;
            Vector2 right = GroundMath.RightNormal(heading);
            return preferred + (side < -TieWidth * radius ? -right : right) * (AsideFactor * speed * squareness);
        }
        return preferred;
    }

    /// <summary>
    /// For each facing edge within reach, the velocities that keep the agent's disk off the edge's nearest
    /// point for the obstacle horizon; all of the edge lies behind that point, so this keeps it off the edge.
    /// An agent already touching a wall is pushed out.
    /// </summary>
    private void AddWallPlanes(CrowdAgent agent, float dt)
    {
        List<CrowdObstacle> obstacles = m_Simulation.ObstacleList;
        float horizon = m_Simulation.ObstacleTimeHorizon;
        float reach = agent.Radius + agent.MaxSpeed * horizon;
        Vector2 p = agent.Ground;
        Vector2 extent = new(reach, reach);
        for (int o = 0; o < obstacles.Count; o++)
        {
            CrowdObstacle obstacle = obstacles[o];
            if (!agent.ObstacleMask.Contains(obstacle.Layer) || !obstacle.Overlaps(p - extent, p + extent)) continue;
            for (int e = 0; e < obstacle.VertexCount; e++)
            {
                if (!obstacle.Faces(e, p, out Vector2 nearest)) continue;
                Vector2 away = p - nearest;
                float distance = ExactVector.Length(away);
                if (distance >= reach) continue;
                Vector2 normal = distance > 1e-6f ? away / distance : obstacle.Normal(e);
                float minimum = distance > agent.Radius
                    ? -(distance - agent.Radius) / horizon
                    : MathF.Min((agent.Radius - distance) / dt, agent.MaxSpeed);
                AddPlane(HalfPlane.AtLeast(normal, minimum));
            }
        }
    }

    /// <summary>The nearest <see cref="CrowdSimulation.MaxNeighbours"/> enabled agents within the neighbour distance.</summary>
    private void FindNeighbours(CrowdAgent agent)
    {
        int max = m_Simulation.MaxNeighbours;
        if (m_Neighbours.Length < max)
        {
            m_Neighbours = new int[max];
            m_NeighbourDistanceSq = new float[max];
        }
        m_NeighbourCount = 0;
        CrowdGrid grid = m_Simulation.Grid;
        GridEntry[] entries = grid.Entries;
        float rangeSq = m_Simulation.NeighbourDistance * m_Simulation.NeighbourDistance;
        for (int x = agent.CellX - 1; x <= agent.CellX + 1; x++)
        {
            for (int z = agent.CellZ - 1; z <= agent.CellZ + 1; z++)
            {
                grid.Range(x, z, out int start, out int end);
                for (int i = start; i < end; i++)
                {
                    ref readonly GridEntry other = ref entries[i];
                    if (other.CellX != x || other.CellZ != z || other.Id == agent.Id) continue;
                    float distanceSq = ExactVector.DistanceSquared(agent.Ground, other.Position);
                    if (distanceSq < rangeSq) Consider(i, distanceSq, max);
                }
            }
        }
    }

    /// <summary>Keeps the nearest neighbours sorted; on equal distance the one found first stays ahead.</summary>
    private void Consider(int entry, float distanceSq, int max)
    {
        if (m_NeighbourCount == max && distanceSq >= m_NeighbourDistanceSq[max - 1]) return;
        int i = m_NeighbourCount < max ? m_NeighbourCount++ : max - 1;
        for (; i > 0 && m_NeighbourDistanceSq[i - 1] > distanceSq; i--)
        {
            m_NeighbourDistanceSq[i] = m_NeighbourDistanceSq[i - 1];
            m_Neighbours[i] = m_Neighbours[i - 1];
        }
        m_NeighbourDistanceSq[i] = distanceSq;
        m_Neighbours[i] = entry;
    }

    private void AddAgentPlane(CrowdAgent agent, in GridEntry other, float dt)
    {
        Vector2 position = other.Position - agent.Ground;
        if (ExactVector.LengthSquared(position) < 1e-10f) position = m_Simulation.Apart(agent.Id, other.Id) * 1e-3f;
        Vector2 velocity = agent.GroundVelocity - other.Velocity;
        float radius = agent.Radius + other.Radius;
        Vector2 direction, correction;
        if (ExactVector.LengthSquared(position) > radius * radius)
        {
            AvoidWithinHorizon(position, velocity, radius, 1f / m_Simulation.TimeHorizon, out direction, out correction);
        }
        else
        {
            // Already touching: get apart within this very step.
            AvoidNearDisk(position, velocity, radius, 1f / dt, out direction, out correction);
        }
        float share = other.Immovable ? 1f : 0.5f;
        AddPlane(new HalfPlane(agent.GroundVelocity + share * correction, direction));
    }

    /// <summary>
    /// The smallest change of relative velocity that leaves the cone of velocities meeting the other disk
    /// within the horizon, and the edge of allowed velocities through it: the near disk of the cone, or the
    /// leg of the cone nearer the current relative velocity.
    /// </summary>
    private static void AvoidWithinHorizon(Vector2 position, Vector2 velocity, float radius, float inverseHorizon, out Vector2 direction, out Vector2 correction)
    {
        float distanceSq = ExactVector.LengthSquared(position);
        Vector2 fromDisk = velocity - inverseHorizon * position;
        float along = ExactVector.Dot(fromDisk, position);
        if (along < 0f && along * along > radius * radius * ExactVector.LengthSquared(fromDisk))
        {
            AvoidNearDisk(position, velocity, radius, inverseHorizon, out direction, out correction);
            return;
        }
        float leg = MathF.Sqrt(distanceSq - radius * radius);
        direction = GroundMath.Cross(position, fromDisk) > 0f
            ? new Vector2(position.X * leg - position.Y * radius, position.X * radius + position.Y * leg) / distanceSq
            : -new Vector2(position.X * leg + position.Y * radius, -position.X * radius + position.Y * leg) / distanceSq;
        correction = ExactVector.Dot(velocity, direction) * direction - velocity;
    }

    /// <summary>Out of the disk of relative velocities that meet within 1 / <paramref name="inverseTime"/> seconds.</summary>
    private static void AvoidNearDisk(Vector2 position, Vector2 velocity, float radius, float inverseTime, out Vector2 direction, out Vector2 correction)
    {
        Vector2 fromCentre = velocity - inverseTime * position;
        float length = ExactVector.Length(fromCentre);
        Vector2 unit = length > 1e-6f ? fromCentre / length : -ExactVector.Normalize(position);
        direction = new Vector2(unit.Y, -unit.X);
        correction = (radius * inverseTime - length) * unit;
    }

    private void AddPlane(HalfPlane plane)
    {
        if (m_PlaneCount == m_Planes.Length)
        {
            Array.Resize(ref m_Planes, m_PlaneCount * 2);
            m_Scratch = new HalfPlane[m_Planes.Length];
        }
        m_Planes[m_PlaneCount++] = plane;
    }
}
