using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// A blast: every collider inside the radius on the impact layers is reported once with the
/// damage amount, and every body among them is pushed once, harder the nearer it is. The blast
/// object goes back to the pool after its lifespan (its smoke and sound play meanwhile).
/// </summary>
public class Explosion : Component
{
    public float Radius = 5f;
    public float DamageAmount = 10f;
    public float ImpactForce = 10f;
    public LayerMask ImpactLayers = LayerMask.All;
    public float Lifespan = 3f;

    private readonly List<Collider> m_Reached = new();
    private readonly List<RigidBody> m_Pushed = new();
    private PhysicsWorld? m_Physics;
    private double m_Expires;

    public event HitNotification? Impacted;

    public SceneObject? Originator { get; private set; }

    protected override void OnCreated() => m_Physics = World.GetSystem<PhysicsWorld>();

    protected override void OnEnabled() => m_Expires = Time.Time + Lifespan;

    protected override void OnUpdate()
    {
        if (Time.Time >= m_Expires) World.Pool.Return(Object);
    }

    /// <summary>The radius and impact force may be set just before; every collider reached is reported once.</summary>
    public void Explode(SceneObject? originator = null)
    {
        Originator = originator;
        Vector3 centre = Transform.Position;
        m_Physics!.OverlapSphere(centre, Radius, m_Reached, ImpactLayers);
        m_Pushed.Clear();
        foreach (Collider collider in m_Reached)
        {
            if (collider.IsDestroyed) continue;
            Bounds bounds = collider.Bounds;
            Vector3 point = Vector3.Clamp(centre, bounds.Min, bounds.Max);
            Vector3 direction = Away(centre, collider.Transform.Position);
            Push(collider, centre, point, direction);
            try { OnImpact(DamageAmount, point, direction, collider.Object); }
            catch (Exception e) { World.Log.Exception(e, $"{Object.Path} blast"); }
        }
        m_Reached.Clear();
    }

    /// <summary>Reported once per collider reached; a game explosion overrides it to apply its damage rule.</summary>
    protected virtual void OnImpact(float amount, Vector3 point, Vector3 forceDirection, SceneObject hitObject) =>
        Impacted?.Invoke(amount, point, forceDirection, hitObject);

    private void Push(Collider collider, Vector3 centre, Vector3 point, Vector3 direction)
    {
        RigidBody? body = collider.AttachedBody;
        if (body == null || m_Pushed.Contains(body)) return;
        m_Pushed.Add(body);
        float falloff = 1f - MathUtil.Clamp01(ExactVector.Distance(centre, point) / MathF.Max(Radius, 1e-3f));
        body.AddImpulseAtPosition(direction * ImpactForce * falloff, point);
    }

    private static Vector3 Away(Vector3 centre, Vector3 target)
    {
        Vector3 d = target - centre;
        return ExactVector.LengthSquared(d) < 1e-8f ? Vector3.UnitY : ExactVector.Normalize(d);
    }
}
