using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;

namespace Korva.Enemies;

/// <summary>
/// An aircraft: flies straight along its nose to its landing marker (where its paratroopers jump),
/// then on to its exit marker. Only depth counts as arriving. It has no weapon of its own here.
/// Shot down, it blows up and dives, nose going down and a wing dropping, into the ground before it
/// is cleared away.
/// </summary>
public class PlaneBehaviour : EnemyBehaviour, ITroopCarrier
{
    private const float PROPELLER_DEGREES_PER_SECOND = 3000f;

    /// <summary>From cruising height the dive reaches the ground about when the wreck is cleared.</summary>
    private const float DIVE_SPEED = 35f;
    private const float DIVE_KEEPS_OF_SPEED = 0.8f;
    private const float NOSE_DOWN_RADIANS_PER_SECOND = 0.35f;
    private const float ROLL_RADIANS_PER_SECOND = 0.5f;

    /// <summary>Where the plane flies on to once its troop is out.</summary>
    public Transform? ExitTransform;

    public Transform? m_Propeller_L;
    public Transform? m_Propeller_R;

    Transform? ITroopCarrier.ExitTransform
    {
        get => ExitTransform;
        set => ExitTransform = value;
    }

    public override void MoveTowardWithoutAvoid(Transform target)
    {
        float dt = Time.Delta;
        Spin(m_Propeller_L, dt);
        Spin(m_Propeller_R, dt);
        Transform.Position += Transform.Forward * (Info.MaxSpeed * dt);
    }

    public override bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed) => false;

    public override void StopMove() { }

    public override bool IsReach(Vector3 pos, float checkDistance) => MathF.Abs(pos.Z - Transform.Position.Z) <= checkDistance;

    public override void Aim(Transform? target) { }

    public override bool Attack() => true;

    public override void Idle() => LandingTransform = ExitTransform;

    public override void Die()
    {
        HideFXIcon();
        EnemyExplosion.Play(this, Transform.Position);
        Dive();
        base.Die();
    }

    /// <summary>A body of its own, with no collider: the wreck falls through whatever it meets and sinks out of sight.</summary>
    private void Dive()
    {
        RigidBody body = GetComponent<RigidBody>() ?? Object.AddComponent<RigidBody>();
        body.IsKinematic = false;
        body.Velocity = Transform.Forward * (Info.MaxSpeed * DIVE_KEEPS_OF_SPEED) - Vector3.UnitY * DIVE_SPEED;
        body.AngularVelocity = Transform.Right * NOSE_DOWN_RADIANS_PER_SECOND + Transform.Forward * ROLL_RADIANS_PER_SECOND;
    }

    /// <summary>Turns a propeller about its own axis at the rate every moving aircraft's propellers turn.</summary>
    protected static void Spin(Transform? propeller, float dt) =>
        propeller?.Rotate(new Vector3(0f, 0f, PROPELLER_DEGREES_PER_SECOND * dt));
}
