/*
 * Tests how crowd agents treat polygon obstacles: blocks they must go round, and enclosures they
 * must stay in. The winding of the outline decides which it is, counterclockwise for a block and
 * clockwise for an enclosure. Each test places an outline, sends an agent toward a target and
 * steps the simulation, mostly through RunUntil with a check after each step. The checks use the
 * geometry in Outline rather than the simulation's own, so an error there cannot hide itself.
 */
using System.Numerics;
using Korva.Engine.Crowd;
using static Korva.Engine.Tests.Crowd.Outline;

namespace Korva.Engine.Tests.Crowd;

public class CrowdObstacleTests
{
    private const float Dt = 1f / 60f;

    private readonly CrowdSimulation m_Crowd = new();

    /// <summary>
    /// At speed 40 an agent covers 0.67 units per step, so it is still sampled while it passes the
    /// |z| &lt; 1 strip used to tell the side.
    /// </summary>
    public static TheoryData<string, float, float, float> Detours => new()
    {
        // shape, start x (the nearer end is on its side), speed, yaw of the obstacle
        { "band", 6f, 3f, 0f },
        { "band", -2f, 3f, 0f },
        { "band", 6f, 40f, 0f },
        { "band", 4f, 3f, 25f },
        { "dune", 6f, 3f, 0f },
        { "dune", -9f, 3f, 0f },
        { "dune", 5f, 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Detours))]
    public void AgentAimedThroughAWallGoesRoundItsNearerEndWithoutEntering(string shape, float startX, float speed, float yaw)
    {
        Vector3[] local = shape == "band" ? Band : Dune;
        CrowdObstacle wall = m_Crowd.AddObstacle(local, Vector3.Zero, yaw, Vector3.One);
        // The outline is read back after placement, so the checks hold for the rotated band as
        // well.
        Vector3[] outline = WorldOutline(wall);
        CrowdAgent agent = m_Crowd.AddAgent(P(startX, -25));
        agent.SetTarget(P(startX, 25), speed, speed);

        float sideOfPassing = 0f;
        bool arrived = RunUntil(agent, 3000, () =>
        {
            Assert.False(Contains(outline, agent.Position), $"entered the wall at {agent.Position}");
            // Both checks are needed. Containment misses a body that cuts into the wall while its
            // centre is outside, and edge distance alone would accept a centre deep inside, such
            // as the middle of the band, 3 units from its faces.
            Assert.True(DistanceToEdges(outline, agent.Position) >= agent.Radius - 0.02f, $"brushed into the wall at {agent.Position}");
            if (MathF.Abs(agent.Position.Z) < 1f) sideOfPassing = agent.Position.X;
        });

        Assert.True(arrived, $"stuck at {agent.Position}");
        // If the strip around z = 0 was never sampled, the side stays 0 and its sign cannot match
        // that of the start, so the test fails rather than passing unnoticed.
        Assert.Equal(MathF.Sign(startX), MathF.Sign(sideOfPassing));
    }

    /// <summary>
    /// The target at z = 15 lies behind the pocket's tip at z = 10, inside the block, so the agent
    /// can never arrive and must come to rest. At speed 120 one step would cover 2 units.
    /// </summary>
    [Theory]
    [InlineData(15f, 3f)]
    [InlineData(15f, 60f)]
    [InlineData(4f, 3f)]
    [InlineData(4f, 120f)]
    public void AgentDrivenIntoAPocketTowardATargetInsideTheWallStopsAtItsFace(float halfWidth, float speed)
    {
        Vector3[] pocket = Pocket(halfWidth);
        m_Crowd.AddObstacle(pocket);
        CrowdAgent agent = m_Crowd.AddAgent(P(0.01f, -10));
        agent.SetTarget(P(0, 15), speed, speed);

        for (int step = 0; step < 600; step++)
        {
            m_Crowd.Step(Dt);
            Assert.False(Contains(pocket, agent.Position), $"entered the wall at {agent.Position}");
            Assert.True(DistanceToEdges(pocket, agent.Position) >= agent.Radius - 0.02f, $"brushed into the wall at {agent.Position}");
        }

        // The walls narrow toward the tip, so a round body stops short of it. The agent must get
        // past z = 1 in the wide pocket and 6.5 in the narrow one.
        Assert.True(agent.Position.Z > 10f - halfWidth * 0.5f - 1.5f, $"stopped short at {agent.Position}");
        Assert.True(agent.Velocity.Length() < 0.1f, $"still pressing about at {agent.Velocity}");
    }

    [Fact]
    public void ClockwiseOutlineKeepsAgentsInsideAndIsWalkedRoundInside()
    {
        CrowdObstacle shore = m_Crowd.AddObstacle(Shore);
        Assert.True(shore.Encloses);
        // The straight line at z = -58.5 runs through the notch between x = -13 and x = 22, whose
        // inner edge is at z = -56.25. The walker has to swing further inland to get past it.
        CrowdAgent walker = m_Crowd.AddAgent(P(-40, -58.5f));
        walker.SetTarget(P(40, -58.5f), 4f, 5f);

        Assert.True(RunUntil(walker, 3000, () => Assert.True(Contains(Shore, walker.Position), $"left the shore at {walker.Position}")),
            $"stuck at {walker.Position}");
    }

    /// <summary>
    /// The edge at z = 20.75 works one way: the agent crosses it from z = 45 coming in, but is held
    /// when its target lies outside again.
    /// </summary>
    [Fact]
    public void AgentFromOutsideAnEnclosureWalksInButCannotWalkBackOut()
    {
        m_Crowd.AddObstacle(Shore);
        CrowdAgent lander = m_Crowd.AddAgent(P(10, 45));
        lander.SetTarget(P(10, 0), 5f, 5f);
        Assert.True(RunUntil(lander, 1200, () => { }), $"kept out at {lander.Position}");

        lander.SetTarget(P(10, 45), 5f, 5f);
        for (int step = 0; step < 600; step++)
        {
            m_Crowd.Step(Dt);
            Assert.True(Contains(Shore, lander.Position), $"walked back out to {lander.Position}");
        }
        // Guards against an agent that stays inside merely because it stopped moving.
        Assert.True(lander.Position.Z > 19f, $"did not walk up to the edge: {lander.Position}");
    }

    /// <summary>
    /// A mask layer of -1 in this data selects LayerMask.All in the body below.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(0, -1, true)]
    public void AgentsRespectOnlyTheLayersInTheirMask(int obstacleLayer, int maskLayer, bool blocked)
    {
        m_Crowd.AddObstacle(Band, obstacleLayer);
        CrowdAgent agent = m_Crowd.AddAgent(P(2, -10));
        agent.ObstacleMask = maskLayer < 0 ? LayerMask.All : LayerMask.Of(maskLayer);
        agent.SetTarget(P(2, 10), 3f, 3f);

        bool wentStraight = true;
        // The exact comparison works because the direct path runs purely along z, so an agent that
        // ignores the band keeps x at 2. The return value is dropped, since the position checks
        // below prove arrival.
        RunUntil(agent, 1500, () => wentStraight &= agent.Position.X == 2f);

        Assert.Equal(!blocked, wentStraight);
        Assert.Equal(2f, agent.Position.X, 0.05f);
        Assert.Equal(10f, agent.Position.Z, 0.05f);
    }

    /// <summary>
    /// Vertex 1 of the band is (20, -3). Mirroring in x gives (-20, -3) and flips the winding,
    /// which would turn the block into an enclosure. Reversing the list restores it and puts the
    /// mirrored third corner, (-20, 3), at index 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 20f, -3f)]     // the first band corner as listed
    [InlineData(90f, 1f, 1f, -3f, -20f)]   // yaw 90 turns local +z onto +x
    [InlineData(0f, 2f, 0.5f, 40f, -1.5f)]
    [InlineData(0f, -1f, 1f, -20f, 3f)]    // mirrored: reversed so that it stays a block
    public void TransformPlacesTheOutlineAndMirroringKeepsABlockABlock(float yaw, float scaleX, float scaleZ, float x, float z)
    {
        CrowdObstacle band = m_Crowd.AddObstacle(Band, new Vector3(0, 2, 0), yaw, new Vector3(scaleX, 1, scaleZ));

        Assert.Equal(x, band.GetVertex(1).X, 1e-4f);
        Assert.Equal(z, band.GetVertex(1).Z, 1e-4f);
        Assert.False(band.Encloses);
    }

    [Fact]
    public void MovingAnObstacleOntoAPathMakesAgentsGoRoundIt()
    {
        CrowdObstacle band = m_Crowd.AddObstacle(Band, new Vector3(200, 0, 0), 0f, Vector3.One);
        CrowdAgent agent = m_Crowd.AddAgent(P(5, -20));
        agent.SetTarget(P(5, 20), 3f, 3f);
        // One second at speed 3 brings the agent to about z = -17, still well clear of the band's
        // face at z = -3 when the obstacle is moved.
        for (int step = 0; step < 60; step++) m_Crowd.Step(Dt);

        band.SetTransform(new Vector3(0, 0, 0), 0f, Vector3.One);
        Assert.True(RunUntil(agent, 3000, () => Assert.False(Contains(Band, agent.Position), $"entered the moved wall at {agent.Position}")));
    }

    [Fact]
    public void AStepIsCutShortOfAWallEvenWhenTheVelocityWouldCrossIt()
    {
        // A target inside the band draws the agent straight at it, so fast that one step would reach the
        // middle, with a wall horizon far shorter than the step so the velocity constraints let it through.
        m_Crowd.ObstacleTimeHorizon = 0.01f;
        m_Crowd.AddObstacle(Band);
        CrowdAgent agent = m_Crowd.AddAgent(P(0, -5));
        agent.SetTarget(P(0, 0), 600f, 600f);

        m_Crowd.Step(Dt);

        // At speed 600 a step could cover 10 units, yet the centre has to end within 0.01 of the
        // near face at z = -3. The limit applies to the centre, not to the edge of the body.
        Assert.InRange(agent.Position.Z, -3.01f, -3f);
        Assert.False(Contains(Band, agent.Position));
    }

    private static Vector3[] WorldOutline(CrowdObstacle obstacle)
    {
        var points = new Vector3[obstacle.VertexCount];
        for (int i = 0; i < points.Length; i++) points[i] = obstacle.GetVertex(i);
        return points;
    }

    /// <summary>
    /// Running out of steps returns false instead of failing, so callers decide what that means.
    /// The check also runs on the step that arrives.
    /// </summary>
    private bool RunUntil(CrowdAgent agent, int maxSteps, Action check)
    {
        for (int step = 0; step < maxSteps; step++)
        {
            m_Crowd.Step(Dt);
            check();
            if (Ground(agent.Position, agent.Target) < 0.05f) return true;
        }
        return false;
    }
}
