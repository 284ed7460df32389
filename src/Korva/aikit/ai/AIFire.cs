using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Services;

namespace mireth.AISimpleController;

/// <summary>
/// A ground unit's single-shot weapon, limited by its fire rate: sound, muzzle flash, then a ray
/// that damages what it hits or a pooled projectile. Subclasses decide where the shot points. A shot at
/// the player goes off only from where the player could hit the unit back (<see cref="PlayerSight"/>).
/// </summary>
public abstract class AIFire : Component
{
    private const int FULL_FLASH_DAMAGE = 4;

    /// <summary>Seconds a look at the player's sight holds: a few rays per unit a few times a second, not every frame.</summary>
    private const float SIGHT_RECHECK = 0.25f;

    public AILocomotion m_AILocomotion = null!;
    public AIFireInfo m_FireInfo = new();
    public Transform m_FirePoint = null!;
    protected float m_NextAllowedUseTime;
    private PlayerSight? m_PlayerSight;
    private double m_SightValidUntil = double.NegativeInfinity;
    private bool m_CanBeHitBack;

    public Transform? TargetTransform { get; set; }

    public virtual bool Fire()
    {
        if (!CanFire()) return false;
        m_NextAllowedUseTime = (float)Time.Time + m_FireInfo.FireRate;
        PlayFireSound();
        ShowMuzzleFlash();
        Transform firePoint = GetFirePoint();
        Vector3 direction = GetFireDirection(firePoint);
        if (m_FireInfo.Bullet.Prefab == null) AIShot.HitScan(m_FireInfo, firePoint.Position, direction, Object);
        else AIShot.Launch(m_FireInfo, firePoint.Position, direction, Vector3.UnitY, Object);
        return true;
    }

    protected virtual bool CanFire() => Time.Time >= m_NextAllowedUseTime && CanBeHitBack();

    /// <summary>
    /// False while the unit aims at the player from where the player could not answer: hidden behind
    /// the emplacement's own walls or the terrain, or outside the view's turning limits.
    /// </summary>
    public bool CanBeHitBack()
    {
        m_PlayerSight ??= World.GetSystem<PlayerSight>();
        if (!m_PlayerSight.Guards(TargetTransform)) return true;
        if (Time.Time < m_SightValidUntil) return m_CanBeHitBack;
        m_SightValidUntil = Time.Time + SIGHT_RECHECK;
        m_CanBeHitBack = m_PlayerSight.CanHitBack(Object);
        return m_CanBeHitBack;
    }

    protected virtual Transform GetFirePoint() => m_FirePoint;

    protected abstract Vector3 GetFireDirection(Transform firePoint);

    protected void PlayAtFirePoint(AudioClipSet? clip)
    {
        if (clip != null) World.GetSystem<AudioManager>().PlayAtPosition(clip, m_FirePoint.Position);
    }

    /// <summary>Gunfire of many units goes through the limited groups so that a volley does not pile up voices.</summary>
    private void PlayFireSound()
    {
        AudioClipSet? clip = m_FireInfo.FireClip;
        if (clip == null) return;
        if (clip.Delay >= 0f) PlayAtFirePoint(clip);
        else LimitedAudioManager.PlayAtPosition(-(int)clip.Delay - 1, m_FirePoint);
    }

    private void ShowMuzzleFlash()
    {
        if (m_FireInfo.MuzzleFlashPrefab == null) return;
        SceneObject flash = World.Pool.Take(m_FireInfo.MuzzleFlashPrefab, m_FirePoint.Position, m_FirePoint.Rotation, m_FirePoint);
        if (m_FireInfo.Damage >= FULL_FLASH_DAMAGE) flash.Transform.LocalScale = Vector3.One;
    }
}
