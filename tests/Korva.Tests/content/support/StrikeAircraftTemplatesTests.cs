/*
 * Flies the bomber and the strike plane in the game scene and checks whom their weapons hurt, how
 * they take hits and how their propellers turn. Each test opens its own StrikeRig and disposes of
 * it at the end, so damage and spawned units do not carry over. Tests that send aircraft off place
 * the landing marker first, spawn next and then step the host. The gun test instead parks a plane
 * with Parked, finds its target with Torso and fires the guns itself.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;
using Korva.Support;
using Korva.Tests.Support;
using mireth.AISimpleController;

namespace Korva.Tests.Content.Support;

/// <summary>The strike aircraft as their templates and the shipped data make them, in the game scene.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class StrikeAircraftTemplatesTests
{
    /// <summary>
    /// A yaw of 90 degrees turns +Z to +X, so the bombers fly along X at a constant Z.
    /// </summary>
    private static readonly Quaternion s_HeadingEast = MathUtil.Euler(0f, 90f, 0f);

    /// <summary>The soldier stands off the bomber's line, out of reach of a direct hit: only a blast can kill him.</summary>
    [Fact]
    public void The_bombers_bombs_burst_in_the_big_blast_and_kill_a_soldier_beside_their_line()
    {
        using var rig = new StrikeRig();
        // The bomber's line runs at z = -20, so the soldier at z = -17 is 3 units beside it.
        SoldierBehaviour soldier = rig.Soldier(30f, -17f);
        rig.Landing.Position = new Vector3(120f, 100f, 80f);
        rig.Spawn<PlaneBomberBehaviour>(rig.Bomber, new Vector3(30f, 100f, -20f), s_HeadingEast);

        // The limit is 480 frames, 8 seconds at 60 frames a second; the run stops as soon as the
        // soldier is dead, while the blast is still there to be counted below.
        Assert.True(rig.Host.RunUntil(() => soldier.IsDead, 60 * 8), "the soldier outlived the bombs");
        Assert.True(rig.CountActive("Big Explosion") > 0, "no bomb burst in the big blast");
        Assert.Equal(0, rig.CountActive("Explosion"));
    }

    /// <summary>The nearest line a bomber may be sent along runs over the emplacement: its bombs burst all around the bunker.</summary>
    [Fact]
    public void A_bomber_crossing_over_the_emplacement_leaves_the_player_unhurt()
    {
        using var rig = new StrikeRig();
        Vector3 player = rig.Scene.Manager.HalvidCollider.Position;
        rig.Landing.Position = new Vector3(120f, 100f, 80f);
        float health = rig.Scene.Model.Health;
        // Starts 40 units short of the player on the same Z, so the line passes straight over the
        // emplacement.
        rig.Spawn<PlaneBomberBehaviour>(rig.Bomber, new Vector3(player.X - 40f, 100f, player.Z), s_HeadingEast);

        rig.Host.RunSeconds(8f);

        // Without this check the test would also pass if no bomb had gone off, and the unchanged
        // health would prove nothing.
        Assert.True(rig.CountActive("Big Explosion") > 0, "no bomb has burst yet");
        Assert.Equal(health, rig.Scene.Model.Health);
    }

    /// <summary>
    /// The right gun is laid on a line through the player's hit volume onto a soldier behind the
    /// emplacement: its rounds fly on through the player and strike the soldier.
    /// </summary>
    [Fact]
    public void The_strike_planes_rounds_pass_through_the_player_and_kill_the_enemy_beyond()
    {
        using var rig = new StrikeRig();
        Vector3 player = rig.Scene.Manager.HalvidCollider.Object.GetComponent<Collider>()!.Bounds.Centre;
        // Points down and towards the land side: normalised, it is about (0, -0.51, -0.86).
        Vector3 direction = ExactVector.Normalize(new Vector3(0f, -0.6f, -1f));
        Vector3 target = Torso(player, direction);
        SoldierBehaviour soldier = rig.Soldier(target.X, target.Z);
        // The muzzle is 30 units back along the same line, so muzzle, player and soldier are in a
        // row and a round can reach the soldier only through the player's volume.
        PlaneStrikeBehaviour plane = Parked(rig, player - direction * 30f, direction);
        float health = rig.Scene.Model.Health;

        AIFireAuto guns = plane.m_AIFireAuto;
        guns.StartFire();
        // The plane is not sent off, so the test calls Fire itself after each step, for 2 seconds
        // at most.
        for (int frame = 0; frame < 120 && !soldier.IsDead; frame++)
        {
            rig.Host.Step();
            guns.Fire();
        }
        // Lets rounds still in the air land before the player's health is compared.
        rig.Host.RunFrames(10);

        Assert.True(soldier.IsDead, "no round reached the soldier behind the player");
        Assert.Equal(health, rig.Scene.Model.Health);
    }

    [Fact]
    public void Strike_aircraft_are_no_enemies_and_fly_on_through_any_hit_the_player_deals()
    {
        using var rig = new StrikeRig();
        int enemies = rig.Scene.Model.EnemyCount;
        rig.Landing.Position = new Vector3(120f, 100f, 1000f);
        PlaneBehaviour[] aircraft =
        [
            rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, new Vector3(0f, 150f, -200f), Quaternion.Identity),
            rig.Spawn<PlaneBomberBehaviour>(rig.Bomber, new Vector3(-128f, 100f, 30f), s_HeadingEast),
        ];
        rig.Host.Step();

        foreach (PlaneBehaviour unit in aircraft)
        {
            Assert.Equal(ObjectPool.PoolableTag, unit.Object.Tag);
            Assert.DoesNotContain(unit, rig.World.GetSystem<EnemyRegistry>().Units);
            Collider wing = unit.Object.Transform.Find("Body/Wing")!.Object.GetComponent<Collider>()!;
            Assert.Equal(GameLayers.Default, wing.Object.Layer);
            // Strikes the middle of the wing with the damage routine that bullets use, naming the
            // wing's own object as the one hit.
            BulletBehaviour.Damage(8f, wing.Bounds.Centre, Vector3.Zero, wing.Object, null);
            // Taken after the hit, so the position compared below shows that the aircraft still
            // moves once it has been struck.
            Vector3 before = unit.Transform.Position;
            rig.Host.Step();
            Assert.False(unit.IsDead);
            Assert.Equal("Attack", StrikeRig.Machine(unit).CurrentState);
            Assert.NotEqual(before, unit.Transform.Position);
        }
        Assert.Equal(enemies, rig.Scene.Model.EnemyCount);
    }

    [Fact]
    public void Every_propeller_of_both_aircraft_turns_3000_degrees_a_second_about_its_own_axis()
    {
        using var rig = new StrikeRig();
        rig.Landing.Position = new Vector3(120f, 100f, 1000f);
        PlaneStrikeBehaviour plane = rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, new Vector3(0f, 150f, -200f), Quaternion.Identity);
        PlaneBomberBehaviour bomber = rig.Spawn<PlaneBomberBehaviour>(rig.Bomber, new Vector3(-128f, 100f, 30f), s_HeadingEast);
        Transform[] propellers = [plane.m_Propeller_L!, plane.m_Propeller_R!, plane.m_Propeller_2!, bomber.m_Propeller_L!, bomber.m_Propeller_R!, bomber.m_Propeller!];
        // Six different transforms are required; if two fields held the same propeller, one that
        // stands still could go unnoticed.
        Assert.Equal(6, propellers.Distinct().Count());
        // ToArray reads the rotations now. A lazy query would run after the step and compare the
        // new rotations with themselves.
        Quaternion[] before = propellers.Select(p => p.LocalRotation).ToArray();

        rig.Host.Step();

        for (int i = 0; i < propellers.Length; i++)
        {
            // One frame is 1/60 second, so 3000 / 60 = 50 degrees. The turn is multiplied on the
            // right, which applies it about the propeller's own Z axis and not its parent's.
            Quaternion turned = ExactQuaternion.Multiply(before[i], MathUtil.Euler(0f, 0f, 3000f / 60f));
            Assert.True(MathUtil.Angle(turned, propellers[i].LocalRotation) < 0.01f, $"{propellers[i].Object.Path} turned otherwise");
        }
    }

    /// <summary>Where the line from the player along <paramref name="direction"/> passes a soldier's chest height over the ground.</summary>
    private static Vector3 Torso(Vector3 player, Vector3 direction)
    {
        // Walks down the line in steps of 0.05, beginning 2 units past the player. On this slope a
        // step drops about 0.026, so over level ground the point found is at most that much below
        // 1.1.
        for (float s = 2f; s < 60f; s += 0.05f)
        {
            Vector3 p = player + direction * s;
            AITerrain.GetYAt(p.X, out float ground, p.Z);
            if (p.Y - ground <= 1.1f) return p;
        }
        // Fails loudly when no point within 60 units is low enough, so the soldier is never put at
        // a meaningless place.
        throw new InvalidOperationException("the line of fire never comes down to the ground behind the player");
    }

    /// <summary>A plane strike that is never sent off, its right gun's muzzle at <paramref name="muzzle"/> pointing along <paramref name="direction"/>.</summary>
    private static PlaneStrikeBehaviour Parked(StrikeRig rig, Vector3 muzzle, Vector3 direction)
    {
        SceneObject plane = rig.World.Pool.Take(rig.PlaneStrike, rig.Container);
        Quaternion rotation = MathUtil.LookRotation(direction);
        // Places the root so that the muzzle ends up on the wanted point: the muzzle's offset is
        // turned with the plane and then subtracted. With no rotation, a muzzle at (10, 5, 0) and
        // an offset of (1, 0, 2) would put the root at (9, 5, -2).
        plane.Transform.SetPositionAndRotation(muzzle - ExactQuaternion.Rotate(rotation, StrikePlaneModel.MuzzleRight), rotation);
        return plane.GetComponent<PlaneStrikeBehaviour>()!;
    }
}
