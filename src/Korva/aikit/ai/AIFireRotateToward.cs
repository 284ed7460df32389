using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace mireth.AISimpleController;

/// <summary>
/// A soldier's rifle: turns the unit toward the target and shoots at it, empties its magazine and
/// reloads. The animation state follows: fire while shooting, idle a little after the last shot,
/// reload while the magazine refills.
/// </summary>
public class AIFireRotateToward : AIFire
{
    public const int PARAMETER_IDLE = 0;
    public const int PARAMETER_FIRE = 2;
    public const int PARAMETER_RELOAD = 3;
    private const float STOP_FIRE_SHARE = 0.8f;
    private const float MIN_AIM_DISTANCE = 1e-5f;

    public static readonly int s_SlotStateIndexHash = Animator.StringToHash("Slot0ItemStateIndex");

    protected Animator? m_Animator;
    protected int m_BulletCount;
    protected ScheduledCall m_ReloadEvent = ScheduledCall.None;
    protected ScheduledCall m_StopFireEvent = ScheduledCall.None;
    private Action m_FinishReload = null!;
    private Action m_StopFire = null!;

    public int BulletCount => m_BulletCount;

    public override bool Fire()
    {
        if (TargetTransform == null) return false;
        m_AILocomotion.StopMove();
        m_AILocomotion.RotateToward(TargetTransform);
        if (!base.Fire()) return false;
        SetAnimatorParameter(PARAMETER_FIRE);
        Cancel(ref m_StopFireEvent);
        m_BulletCount--;
        if (m_BulletCount <= 0)
        {
            PlayAtFirePoint(m_FireInfo.ReloadStartClip);
            SetAnimatorParameter(PARAMETER_RELOAD);
            m_ReloadEvent = World.Scheduler.Schedule(m_FireInfo.ReloadTime, m_FinishReload);
        }
        else
        {
            m_StopFireEvent = World.Scheduler.Schedule(m_FireInfo.FireRate * STOP_FIRE_SHARE, m_StopFire);
        }
        return true;
    }

    protected override bool CanFire() => m_BulletCount > 0 && base.CanFire();

    protected override Vector3 GetFireDirection(Transform firePoint)
    {
        Vector3 toTarget = TargetTransform!.Position - firePoint.Position;
        float distance = ExactVector.Length(toTarget);
        Vector3 axis = distance > MIN_AIM_DISTANCE ? toTarget / distance : Vector3.Zero;
        return AIShot.SpreadAround(World, axis, firePoint, m_FireInfo.Spread);
    }

    protected virtual void FinishReload()
    {
        PlayAtFirePoint(m_FireInfo.ReloadFinishClip);
        SetAnimatorParameter(PARAMETER_IDLE);
        m_BulletCount = m_FireInfo.Mag;
        m_ReloadEvent = ScheduledCall.None;
    }

    protected virtual void StopFire()
    {
        SetAnimatorParameter(PARAMETER_IDLE);
        m_StopFireEvent = ScheduledCall.None;
    }

    protected virtual void SetAnimatorParameter(int value) => m_Animator?.SetInteger(s_SlotStateIndexHash, value);

    protected override void OnCreated()
    {
        m_FinishReload = FinishReload;
        m_StopFire = StopFire;
    }

    protected override void OnStart()
    {
        m_NextAllowedUseTime = 0f;
        m_BulletCount = m_FireInfo.Mag;
        m_Animator = Object.GetComponent<Animator>();
        SetAnimatorParameter(PARAMETER_IDLE);
    }

    /// <summary>
    /// A pooled unit comes back without its first frame, so a reload cut short here is completed at
    /// once; otherwise the unit would return with an empty magazine and never shoot again.
    /// </summary>
    protected override void OnDisabled()
    {
        if (!m_ReloadEvent.IsNone) m_BulletCount = m_FireInfo.Mag;
        Cancel(ref m_ReloadEvent);
        Cancel(ref m_StopFireEvent);
        SetAnimatorParameter(PARAMETER_IDLE);
    }

    private void Cancel(ref ScheduledCall call)
    {
        if (!call.IsNone) World.Scheduler.Cancel(call);
        call = ScheduledCall.None;
    }
}
