using System.Diagnostics;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Crowd;

namespace Korva.Bench;

/// <summary>
/// Cost of one crowd step: soldiers and a tank in ten crossing ground dotted with dune walls, each
/// heading for a random point and given a new one on arrival, so the crowd never settles. Every size
/// walks at the density of 5,000 agents on the 512 × 512 field (about one per 52 m²) on a square scaled
/// to fit, with as many dunes per area; the growth with the agent count is then the algorithm's own
/// rather than that of crowding more agents into the same ground.
/// </summary>
public static class CrowdBench
{
    private const float FullField = 512f;
    private const int FullCount = 5000;
    private const int FullDunes = 8;
    private const float Dt = 1f / 60f;
    private const int WarmUpSteps = 120;

    public static void Run(Action<string, double, string> row)
    {
        Measure(1000, 60);
        long allocated = 0;
        int measured = 0;
        foreach (int count in new[] { 100, 1000, 5000 })
        {
            int steps = count >= 5000 ? 200 : 400;
            (double ms, long bytes) = Measure(count, steps);
            row($"crowd_step_ms_{count}", ms, "ms");
            allocated += bytes;
            measured += steps;
        }
        row("crowd_step_alloc", (double)allocated / measured, "B");
    }

    private static (double Ms, long Bytes) Measure(int count, int steps)
    {
        var random = new RandomGenerator(42);
        var crowd = new CrowdSimulation(seed: 42);
        float half = 0.5f * FullField * MathF.Sqrt((float)count / FullCount);
        AddDunes(crowd, random, half, Math.Max(1, (int)MathF.Round(FullDunes * (float)count / FullCount)));
        var agents = new CrowdAgent[count];
        for (int i = 0; i < count; i++)
        {
            agents[i] = crowd.AddAgent(RandomPoint(random, half), i % 10 == 0 ? 2.5f : 0.5f);
            agents[i].SetTarget(RandomPoint(random, half), 3f, 4.5f);
        }
        for (int i = 0; i < WarmUpSteps; i++) Step(crowd, agents, random, half);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) Step(crowd, agents, random, half);
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalMilliseconds / steps, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Step(CrowdSimulation crowd, CrowdAgent[] agents, RandomGenerator random, float half)
    {
        crowd.Step(Dt);
        foreach (CrowdAgent agent in agents)
        {
            if (Vector3.DistanceSquared(agent.Position, agent.Target) < 1f) agent.SetTarget(RandomPoint(random, half), 3f, 4.5f);
        }
    }

    /// <summary>Bands 40 long and 6 deep at random places and headings.</summary>
    private static void AddDunes(CrowdSimulation crowd, RandomGenerator random, float half, int count)
    {
        Vector3[] band = { new(-20, 0, -3), new(20, 0, -3), new(20, 0, 3), new(-20, 0, 3) };
        for (int i = 0; i < count; i++) crowd.AddObstacle(band, RandomPoint(random, half) * 0.8f, random.Range(0f, 180f), Vector3.One);
    }

    private static Vector3 RandomPoint(RandomGenerator random, float half) =>
        new(random.Range(-half, half), 0f, random.Range(-half, half));
}
