using System.Numerics;
using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// An aircraft: flies straight along its nose to its landing marker (where its paratroopers jump),
/// then on to its exit marker. Only depth counts as arriving. It has no weapon of its own here.
/// </summary>
public class PlaneBehaviour : EnemyBehaviour, ITroopCarrier
{
    private const float PROPELLER_DEGREES_PER_SECOND = 3000f;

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

    /// <summary>Turns a propeller about its own axis at the rate every moving aircraft's propellers turn.</summary>
    protected static void Spin(Transform? propeller, float dt) =>
        propeller?.Rotate(new Vector3(0f, 0f, PROPELLER_DEGREES_PER_SECOND * dt));
}
