/*
 * Measures two unrelated costs, each in its own world: stepping fifty smoke emitters, and
 * converting points between world and screen. Each part does its work unmeasured first, then times
 * it. Nothing is drawn here, so the figures cover processor time alone.
 */
using System.Diagnostics;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Bench;

/// <summary>CPU side of drawing: particle simulation of a heavy battle and camera conversions.</summary>
public static class RenderingBench
{
    private const int Emitters = 50;
    private const int Frames = 600;
    private const int Conversions = 10_000;

    public static void Run(Action<string, double, string> row)
    {
        RunParticles(row);
        RunConversions(row);
    }

    private static void RunParticles(Action<string, double, string> row)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world);
        for (int i = 0; i < Emitters; i++) AddSmoke(world, i);
        // Three seconds equal the longest particle lifetime, so by then the first particles have
        // begun to die and the number alive has levelled off.
        host.RunSeconds(3f);
        int live = 0;
        foreach (ParticleEmitter emitter in world.GetSystem<RenderScene>().Emitters) live += emitter.ParticleCount;

        var watch = new Stopwatch();
        // The Stopwatch already exists at this reading, so its own allocation stays out of the
        // result.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(Frames);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        row("particles_live", live, "particles");
        row("particles_frame_ms", watch.Elapsed.TotalMilliseconds / Frames, "ms");
        row("particles_frame_alloc", (double)allocated / Frames, "B");
    }

    private static void AddSmoke(World world, int index)
    {
        ParticleEmitter emitter = world.CreateObject("smoke" + index).AddComponent<ParticleEmitter>();
        emitter.Transform.Position = new Vector3(index * 4f, 0f, 100f);
        // The cap is never reached: 200 particles a second living at most 3 seconds make about 600
        // per emitter.
        emitter.MaxParticles = 1000;
        emitter.EmissionRate = 200f;
        emitter.Lifetime = new FloatRange(1f, 3f);
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 1f;
        emitter.Gravity = new Vector3(0f, 1.5f, 0f);
        emitter.ColorOverLife = [Color.White, new Color(0.5f, 0.5f, 0.5f, 0.6f), Color.Clear];
        emitter.SizeOverLife = [0.5f, 2f];
    }

    private static void RunConversions(Action<string, double, string> row)
    {
        var world = new World(new Log(null));
        Camera camera = world.CreateObject("view").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, -60f);
        camera.Transform.EulerAngles = new Vector3(8f, 10f, 0f);
        // An untimed pass takes the first-use costs before the clock starts.
        RoundTrips(camera);

        var watch = Stopwatch.StartNew();
        RoundTrips(camera);
        watch.Stop();

        // The figure is the total for all 10,000 round trips, not the time of one.
        row("world_to_screen_and_back_10000_ms", watch.Elapsed.TotalMilliseconds, "ms");
    }

    private static void RoundTrips(Camera camera)
    {
        for (int i = 0; i < Conversions; i++)
        {
            Vector3 screen = camera.WorldToScreenPoint(new Vector3(i % 100, 0f, i % 300));
            // A fixed depth of 64 replaces the one just computed, so the result is generally not
            // the starting point. It is discarded, as only the cost of the call matters.
            camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 64f));
        }
    }
}
