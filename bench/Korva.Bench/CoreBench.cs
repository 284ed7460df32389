/*
 * Steps a world of 10,000 components whose hooks only change a counter, so the time and allocation
 * per frame are nearly all the engine's own. Run fills the world, steps it unmeasured, then
 * measures a batch and divides by its frames.
 */
using System.Diagnostics;
using Korva.Engine;

namespace Korva.Bench;

/// <summary>Cost of the frame loop itself: many components that do almost nothing.</summary>
public static class CoreBench
{
    private const int Components = 10_000;
    private const int Frames = 2_000;

    public static void Run(Action<string, double, string> row)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world);
        for (int i = 0; i < Components; i++)
        {
            world.CreateObject("idle" + i).AddComponent<IdleComponent>();
        }
        host.RunFrames(200);

        // Counts this thread's allocations only. The Stopwatch created next falls inside the span,
        // so even an allocation-free loop can print slightly above zero.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        row("idle_frame_ms", watch.Elapsed.TotalMilliseconds / Frames, "ms");
        row("idle_frame_alloc", (double)allocated / Frames, "B");
    }

    /// <summary>Overrides the per-frame hooks so each one is really dispatched.</summary>
    private sealed class IdleComponent : Component
    {
        private int m_Frames;

        protected override void OnUpdate() => m_Frames++;

        protected override void OnLateUpdate() => m_Frames--;

        protected override void OnPhysicsStep() => m_Frames++;
    }
}
