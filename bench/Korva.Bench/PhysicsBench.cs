/*
 * Measures two separate physics loads and prints their rows. For the rays, Run builds a seeded
 * world, fills parallel arrays of origins and directions, and passes them again and again to Cast,
 * first to warm up and then for the timed runs. For the falling bodies, MeasureBodySteps builds a
 * fresh world on each call, and the first call's result is thrown away. Both loads stand on the
 * same ground from AddGround, and fixed seeds keep the layouts the same from one run to the next.
 */
using System.Diagnostics;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;

namespace Korva.Bench;

/// <summary>
/// Ray casts on a battlefield like a mission's: a terrain height field, the sea and 500 unit
/// colliders over 512 × 512 units. Half the rays look from the emplacement onto the field (screen
/// rays), half are hit-scan shots from units back at the emplacement. Then the cost of a physics
/// step while 100 bodies fall onto that terrain and settle.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// The terrain and the sea plane bring the total to 500 colliders.
    /// </summary>
    private const int Units = 498;
    private const int Casts = 1_000;
    private const int Runs = 7;
    private const double WarmUpMs = 1000;
    private const int Bodies = 100;
    private const int BodySteps = 150;

    public static void Run(Action<string, double, string> row)
    {
        var world = new World(new Log(null), seed: 5);
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        AddGround(world);
        var origins = new Vector3[Casts];
        var directions = new Vector3[Casts];
        PlaceUnits(world, origins, directions);

        // Long enough for the runtime to swap in its optimised code, as it has in a running game.
        int hits = 0;
        // The limit is checked between whole passes of 1,000 rays, so the warm-up makes at least
        // one pass and may overrun a little.
        for (long warmUp = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(warmUp).TotalMilliseconds < WarmUpMs;)
        {
            hits = Cast(physics, origins, directions);
        }
        // The fastest of the seven passes is reported, since other work on the machine can only
        // slow a pass down. Allocation and hits are overwritten each time, so those rows show the
        // last pass, as totals for 1,000 rays.
        double best = double.MaxValue;
        long allocated = 0;
        for (int run = 0; run < Runs; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            hits = Cast(physics, origins, directions);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, elapsed);
        }

        row("raycast_1000_ms", best, "ms");
        row("raycast_alloc", allocated, "B");
        row("raycast_hits", hits, "of 1000");
        RunBodies(row);
    }

    /// <summary>Wrecks and thrown soldiers falling onto the terrain, landing and tumbling to rest.</summary>
    private static void RunBodies(Action<string, double, string> row)
    {
        MeasureBodySteps(); // warm-up in a world of its own
        (double ms, double bytes) = MeasureBodySteps();
        row("bodies_step_ms_100", ms, "ms");
        row("bodies_step_alloc", bytes, "B");
    }

    private static (double Ms, double Bytes) MeasureBodySteps()
    {
        var world = new World(new Log(null), seed: 9);
        // Stepping the host by the world's fixed step pairs each frame with one physics step,
        // which the division by BodySteps relies on.
        var host = new HeadlessHost(world, world.Time.FixedDelta);
        AddGround(world);
        for (int i = 0; i < Bodies; i++)
        {
            SceneObject obj = world.CreateObject("Body" + i);
            // The ground never rises above 6 + 2 = 8, so a start at 20 leaves every body room to
            // fall, and 200 keeps it inside the terrain's edge at 256.
            obj.Transform.Position = new Vector3(world.Random.Range(-200f, 200f), 20f, world.Random.Range(-200f, 200f));
            obj.Transform.EulerAngles = new Vector3(world.Random.Range(0f, 90f), world.Random.Range(0f, 360f), 0f);
            RigidBody body;
            // Half the bodies are boxes free to tumble; the other half are capsules that keep
            // their upright or tilted pose.
            if (i % 2 == 0)
            {
                obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                body = obj.AddComponent<RigidBody>();
            }
            else
            {
                obj.AddComponent<CapsuleCollider>().Height = 1.8f;
                body = obj.AddComponent<RigidBody>();
                body.FreezeRotation = true;
            }
            // Pushing 0.3 to the side of the position adds spin to the lift: (0.3, 0, 0) × (0, 5,
            // 2) gives a turning impulse of (0, -0.6, 1.5).
            body.AddImpulseAtPosition(new Vector3(0f, 5f, 2f), obj.Transform.Position + new Vector3(0.3f, 0f, 0f));
        }
        // One unmeasured step keeps the cost of the first one out of the mean.
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunFrames(BodySteps);
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (elapsed / BodySteps, (double)allocated / BodySteps);
    }

    /// <summary>
    /// Both arrays must hold at least Casts entries, where index i of each describes the same ray.
    /// </summary>
    private static int Cast(PhysicsWorld physics, Vector3[] origins, Vector3[] directions)
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++)
        {
            if (physics.Raycast(origins[i], directions[i], out _, 500f, LayerMask.All)) hits++;
        }
        return hits;
    }

    /// <summary>Rolling terrain from the shore, one sample every 4 units, and the sea plane on the water layer.</summary>
    private static void AddGround(World world)
    {
        // 129 samples make 128 gaps of 4 units, 512 in all, which the corner at -256 centres on
        // the origin.
        const int columns = 129, rows = 129;
        var heights = new float[columns * rows];
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
        {
            // The index r runs fastest, and the ground drops 0.2 per sample along it. For c = 0
            // the ripple vanishes: the height is 6 at r = 0, 0 at r = 30 and -19.6 at r = 128.
            heights[r + c * rows] = 6f - 0.05f * r * 4f + 2f * MathF.Sin(c * 0.3f) * MathF.Cos(r * 0.2f);
        }
        world.CreateObject("Terrain").AddComponent<HeightFieldCollider>()
            .SetGrid(heights, columns, rows, 4f, new Vector3(-256f, 0f, -256f));
        SceneObject sea = world.CreateObject("Sea");
        sea.Layer = 4;
        sea.AddComponent<PlaneCollider>();
    }

    /// <summary>
    /// Units are placed before the rays because every odd ray starts from one of their positions.
    /// All draws come from the world's one generator, so adding or reordering a draw changes the
    /// whole layout after it.
    /// </summary>
    private static void PlaceUnits(World world, Vector3[] origins, Vector3[] directions)
    {
        RandomGenerator random = world.Random;
        var emplacement = new Vector3(0f, 12f, -240f);
        var unitPositions = new Vector3[Units];
        for (int i = 0; i < Units; i++)
        {
            var position = new Vector3(random.Range(-256f, 256f), random.Range(0f, 8f), random.Range(-200f, 256f));
            unitPositions[i] = position;
            SceneObject unit = world.CreateObject("Unit" + i);
            unit.Transform.Position = position;
            unit.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            // The three shapes take turns, which gives 166 units of each.
            switch (i % 3)
            {
                case 0: unit.AddComponent<CapsuleCollider>().Height = 1.8f; break;
                case 1: unit.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 5f); break;
                default: unit.AddComponent<SphereCollider>().Radius = 1.5f; break;
            }
        }
        for (int i = 0; i < Casts; i++)
        {
            if (i % 2 == 0)
            {
                var target = new Vector3(random.Range(-256f, 256f), 0f, random.Range(-200f, 256f));
                origins[i] = emplacement;
                directions[i] = Vector3.Normalize(target - emplacement);
            }
            else
            {
                // Raising the start by 2.5 clears the shooter's own shape when that is centred on
                // it, the tallest reaching 1.5 above. It also stays at or below 8 + 2.5 = 10.5,
                // under the emplacement's 12, so the direction never has zero length.
                Vector3 shooter = unitPositions[random.Range(0, Units)] + new Vector3(0f, 2.5f, 0f);
                origins[i] = shooter;
                directions[i] = Vector3.Normalize(emplacement - shooter);
            }
        }
    }
}
