using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// A ballistic shell or bullet. Every physics step it flies the exact ballistic arc for the step
/// and sweeps a ray along it, so a fast shell cannot pass through a thin target between steps.
/// The first thing hit on its impact layers (other than its originator) is reported once, and
/// the surface impact it was launched with, if any, is taken from the pool there, facing out of the
/// surface; then the projectile goes back to the pool, as does one that outlives its lifespan.
/// </summary>
public class Projectile : Component
{
    public float Lifespan = 5f;
    public float GravityMultiplier = 1f;

    /// <summary>Share of the velocity lost per second to air.</summary>
    public float Damping;

    private readonly List<RaycastHit> m_Hits = new();
    private PhysicsWorld? m_Physics;
    private double m_Expires;

    public event HitNotification? Impacted;

    public Vector3 Velocity { get; private set; }
    public float Damage { get; private set; }
    public float ImpactForce { get; private set; }
    public LayerMask ImpactLayers { get; private set; } = LayerMask.All;
    public SceneObject? Originator { get; private set; }
    public Template? SurfaceImpact { get; private set; }
    public bool IsFlying { get; private set; }

    /// <summary>Launches the projectile from where it stands.</summary>
    public void Initialize(Vector3 velocity, float damage, float impactForce, LayerMask impactLayers, SceneObject? originator, Template? surfaceImpact = null)
    {
        SurfaceImpact = surfaceImpact;
        Velocity = velocity;
        Damage = damage;
        ImpactForce = impactForce;
        ImpactLayers = impactLayers;
        Originator = originator;
        IsFlying = true;
        m_Expires = Time.Time + Lifespan;
        if (ExactVector.LengthSquared(velocity) > 0) Transform.Rotation = MathUtil.LookRotation(velocity);
    }

    protected override void OnCreated() => m_Physics = World.GetSystem<PhysicsWorld>();

    protected override void OnDisabled() => IsFlying = false;

    protected sealed override void OnPhysicsStep()
    {
        if (!IsFlying) return;
        if (Time.Time >= m_Expires)
        {
            Retire();
            return;
        }
        float dt = Time.Delta;
        Vector3 gravity = m_Physics!.Gravity * GravityMultiplier;
        Vector3 from = Transform.Position;
        Vector3 to = from + Velocity * dt + 0.5f * dt * dt * gravity;
        Velocity = (Velocity + gravity * dt) * MathF.Max(0f, 1f - Damping * dt);
        if (Sweep(from, to, out RaycastHit hit))
        {
            Transform.Position = hit.Point;
            Impact(hit);
            return;
        }
        Transform.Position = to;
        if (ExactVector.LengthSquared(Velocity) > 1e-8f) Transform.Rotation = MathUtil.LookRotation(Velocity);
    }

    private bool Sweep(Vector3 from, Vector3 to, out RaycastHit nearest)
    {
        nearest = default;
        Vector3 path = to - from;
        float length = ExactVector.Length(path);
        if (length < 1e-6f) return false;
        m_Physics!.RaycastAll(from, path / length, m_Hits, length, ImpactLayers);
        foreach (RaycastHit hit in m_Hits)
        {
            if (IsOwn(hit.Transform)) continue;
            nearest = hit;
            return true;
        }
        return false;
    }

    private bool IsOwn(Transform t) =>
        t.IsChildOf(Transform) || (Originator != null && !Originator.IsDestroyed && t.IsChildOf(Originator.Transform));

    private void Impact(in RaycastHit hit)
    {
        IsFlying = false;
        Vector3 direction = ExactVector.Normalize(Velocity);
        hit.Collider.AttachedBody?.AddImpulseAtPosition(direction * ImpactForce, hit.Point);
        if (SurfaceImpact != null) World.Pool.Take(SurfaceImpact, hit.Point, MathUtil.LookRotation(hit.Normal));
        try { OnImpact(Damage, hit.Point, direction, hit.Object); }
        catch (Exception e) { World.Log.Exception(e, $"{Object.Path} impact"); }
        Retire();
    }

    /// <summary>The hit notification; a game projectile overrides it to add its own rule.</summary>
    protected virtual void OnImpact(float amount, Vector3 point, Vector3 forceDirection, SceneObject hitObject) =>
        Impacted?.Invoke(amount, point, forceDirection, hitObject);

    private void Retire()
    {
        IsFlying = false;
        World.Pool.Return(Object);
    }
}
