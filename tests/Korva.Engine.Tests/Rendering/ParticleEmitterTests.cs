/*
 * Runs particle emitters inside a headless world and checks emission, ageing, motion, spawn
 * shapes, playback state, determinism and allocation. Most tests get an emitter from the Quiet
 * helper, switch on just the feature under test, advance the host by seconds or single frames and
 * then read the particle count or the particles themselves. Simulated time moves only through the
 * host, while Emit adds particles at once, without a step. Counts and positions are given small
 * margins where the frame step affects them.
 */
using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The seed must stay equal to the one used in EmittingLeavesTheWorldsGeneratorWhereItWas,
    /// which compares this world's generator with a fresh one.
    /// </summary>
    private readonly World m_World = new(new Log(null), seed: 7);
    private readonly HeadlessHost m_Host;

    public ParticleEmitterTests()
    {
        m_Host = new HeadlessHost(m_World);
    }

    /// <summary>An emitter that emits only what a test asks for, with particles that outlive the test.</summary>
    private ParticleEmitter Quiet(Action<ParticleEmitter>? setup = null)
    {
        // Settings are applied inside the build scope, so the emitter has its final duration,
        // bursts and rates before it goes live. Returning from within the using block closes the
        // scope, and the caller receives an emitter that is already active.
        using (m_World.BeginBuild())
        {
            ParticleEmitter emitter = m_World.CreateObject("emitter").AddComponent<ParticleEmitter>();
            emitter.EmissionRate = 0f;
            emitter.Lifetime = 100f;
            emitter.StartSpeed = 0f;
            // Runs after the quiet defaults, so a test can override any of them, such as the rate
            // or the lifetime.
            setup?.Invoke(emitter);
            return emitter;
        }
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(30f, 2f)]
    [InlineData(100f, 0.5f)]
    [InlineData(7f, 3f)]
    public void RateEmitsThatManyParticlesPerSecond(float rate, float seconds)
    {
        ParticleEmitter emitter = Quiet(e => e.EmissionRate = rate);

        m_Host.RunSeconds(seconds);

        // One particle fewer is accepted because summing frame times can leave the last one just
        // short of due. At 7 per second for 3 seconds, 20 or 21 pass.
        Assert.InRange(emitter.ParticleCount, (int)(rate * seconds) - 1, (int)(rate * seconds));
    }

    [Fact]
    public void MovingEmitterEmitsPerUnitTravelled()
    {
        ParticleEmitter emitter = Quiet(e => e.RateOverDistance = 2f);

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of half a unit cover 30 units, and two particles per unit make 60. The
            // time-based rate is zero, so distance alone accounts for the count.
            emitter.Transform.Position += new Vector3(0.5f, 0, 0);
            m_Host.Step();
        }

        Assert.InRange(emitter.ParticleCount, 59, 60);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndTheEmitterThenIsNotAlive()
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Loop = false;
            e.Duration = 0.1f;
            e.Lifetime = 0.5f;
            // The burst fires at time zero and its particles live 0.5 s, well past the 0.1 s
            // duration, which separates the end of playing from the end of being alive.
            e.Bursts = [new ParticleBurst(0f, 12)];
        });

        m_Host.RunSeconds(0.45f);
        Assert.Equal(12, emitter.ParticleCount);
        // At 0.45 s emission is over but the twelve particles remain, so the emitter is not
        // playing yet still alive. At 0.55 s the particles are gone and it is neither.
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive);

        m_Host.RunSeconds(0.1f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void LifetimeIsDrawnFromItsRange()
    {
        ParticleEmitter emitter = Quiet(e => e.Lifetime = new FloatRange(0.5f, 1.5f));
        emitter.Emit(200);

        m_Host.RunSeconds(0.4f);
        // After 0.4 s nobody has reached the shortest lifetime of 0.5 s, so all 200 remain.
        Assert.Equal(200, emitter.ParticleCount);
        m_Host.RunSeconds(0.6f);
        // One second is the middle of the range, so about 100 should be left. The wide margin
        // allows for the random draw, yet would catch a lifetime fixed at either end.
        Assert.InRange(emitter.ParticleCount, 60, 140);
        m_Host.RunSeconds(0.6f);
        // At 1.6 s even the longest lifetime of 1.5 s has run out.
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        ParticleEmitter emitter = Quiet(e => e.Gravity = new Vector3(0, -10f, 0));
        emitter.Emit(1);

        m_Host.RunSeconds(1f);

        Particle p = emitter.Particles[0];
        // The start speed is zero, so the velocity after one second comes from gravity alone; the
        // margin absorbs a frame more or less.
        Assert.Equal(-10f, p.Velocity.Y, 0.2f);
        // Half of g t², give or take the frame step.
        Assert.InRange(p.Position.Y, -5.3f, -4.7f);
        Assert.Equal(0f, p.Position.X, 1e-4f);
    }

    [Fact]
    public void LoopingBurstsRepeatEachCycle()
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Duration = 1f;
            // With a one-second cycle the bursts fall at 0, 0.5, 1, 1.5 and 2 s, all inside the
            // 2.25 s run. Loop is not set here, so the test also relies on emitters looping by
            // default.
            e.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 1)];
        });

        m_Host.RunSeconds(2.25f);

        Assert.Equal(5 + 1 + 5 + 1 + 5, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void StopKeepsLiveParticlesClearRemovesThemAndEmitWorksWhileStopped()
    {
        ParticleEmitter emitter = Quiet(e => e.EmissionRate = 60f);
        m_Host.RunSeconds(0.5f);
        // The exact count does not matter; it is captured so that the check after Stop shows
        // neither new particles nor lost ones.
        int live = emitter.ParticleCount;

        emitter.Stop();
        m_Host.RunSeconds(0.5f);
        Assert.Equal(live, emitter.ParticleCount);

        emitter.Clear();
        // Emit must work on a stopped emitter without starting it again, which the IsPlaying check
        // below confirms.
        emitter.Emit(3);
        Assert.Equal(3, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void EmissionBeyondTheBufferIsDropped()
    {
        ParticleEmitter emitter = Quiet(e => e.MaxParticles = 8);

        emitter.Emit(5);
        // Only three places are left after the first call, so three of these five are added and
        // two are dropped without an exception.
        emitter.Emit(5);

        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverLife()
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Lifetime = 1f;
            e.StartColor = new Color(1f, 0.5f, 0f);
            e.StartSize = 2f;
            e.ColorOverLife = [Color.White, new Color(1f, 1f, 1f, 0f)];
            // Three keys are spread evenly over the life: factor 1 at birth, 3 halfway and 0 at
            // the end, each multiplied by the start size of 2.
            e.SizeOverLife = [1f, 3f, 0f];
        });
        emitter.Emit(1);

        m_Host.RunSeconds(0.5f);

        Particle p = emitter.Particles[0];
        // Expected values are computed from the particle's own age, so the test does not depend on
        // exactly how many frames ran.
        float t = p.NormalizedAge;
        // The curve multiplies the start colour: alpha falls from 1 to 0 with age, while green
        // stays at 0.5 × 1.
        Assert.Equal(1f - t, p.Color.A, 1e-4f);
        Assert.Equal(0.5f, p.Color.G, 1e-4f);
        // This formula covers the first half of the life, where the factor climbs from 1 to 3. At
        // age 0.25 it gives 2 × 2 = 4, and at 0.5 it gives 6.
        Assert.Equal(2f * (1f + 2f * (t / 0.5f)), p.Size, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(90f)]
    public void ConeSendsParticlesWithinItsAngleOfTheEmitterForward(float angle)
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = angle;
            e.StartSpeed = 4f;
            e.ShapeRadius = 0.5f;
        });
        // A tilted and turned emitter ensures the cone follows the emitter's own forward direction
        // and not a world axis.
        emitter.Transform.EulerAngles = new Vector3(-30, 70, 0);

        emitter.Emit(300);

        float widest = 0f;
        foreach (Particle p in emitter.Particles)
        {
            widest = MathF.Max(widest, MathUtil.Angle(p.Velocity, emitter.Transform.Forward));
            Assert.Equal(4f, p.Velocity.Length(), 1e-3f);
            Assert.InRange(Vector3.Distance(p.Position, emitter.Transform.Position), 0f, 0.5001f);
        }
        // The upper limit keeps particles inside the cone; the lower one demands that 300
        // particles really spread out. For 25 degrees the widest must lie between 20 and 25.01.
        Assert.InRange(widest, angle * 0.8f, angle + 0.01f);
    }

    [Fact]
    public void SphereEmitsInsideItsRadiusFlyingOutward()
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 2f;
            e.StartSpeed = 1f;
        });
        emitter.Transform.Position = new Vector3(10, 5, 0);

        emitter.Emit(200);

        foreach (Particle p in emitter.Particles)
        {
            Vector3 offset = p.Position - emitter.Transform.Position;
            Assert.InRange(offset.Length(), 0f, 2.0001f);
            // Very close to the centre the offset is too short to give a reliable direction, so
            // those particles are skipped. Elsewhere a dot product near 1 means a speed of 1
            // pointing straight outward.
            if (offset.Length() > 1e-3f) Assert.True(Vector3.Dot(Vector3.Normalize(offset), p.Velocity) > 0.999f);
        }
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void WorldParticlesStayBehindAMovingEmitterAndLocalOnesRideAlong(ParticleSpace space)
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Space = space;
            e.Shape = EmitterShape.Point;
        });
        emitter.Transform.Position = new Vector3(3, 0, 0);
        emitter.Emit(1);

        emitter.Transform.Position = new Vector3(50, 0, 0);
        m_Host.Step();

        Vector3 stored = emitter.Particles[0].Position;
        // Local particles are stored in the emitter's space, so they must go through its current
        // transform before being compared in world space. The particle born at x = 3 stays there
        // in world space, but appears at 50 in local space.
        Vector3 inWorld = space == ParticleSpace.World ? stored : emitter.Transform.TransformPoint(stored);
        Assert.Equal(space == ParticleSpace.World ? 3f : 50f, inWorld.X, 1e-4f);
    }

    [Fact]
    public void PausedGameFreezesParticles()
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.EmissionRate = 30f;
            e.StartSpeed = 5f;
        });
        m_Host.RunSeconds(0.5f);
        int count = emitter.ParticleCount;
        Vector3 first = emitter.Particles[0].Position;

        // A time scale of zero must stop both emission and motion, although the host keeps running
        // frames for another second.
        m_World.Time.TimeScale = 0f;
        m_Host.RunSeconds(1f);

        Assert.Equal(count, emitter.ParticleCount);
        Assert.Equal(first, emitter.Particles[0].Position);
    }

    [Fact]
    public void PooledEffectPlaysAgainEachTimeItIsActivated()
    {
        ParticleEmitter emitter = Quiet(e =>
        {
            e.Loop = false;
            e.Duration = 0.2f;
            e.Bursts = [new ParticleBurst(0f, 4)];
        });
        m_Host.RunSeconds(0.5f);
        Assert.Equal(4, emitter.ParticleCount);

        emitter.Object.SetActive(false);
        // Deactivating removes the particles at once. Their lifetime is 100 s, so without that the
        // count after reactivation would be 8 instead of 4.
        Assert.Equal(0, emitter.ParticleCount);
        emitter.Object.SetActive(true);
        m_Host.RunSeconds(0.5f);

        Assert.Equal(4, emitter.ParticleCount);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        // Builds a fresh world with the same seed on each call, so the two runs share no state and
        // must agree through the seed alone.
        Vector3[] Run()
        {
            var world = new World(new Log(null), seed: 42);
            var host = new HeadlessHost(world);
            ParticleEmitter emitter = world.CreateObject("smoke").AddComponent<ParticleEmitter>();
            emitter.Shape = EmitterShape.Sphere;
            emitter.ShapeRadius = 1f;
            host.RunSeconds(1f);
            return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Vector3[] first = Run();

        // Guards the comparison below, which two empty arrays would also pass.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void EmittingLeavesTheWorldsGeneratorWhereItWas()
    {
        ParticleEmitter emitter = Quiet(e => e.Shape = EmitterShape.Sphere);
        var untouched = new RandomGenerator(7);

        emitter.Emit(50);

        Assert.Equal(50, emitter.ParticleCount);
        // Spawning 50 sphere particles must draw nothing from the world's generator, so its next
        // number still equals the first one of a new generator with the same seed. Otherwise
        // adding an effect would shift random results elsewhere in the game.
        Assert.Equal(untouched.NextUInt(), m_World.Random.NextUInt());
    }

    [Fact]
    public void RunningEmittersAllocateNothingPerFrame()
    {
        for (int i = 0; i < 4; i++)
        {
            ParticleEmitter emitter = m_World.CreateObject("smoke" + i).AddComponent<ParticleEmitter>();
            emitter.EmissionRate = 200f;
            emitter.Lifetime = new FloatRange(0.2f, 0.6f);
            emitter.Gravity = new Vector3(0, -9.81f, 0);
            emitter.RateOverDistance = 5f;
            emitter.Bursts = [new ParticleBurst(0.1f, 20)];
            emitter.Duration = 0.5f;
            emitter.ColorOverLife = [Color.White, Color.Clear];
            emitter.SizeOverLife = [0.5f, 1f];
        }
        // Two seconds outlast the longest lifetime and several burst cycles, so buffers and
        // first-use costs are settled before measuring starts.
        m_Host.RunSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured frames had live particles to process and did not pass by doing
        // nothing.
        Assert.True(m_World.GetSystem<RenderScene>().Emitters[0].ParticleCount > 0);
    }
}
