/*
 * Tests how agents in a CrowdSimulation avoid one another, without a world or scene around them.
 * Scenarios add agents, usually through Walker, and step the simulation at a fixed 1/60 second.
 * RunUntilArrived then returns the smallest centre distance seen, which must not fall below the
 * sum of the two radii, less a small tolerance. Further tests cover a dense crowd, repeatability
 * by seed, a zero-length step and allocation. xUnit builds a new instance for each test case, so
 * agents do not carry over from one case to the next.
 */
using System.Numerics;
using Korva.Engine.Crowd;
using static Korva.Engine.Tests.Crowd.Outline;

namespace Korva.Engine.Tests.Crowd;

public class CrowdAvoidanceTests
{
    private const float Dt = 1f / 60f;

    private readonly CrowdSimulation m_Crowd = new();

    /// <summary>
    /// The step budget is tight for the slowest row: 30 units at speed 1 take 30 seconds, or 1800
    /// of the 2000 steps, which leaves little for a detour.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, 2f, 2f)]      // exactly head-on: nothing but a rule can break the tie
    [InlineData(0.2f, 0.5f, 0.5f, 2f, 2f)]    // a hair off the line
    [InlineData(0f, 0.4f, 1.5f, 3f, 1f)]      // a soldier meeting a tank
    [InlineData(-0.3f, 0.5f, 0.5f, 8f, 8f)]   // running
    public void HeadOnPairNeverOverlapsAndBothArrive(float offset, float radiusA, float radiusB, float speedA, float speedB)
    {
        CrowdAgent a = Walker(P(-15, 0), P(15, offset), radiusA, speedA);
        CrowdAgent b = Walker(P(15, offset), P(-15, 0), radiusB, speedB);

        float closest = RunUntilArrived(2000, () => Outline.Ground(a.Position, b.Position), a, b);

        // For the soldier and the tank the radii add up to 1.9, so the closest approach must lie
        // between 1.899 and 2.9.
        Assert.True(closest >= radiusA + radiusB - 1e-3f, $"overlapped: centres {closest} apart");
        Assert.True(closest < radiusA + radiusB + 1f, "they never came near each other, so nothing was tested");
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(135f)]
    public void CrossingPathsNeverOverlapAndBothArrive(float angle)
    {
        // Both paths pass through the origin after 12 units at the same speed, so without
        // avoidance the agents would meet there after 4 seconds.
        Quaternion turn = MathUtil.Euler(0, angle, 0);
        CrowdAgent a = Walker(P(-12, 0), P(12, 0), 0.5f, 3f);
        CrowdAgent b = Walker(Vector3.Transform(P(-12, 0), turn), Vector3.Transform(P(12, 0), turn), 0.5f, 3f);

        float closest = RunUntilArrived(2000, () => Outline.Ground(a.Position, b.Position), a, b);

        Assert.True(closest >= 1f - 1e-3f, $"overlapped: centres {closest} apart");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0f, false)]   // never given a target: it cannot move either, so the walker must dodge alone
    public void AgentThatCannotMoveStandsStillAndIsWalkedAround(float offset, bool locked)
    {
        CrowdAgent post = m_Crowd.AddAgent(P(0, offset), 1f);
        if (locked)
        {
            // A locked agent gets a distant target so that it has a reason to move. Without one,
            // standing still would prove nothing about the lock.
            post.SetTarget(P(30, 30), 5f, 5f);
            post.Locked = true;
        }
        CrowdAgent walker = Walker(P(-12, 0), P(12, 0), 0.5f, 3f);

        // The measuring callback doubles as a check after each step. Only the walker is passed as
        // having to arrive, because the post can never reach a target.
        float closest = RunUntilArrived(2000, () =>
        {
            Assert.Equal(P(0, offset), post.Position);
            Assert.Equal(Vector3.Zero, post.Delta);
            return Outline.Ground(walker.Position, post.Position);
        }, walker);

        Assert.True(closest >= 1.5f - 1e-3f, $"walked into the locked agent: centres {closest} apart");
    }

    [Fact]
    public void DisabledAgentIsIgnoredUntilEnabledAgain()
    {
        CrowdAgent ghost = m_Crowd.AddAgent(P(0, 0), 1f);
        // The target lies toward the walker, so an agent that was still being simulated would
        // leave the origin.
        ghost.SetTarget(P(-12, 0), 3f, 3f);
        ghost.Enabled = false;
        CrowdAgent walker = Walker(P(-12, 0), P(12, 0), 0.5f, 3f);

        // 300 steps are 5 seconds, and at 3 units per second that is 15 units, enough to take the
        // walker from x = -12 past the origin. Avoiding the ghost would show up as a z other than
        // 0.
        for (int i = 0; i < 300; i++)
        {
            m_Crowd.Step(Dt);
            Assert.Equal(0f, walker.Position.Z);
            Assert.Equal(P(0, 0), ghost.Position);
            Assert.Equal(Vector3.Zero, ghost.Delta);
        }
        Assert.True(walker.Position.X > 0.5f, "the walker went straight through where the disabled agent stands");

        walker.SetTarget(P(-12, 0), 3f, 3f);
        // The ghost's target is its own spot, so it may give way but has to come back before the
        // run counts as arrived.
        ghost.SetTarget(P(0, 0), 3f, 3f);
        ghost.Enabled = true;
        float closest = RunUntilArrived(2000, () => Outline.Ground(walker.Position, ghost.Position), walker, ghost);
        Assert.True(closest >= 1.5f - 1e-3f, $"the enabled agent was not avoided: centres {closest} apart");
    }

    /// <summary>
    /// The agents start evenly spaced on a circle of radius 30 and share one target, so they cannot
    /// all reach it. The test therefore runs a fixed 40 seconds instead of waiting for arrival.
    /// </summary>
    [Fact]
    public void HundredAgentsConvergingOnOnePointPackWithoutExplodingOverlappingOrJittering()
    {
        var agents = new CrowdAgent[100];
        for (int i = 0; i < agents.Length; i++)
        {
            float angle = i * 2f * MathF.PI / agents.Length;
            agents[i] = Walker(P(30 * MathF.Cos(angle), 30 * MathF.Sin(angle)), P(0, 0), 0.5f, 3f, maxSpeed: 4f);
        }

        float worstOverlap = 0f, velocityChange = 0f;
        int samples = 0;
        var previous = new Vector3[agents.Length];
        for (int step = 0; step < 60 * 40; step++)
        {
            m_Crowd.Step(Dt);
            for (int i = 0; i < agents.Length; i++)
            {
                CrowdAgent agent = agents[i];
                Assert.True(agent.Velocity.Length() <= 4f + 1e-3f, $"exceeded the top speed: {agent.Velocity.Length()}");
                Assert.True(agent.Position.Length() < 31f, $"thrown out to {agent.Position}");
                // Reaching the middle takes about 10 seconds at speed 3, so velocity changes are
                // sampled only after 15, when the crowd should have settled. Earlier changes come
                // from walking and packing and would hide jitter.
                if (step > 60 * 15) { velocityChange += (agent.Velocity - previous[i]).Length(); samples++; }
                previous[i] = agent.Velocity;
            }
            worstOverlap = MathF.Max(worstOverlap, WorstOverlap(agents));
        }

        // The dense pack is allowed more overlap than the 0.001 used for pairs.
        Assert.True(worstOverlap < 0.1f, $"agents pushed {worstOverlap} into each other");
        float meanDistance = 0f;
        foreach (CrowdAgent agent in agents)
        {
            Assert.True(agent.Position.Length() < 12f, $"{agent.Position} never joined the crowd");
            meanDistance += agent.Position.Length() / agents.Length;
        }
        // A hundred discs of radius 0.5 have the area of one disc of radius 5, whose points lie
        // 3.3 from the centre on average. A mean below 6 therefore leaves room for gaps but not
        // for a scattered crowd.
        Assert.True(meanDistance < 6f, $"the crowd spread {meanDistance} from the point on average");
        // A crowd that flips its velocities from step to step changes them by metres per second each step.
        Assert.True(velocityChange / samples < 0.05f, $"velocities change by {velocityChange / samples} m/s per step on average");
    }

    [Fact]
    public void SameSeedAndInputsGiveIdenticalPositionsAndTheSeedPartsStackedAgents()
    {
        Vector3[] first = RunMixedScene(seed: 7);
        Vector3[] again = RunMixedScene(seed: 7);
        Vector3[] other = RunMixedScene(seed: 8);

        // The comparison is exact, with no tolerance, so any order or state that differs between
        // runs shows up. Agent 0 is one of the two stacked agents, whose parting depends on the
        // seed.
        Assert.Equal(first, again);
        Assert.NotEqual(first[0], other[0]);
    }

    [Fact]
    public void PausedStepMovesNothing()
    {
        CrowdAgent walker = Walker(P(0, 0), P(10, 0), 0.5f, 3f);
        // One normal step first gives the walker a delta, so the zero below shows that it was
        // cleared. A stale delta would keep moving a body that adds it each frame.
        m_Crowd.Step(Dt);
        Vector3 before = walker.Position;

        m_Crowd.Step(0f);

        Assert.Equal(before, walker.Position);
        Assert.Equal(Vector3.Zero, walker.Delta);
    }

    [Fact]
    public void SteadyStepsAllocateNothing()
    {
        var random = new RandomGenerator(3);
        for (int i = 0; i < 300; i++)
        {
            Walker(P(random.Range(-60f, 60f), random.Range(-60f, 60f)), P(random.Range(-60f, 60f), random.Range(-60f, 60f)), 0.5f, 3f);
        }
        m_Crowd.AddObstacle(Dune);
        // Warm-up steps let buffers grow to their working size before counting starts. The counter
        // covers the calling thread alone, so work moved to other threads would not be seen here.
        for (int i = 0; i < 30; i++) m_Crowd.Step(Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) m_Crowd.Step(Dt);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A crowd with two agents on one spot, a locked one, a disabled one and a wall.</summary>
    private static Vector3[] RunMixedScene(int seed)
    {
        var crowd = new CrowdSimulation(seed);
        crowd.AddObstacle(Band);
        var agents = new List<CrowdAgent>();
        for (int i = 0; i < 2; i++) agents.Add(crowd.AddAgent(P(3, -10)));
        // The layout has its own fixed seed, so runs differ only in the seed given to the
        // simulation. Starts lie at negative z and targets at positive z, with the band between
        // them.
        var random = new RandomGenerator(11);
        for (int i = 0; i < 40; i++) agents.Add(crowd.AddAgent(P(random.Range(-30f, 30f), random.Range(-30f, -5f))));
        foreach (CrowdAgent agent in agents) agent.SetTarget(P(random.Range(-30f, 30f), random.Range(5f, 30f)), 3f, 4f);
        agents[5].Locked = true;
        agents[6].Enabled = false;
        for (int i = 0; i < 600; i++) crowd.Step(Dt);
        return agents.ConvertAll(a => a.Position).ToArray();
    }

    /// <summary>
    /// Without an explicit top speed the agent may go half as fast again as its preferred speed,
    /// which gives it room to speed up while dodging.
    /// </summary>
    private CrowdAgent Walker(Vector3 from, Vector3 to, float radius, float speed, float? maxSpeed = null)
    {
        CrowdAgent agent = m_Crowd.AddAgent(from, radius);
        agent.SetTarget(to, speed, maxSpeed ?? speed * 1.5f);
        return agent;
    }

    /// <summary>Steps until every agent stands on its target; returns the smallest value <paramref name="measure"/> gave.</summary>
    private float RunUntilArrived(int maxSteps, Func<float> measure, params CrowdAgent[] agents)
    {
        float smallest = float.MaxValue;
        for (int step = 0; step < maxSteps; step++)
        {
            m_Crowd.Step(Dt);
            // Measured before the arrival test, so the final step counts too. Arrival needs all
            // the given agents within 0.05 of their targets in the same step.
            smallest = MathF.Min(smallest, measure());
            if (Array.TrueForAll(agents, a => Outline.Ground(a.Position, a.Target) < 0.05f)) return smallest;
        }
        Assert.Fail("not every agent arrived: " + string.Join(", ", Array.ConvertAll(agents, a => a.Position.ToString())));
        // Assert.Fail throws, so this return is there only for the compiler.
        return smallest;
    }

    /// <summary>
    /// Visits each pair once, 4950 pairs for 100 agents. Two agents of radius 0.5 with centres 0.9
    /// apart overlap by 0.1, and the result stays 0 when none touch.
    /// </summary>
    private static float WorstOverlap(CrowdAgent[] agents)
    {
        float worst = 0f;
        for (int i = 0; i < agents.Length; i++)
        {
            for (int j = i + 1; j < agents.Length; j++)
            {
                worst = MathF.Max(worst, agents[i].Radius + agents[j].Radius - Outline.Ground(agents[i].Position, agents[j].Position));
            }
        }
        return worst;
    }
}
