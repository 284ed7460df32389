using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Support;

/// <summary>
/// The plane strike. The support manager turns it nose-down toward the emplacement from high behind
/// it; from there it flies a parabola that pulls up out of the dive, guns firing along its nose until
/// it draws level in depth with its landing point, then flies on along the same arc, silent, until the
/// manager takes it back. It is the player's: it stays out of the enemy registry, so neither the
/// enemies nor the autopilot take it for a target.
/// </summary>
public class PlaneStrikeBehaviour : PlaneBehaviour
{
    /// <summary>Pulls the flight path up out of the dive, in units per second per second.</summary>
    public static readonly Vector3 ACCELERATION = new(0f, 2f, 0f);

    public Transform? m_Propeller_2;
    public AIFireAuto m_AIFireAuto = null!;

    private float m_t;
    private Vector3 m_V0;
    private Vector3 m_Pos0;

    public override void Init()
    {
        m_t = 0f;
        m_V0 = Transform.Forward * Info.MaxSpeed;
        m_Pos0 = Transform.Position;
        m_AIFireAuto.StartFire();
    }

    /// <summary>The path is the arc's, whatever the target; the nose is turned along it before each step.</summary>
    public override void MoveTowardWithoutAvoid(Transform target)
    {
        float dt = Time.Delta;
        Spin(m_Propeller_L, dt);
        Spin(m_Propeller_R, dt);
        Spin(m_Propeller_2, dt);
        m_t += dt;
        Vector3 p = m_Pos0 + m_V0 * m_t + 0.5f * ACCELERATION * (m_t * m_t);
        Transform.LookAt(p);
        Transform.Position = p;
        if (LandingTransform != ExitTransform) m_AIFireAuto.Fire();
    }

    /// <summary>Not an enemy: it keeps out of the registry the autopilot picks its targets from.</summary>
    protected override void OnEnabled() { }

    protected override void OnDisabled() { }
}
