using mireth.VehicleSimpleController;

namespace mireth.AISimpleController;

/// <summary>
/// Stops and brings the muzzle onto the target before shooting: through the turret when the unit
/// has one; without one it only turns the unit and reports when the target lies straight ahead.
/// </summary>
public class AIFireMoveToInFPDir : AIFireInFPDir
{
    private const float AHEAD_CONE = 0.1f;

    public Aiming_Control_CS? m_AimingScript;

    public override bool Fire()
    {
        m_AILocomotion.StopMove();
        if (TargetTransform == null) return false;
        if (m_AimingScript != null)
        {
            if (m_AimingScript.Is_Ready) return base.Fire();
        }
        else
        {
            var local = m_AILocomotion.Transform.InverseTransformPoint(TargetTransform.Position);
            if (local.Z > 0f && MathF.Abs(local.X / local.Z) < AHEAD_CONE) return true;
        }
        m_AILocomotion.RotateToward(TargetTransform);
        return false;
    }
}
