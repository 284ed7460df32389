using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;

namespace mireth.AISimpleController;

/// <summary>
/// The strike aircraft's multi-barrel gun. Each call fires every volley that fell due since the
/// last one, so a long frame does not slow the cadence down.
/// </summary>
public class AIFireAuto : Component
{
    public AIFireInfo m_FireInfo = new();
    public Transform[] m_FirePoints = [];
    protected float m_NextAllowedUseTime;

    public void StartFire() => m_NextAllowedUseTime = (float)Time.Time;

    public void Fire()
    {
        // A zero rate would never catch up; one volley per call is the most it can mean.
        if (m_FireInfo.FireRate <= 0f)
        {
            Volley();
            return;
        }
        while (m_NextAllowedUseTime <= Time.Time)
        {
            m_NextAllowedUseTime += m_FireInfo.FireRate;
            Volley();
        }
    }

    private void Volley()
    {
        if (m_FireInfo.FireClip != null)
            World.GetSystem<AudioManager>().PlayAtPosition(m_FireInfo.FireClip, Transform.Position);
        foreach (Transform firePoint in m_FirePoints)
        {
            Vector3 direction = AIShot.SpreadAround(World, firePoint.Forward, firePoint, m_FireInfo.Spread);
            if (m_FireInfo.Bullet.Prefab == null) AIShot.HitScan(m_FireInfo, firePoint.Position, direction, Object);
            else AIShot.Launch(m_FireInfo, firePoint.Position, direction, firePoint.Up, Object);
        }
    }
}
