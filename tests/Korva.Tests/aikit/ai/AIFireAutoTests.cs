/*
 * Checks the automatic weapon's catch-up firing and the state of a projectile as it is launched,
 * using the shooter and target that FireRig sets up. Each test adds a weapon, fires it, advances
 * the simulated clock through the host and then reads the target's recorded hits or the bullet
 * found in the world. The clock moves only when the host runs, so the number of volleys due at a
 * call is exact.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

[Collection(GameSceneCollection.Name)]
public sealed class AIFireAutoTests
{
    private readonly FireRig m_Rig = new();

    [Fact]
    public void One_call_after_a_long_gap_fires_every_volley_that_fell_due_from_every_barrel()
    {
        Transform second = m_Rig.World.CreateObject("Muzzle 2", m_Rig.Shooter.Transform).Transform;
        second.LocalPosition = new Vector3(0.2f, 1f, 0f);
        AIFireAuto auto = m_Rig.AddAuto(new AIFireInfo { FireRate = 0.1f }, m_Rig.FirePoint, second);

        auto.StartFire();
        m_Rig.Host.RunSeconds(1.05f);
        auto.Fire();
        // At 0.1 s a volley, 1.05 s makes those of 0, 0.1 and so on up to 1.0 due: 11 volleys from
        // 2 barrels are 22 hits.
        Assert.Equal(22, m_Rig.Target.Hits.Count);
        Assert.All(m_Rig.Target.Hits, hit => Assert.Same(m_Rig.Shooter, hit.Attacker));

        auto.Fire();
        Assert.Equal(22, m_Rig.Target.Hits.Count);
        m_Rig.Host.RunSeconds(0.1f);
        auto.Fire();
        Assert.Equal(24, m_Rig.Target.Hits.Count);
    }

    [Fact]
    public void A_projectile_leaves_the_fire_point_along_it_scaled_naming_the_shooter_and_carrying_the_surface_impact()
    {
        m_Rig.FirePoint.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var info = new AIFireInfo
        {
            Damage = 3,
            Bullet = new AIBulletInfo { Prefab = m_Rig.Templates.GunBullet, Size = 2f, StartSpeed = 50f },
            SurfaceImpact = m_Rig.Templates.HitSpark,
        };
        AIFireAuto auto = m_Rig.AddAuto(info, m_Rig.FirePoint);

        auto.StartFire();
        auto.Fire();

        var bullet = m_Rig.World.FindComponent<BulletBehaviour>()!;
        Assert.Equal(FireRig.MuzzlePosition, bullet.Transform.Position);
        Assert.Equal(new Vector3(2f), bullet.Transform.LocalScale);
        // A yaw of 90 degrees turns the muzzle from +z to +x; the tolerance absorbs the rounding
        // of the rotation.
        Assert.True(Vector3.Distance(new Vector3(50f, 0f, 0f), bullet.Velocity) < 1e-3f);
        Assert.Equal(3f, ((Projectile)bullet).Damage);
        Assert.Same(m_Rig.Shooter, bullet.Originator);
        Assert.Same(m_Rig.Templates.HitSpark, bullet.SurfaceImpact);
        Assert.True(bullet.IsFlying);
    }

    [Fact]
    public void A_single_shot_projectile_flies_from_the_muzzle_into_the_unit_ahead()
    {
        var info = new AIFireInfo { Damage = 1, Bullet = new AIBulletInfo { Prefab = m_Rig.Templates.GunBullet, StartSpeed = 200f } };
        var fire = m_Rig.Add<AIFireInFPDir>(info);

        Assert.True(fire.Fire());
        // At speed 200 the bullet covers 40 m in this time, well past the target 10 m ahead.
        m_Rig.Host.RunSeconds(0.2f);

        Assert.Equal([(1, m_Rig.Shooter)], m_Rig.Target.Hits);
    }
}
