using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// Agents and walls beyond what the velocity constraints do: heading for a corner when a wall stands
/// between an agent and its target, and the last word on every step, which never lets an agent's centre
/// walk into a wall's solid side however fast it goes.
/// </summary>
internal static class ObstacleSteering
{
    /// <summary>How far short of a wall a cut-off step stops.</summary>
    private const float StopShort = 1e-3f;

    /// <summary>
    /// Where the agent heads this step: its target, or, when a wall crosses the straight line to it, a
    /// corner of that wall on the way round. The way round (the shorter one when first met) is kept for
    /// as long as the same obstacle stays in the way, so the agent does not waver between the two ends.
    /// </summary>
    public static Vector2 Aim(CrowdAgent agent, List<CrowdObstacle> obstacles)
    {
        Vector2 position = agent.Ground, goal = agent.GroundTarget;
        Vector2 min = Vector2.Min(position, goal), max = Vector2.Max(position, goal);
        CrowdObstacle? blocker = null;
        int blockedEdge = -1;
        float t = 1f;
        foreach (CrowdObstacle obstacle in obstacles)
        {
            if (!agent.ObstacleMask.Contains(obstacle.Layer) || !obstacle.Overlaps(min, max)) continue;
            float crossing = t;
            // A target inside a wall cannot be walked round to: go straight and stop against it.
            if (!obstacle.FirstCrossing(position, goal, ref crossing, out int edge) || obstacle.IsSolid(goal)) continue;
            t = crossing;
            blocker = obstacle;
            blockedEdge = edge;
        }
        if (blocker == null)
        {
            agent.DetourObstacle = null;
            return goal;
        }
        float clearance = agent.Radius * 1.5f + 0.1f;
        if (agent.DetourObstacle != blocker)
        {
            agent.DetourObstacle = blocker;
            agent.DetourDirection = ShorterWay(blocker, blockedEdge, position, goal, clearance);
        }
        return FurthestCorner(blocker, blockedEdge, agent.DetourDirection, position, goal, clearance);
    }

    /// <summary>Cuts <paramref name="displacement"/> short of the first wall it would walk into.</summary>
    public static Vector2 Clamp(CrowdAgent agent, Vector2 displacement, List<CrowdObstacle> obstacles)
    {
        Vector2 from = agent.Ground, to = from + displacement;
        Vector2 min = Vector2.Min(from, to), max = Vector2.Max(from, to);
        float t = 1f;
        foreach (CrowdObstacle obstacle in obstacles)
        {
            if (agent.ObstacleMask.Contains(obstacle.Layer) && obstacle.Overlaps(min, max)) obstacle.FirstCrossing(from, to, ref t, out _);
        }
        if (t >= 1f) return displacement;
        return displacement * MathF.Max(0f, t - StopShort / ExactVector.Length(displacement));
    }

    /// <summary>+1 to go round along the point order, -1 against it: whichever way reaches open sight of the goal sooner.</summary>
    private static int ShorterWay(CrowdObstacle obstacle, int edge, Vector2 position, Vector2 goal, float clearance)
    {
        float forward = WayLength(obstacle, edge, 1, position, goal, clearance);
        float backward = WayLength(obstacle, edge, -1, position, goal, clearance);
        return backward < forward ? -1 : 1;
    }

    private static float WayLength(CrowdObstacle obstacle, int edge, int direction, Vector2 position, Vector2 goal, float clearance)
    {
        int vertex = FirstVertex(edge, direction);
        Vector2 previous = position;
        float length = 0f;
        for (int k = 0; k < obstacle.VertexCount; k++, vertex += direction)
        {
            Vector2 corner = obstacle.OffsetVertex(obstacle.Wrap(vertex), clearance);
            length += ExactVector.Distance(previous, corner);
            if (!obstacle.Blocks(corner, goal)) return length + ExactVector.Distance(corner, goal);
            previous = corner;
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// The last corner along the chosen way that the agent can see straight, stopping at the first from
    /// which the goal is in sight: cutting across to it rather than visiting every corner.
    /// </summary>
    private static Vector2 FurthestCorner(CrowdObstacle obstacle, int edge, int direction, Vector2 position, Vector2 goal, float clearance)
    {
        int vertex = FirstVertex(edge, direction);
        Vector2 best = obstacle.OffsetVertex(obstacle.Wrap(vertex), clearance);
        for (int k = 1; k < obstacle.VertexCount && obstacle.Blocks(best, goal); k++)
        {
            vertex += direction;
            Vector2 corner = obstacle.OffsetVertex(obstacle.Wrap(vertex), clearance);
            if (obstacle.Blocks(position, corner)) break;
            best = corner;
        }
        return best;
    }

    private static int FirstVertex(int edge, int direction) => direction > 0 ? edge + 1 : edge;
}
