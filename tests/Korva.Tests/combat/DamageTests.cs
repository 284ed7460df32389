/*
 * Checks how BulletBehaviour.Damage turns a hit on an object into a hit on a unit. RecordingUnit
 * keeps the amount and attacker it was given and answers whether the hit kills. A kill is passed
 * on as an event to the state machines on the unit, where DieCounter counts it.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Combat;

public sealed class DamageTests
{
    private readonly CombatRig m_Rig = new();

    /// <summary>
    /// The negative row tells truncation from rounding down, which would give -2. At 0.99 the unit
    /// is still asked, with an amount of 0.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(1.9f, 1)]
    [InlineData(0.99f, 0)]
    [InlineData(5f, 5)]
    [InlineData(-1.5f, -1)]
    public void The_amount_loses_its_fraction_toward_zero(float amount, int expected)
    {
        RecordingUnit unit = m_Rig.Unit("Unit", Vector3.Zero);
        BulletBehaviour.Damage(amount, Vector3.Zero, Vector3.UnitZ, unit.Object, null);
        Assert.Equal([(expected, (SceneObject?)null)], unit.Hits);
    }

    [Fact]
    public void A_child_collider_counts_for_the_nearest_unit_above_it_and_scenery_for_nothing()
    {
        RecordingUnit outer = m_Rig.Unit("Convoy", Vector3.Zero);
        RecordingUnit tank = m_Rig.Unit("Tank", Vector3.Zero);
        // Makes the chain Convoy, Tank, Turret, with a unit on the first two. The hit on the
        // turret must stop at the tank and not climb on to the convoy.
        tank.Transform.SetParent(outer.Transform);
        SceneObject turret = m_Rig.Box("Turret", Vector3.Zero, parent: tank.Transform);
        SceneObject rock = m_Rig.Box("Rock", Vector3.Zero);
        SceneObject attacker = m_Rig.World.CreateObject("Shooter");

        BulletBehaviour.Damage(3f, Vector3.Zero, Vector3.UnitZ, turret, attacker);
        BulletBehaviour.Damage(3f, Vector3.Zero, Vector3.UnitZ, rock, attacker);

        Assert.Equal([(3, (SceneObject?)attacker)], tank.Hits);
        Assert.Empty(outer.Hits);
    }

    [Fact]
    public void A_killing_hit_reaches_only_the_active_machines_once_each_and_a_surviving_hit_none()
    {
        RecordingUnit unit = m_Rig.Unit("Unit", Vector3.Zero, kills: true);
        StateMachine first = m_Rig.Machine(unit.Object);
        StateMachine disabled = m_Rig.Machine(unit.Object, enabled: false);
        StateMachine last = m_Rig.Machine(unit.Object);
        // DieCounter's graph takes the event in its Alive state, so the machines get a step to
        // start before the hit.
        m_Rig.Host.Step();

        BulletBehaviour.Damage(4f, Vector3.Zero, Vector3.UnitZ, unit.Object, null);
        Assert.Equal([1, 0, 1], [CombatRig.Deaths(first), CombatRig.Deaths(disabled), CombatRig.Deaths(last)]);

        // The counts must stay as they were while the second entry in Hits shows that the unit was
        // asked again.
        unit.Kills = false;
        BulletBehaviour.Damage(4f, Vector3.Zero, Vector3.UnitZ, unit.Object, null);
        Assert.Equal([1, 0, 1], [CombatRig.Deaths(first), CombatRig.Deaths(disabled), CombatRig.Deaths(last)]);
        Assert.Equal(2, unit.Hits.Count);
    }

    [Fact]
    public void A_ray_weapon_names_its_own_unit_as_the_attacker()
    {
        RecordingUnit shooter = m_Rig.Unit("Shooter", new Vector3(10f, 0f, 0f));
        RecordingUnit target = m_Rig.Unit("Target", Vector3.Zero);
        // The shooter passes no attacker, so the one recorded must come from the unit itself. The
        // 2.5 arrives as 2.
        shooter.OnImpactToOther(2.5f, Vector3.Zero, Vector3.UnitZ, target.Object);
        Assert.Equal([(2, (SceneObject?)shooter.Object)], target.Hits);
    }
}
