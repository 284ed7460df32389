using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Support;

/// <summary>
/// The bomber crosses the shore level and straight, along the line the player chose, dropping bombs
/// until it draws level across the field with its landing point, then flies on, its bay shut, until
/// the support manager takes it back. It is the player's: it stays out of the enemy registry, so
/// neither the enemies nor the autopilot take it for a target.
/// </summary>
public class PlaneBomberBehaviour : PlaneBehaviour
{
    public Transform? m_Propeller;
    public AIFireAuto m_AIFireAuto = null!;

    public override void Init() => m_AIFireAuto.StartFire();

    public override void MoveTowardWithoutAvoid(Transform target)
    {
        Spin(m_Propeller, Time.Delta);
        base.MoveTowardWithoutAvoid(target);
        if (LandingTransform != ExitTransform) m_AIFireAuto.Fire();
    }

    /// <summary>It flies across the field, so only x tells when it has arrived.</summary>
    public override bool IsReach(Vector3 pos, float checkDistance) => MathF.Abs(pos.X - Transform.Position.X) <= checkDistance;

    /// <summary>Not an enemy: it keeps out of the registry the autopilot picks its targets from.</summary>
    protected override void OnEnabled() { }

    protected override void OnDisabled() { }
}
