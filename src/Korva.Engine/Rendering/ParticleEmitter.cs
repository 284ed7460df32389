using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU once a frame, after every update, in game time (a paused game
/// freezes them). New particles come from a steady rate, a rate per unit the emitter moves (exhaust)
/// and timed bursts (explosions), drawn from the render scene's looks generator: runs repeat, and the
/// world's generator, which the battle draws from, never moves with the particles. Particles live in
/// a buffer of <see cref="MaxParticles"/> made once; emission beyond it is dropped, so a
/// running emitter allocates nothing. The renderer draws <see cref="Particles"/> as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] m_Particles = [];
    private int m_MaxParticles = 256;
    private int m_Count;
    private RenderScene? m_Scene;
    private bool m_Playing;
    private float m_Clock;
    private float m_DuePerTime;
    private float m_DuePerDistance;
    private Vector3 m_LastPosition;
    private float m_Duration = 5f;

    /// <summary>
    /// Size of the particle buffer, made once the emitter is created, so a template that sizes it
    /// builds one buffer, not two; changing it later keeps the oldest live particles that fit.
    /// </summary>
    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            m_MaxParticles = value;
            if (!Created || value == m_Particles.Length) return;
            Array.Resize(ref m_Particles, value);
            m_Count = Math.Min(m_Count, value);
        }
    }

    /// <summary>Seconds of one emission cycle: bursts repeat each cycle when looping; otherwise emission ends after one.</summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = MathF.Max(value, 0.01f);
    }

    public bool Loop { get; set; } = true;

    /// <summary>Starts playing whenever the emitter is enabled, so a pooled effect plays each time it is taken.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter moves while playing.</summary>
    public float RateOverDistance { get; set; }

    public ParticleBurst[] Bursts { get; set; } = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour; keys spread evenly from birth to death. Null keeps the start colour.</summary>
    public Color[]? ColorOverLife { get; set; }

    /// <summary>Multiplies the start size; keys spread evenly from birth to death. Null keeps the start size.</summary>
    public float[]? SizeOverLife { get; set; }

    /// <summary>World-space acceleration in units per second squared; (0, −9.81, 0) for falling debris.</summary>
    public Vector3 Gravity { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Texture and blending of the quads; normally a <see cref="ShaderKind.Particle"/> material.</summary>
    public Material? Material { get; set; }

    /// <summary>The object's layer, which cameras filter by.</summary>
    public int Layer => Object.Layer;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping emitter's cycle ends.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>Still playing or still showing particles: a pooled effect may go back once this is false.</summary>
    public bool IsAlive => m_Playing || m_Count > 0;

    public int ParticleCount => m_Count;

    public ReadOnlySpan<Particle> Particles => new(m_Particles, 0, m_Count);

    /// <summary>Starts a new cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (m_Playing) return;
        m_Playing = true;
        m_Clock = 0f;
        m_DuePerTime = 0f;
        m_DuePerDistance = 0f;
        m_LastPosition = Transform.Position;
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop() => m_Playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => m_Count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not, as far as the buffer has room.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_Count < m_Particles.Length; i++) m_Particles[m_Count++] = NewParticle();
    }

    protected override void OnCreated() => m_Particles = new Particle[m_MaxParticles];

    protected override void OnEnabled()
    {
        m_Scene ??= World.GetSystem<RenderScene>();
        m_Scene.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        m_Scene?.Remove(this);
        Stop();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.Delta;
        if (dt <= 0f) return;
        Age(dt);
        if (m_Playing) RunEmission(dt);
        m_LastPosition = Transform.Position;
    }

    private void Age(float dt)
    {
        Vector3 gravity = Space == ParticleSpace.World ? Gravity : Transform.InverseTransformDirection(Gravity);
        int i = 0;
        while (i < m_Count)
        {
            ref Particle p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = m_Particles[--m_Count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            ApplyOverLife(ref p);
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float emittingTime = Loop ? dt : MathF.Min(dt, m_Duration - m_Clock);
        EmitDue(ref m_DuePerTime, EmissionRate * emittingTime);
        EmitDue(ref m_DuePerDistance, RateOverDistance * ExactVector.Distance(Transform.Position, m_LastPosition));
        AdvanceClock(dt);
    }

    /// <summary>Emits the whole particles of what is due and carries the fraction to the next frame.</summary>
    private void EmitDue(ref float due, float added)
    {
        due += added;
        int whole = (int)due;
        due -= whole;
        Emit(whole);
    }

    private void AdvanceClock(float dt)
    {
        float from = m_Clock;
        float to = m_Clock + dt;
        while (Loop && to >= m_Duration)
        {
            EmitBursts(from, m_Duration, includeEnd: false);
            from = 0f;
            to -= m_Duration;
        }
        if (!Loop && to >= m_Duration)
        {
            EmitBursts(from, m_Duration, includeEnd: true);
            m_Clock = m_Duration;
            m_Playing = false;
            return;
        }
        EmitBursts(from, to, includeEnd: false);
        m_Clock = to;
    }

    private void EmitBursts(float from, float to, bool includeEnd)
    {
        foreach (ParticleBurst burst in Bursts)
        {
            if (burst.Time >= from && (burst.Time < to || (includeEnd && burst.Time == to))) Emit(burst.Count);
        }
    }

    private Particle NewParticle()
    {
        RandomGenerator random = (m_Scene ??= World.GetSystem<RenderScene>()).LooksRandom;
        SampleShape(random, out Vector3 position, out Vector3 direction);
        if (Space == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        var particle = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Sample(random),
            StartColor = StartColor.Sample(random),
            StartSize = StartSize.Sample(random),
            // A zero lifetime would divide by zero in the life curves.
            Lifetime = MathF.Max(Lifetime.Sample(random), 1e-4f),
        };
        ApplyOverLife(ref particle);
        return particle;
    }

    private void SampleShape(RandomGenerator random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = random.OnUnitSphere();
                position = direction * (ShapeRadius * ExactMath.Cbrt(random.Value));
                break;
            case EmitterShape.Cone:
                Vector2 disk = random.InsideUnitCircle() * ShapeRadius;
                position = new Vector3(disk.X, disk.Y, 0f);
                direction = DirectionInCone(random);
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
    }

    /// <summary>Uniform over the cap of the unit sphere within the cone angle of +z.</summary>
    private Vector3 DirectionInCone(RandomGenerator random)
    {
        float cosLimit = ExactMath.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - random.Value * (1f - cosLimit);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        Vector2 around = random.OnUnitCircle();
        return new Vector3(around.X * sin, around.Y * sin, cos);
    }

    private void ApplyOverLife(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Color = ColorOverLife is { Length: > 0 } colors ? p.StartColor * LifeCurve.Evaluate(colors, t) : p.StartColor;
        p.Size = SizeOverLife is { Length: > 0 } sizes ? p.StartSize * LifeCurve.Evaluate(sizes, t) : p.StartSize;
    }
}
