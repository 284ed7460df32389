/*
 * Plays the whole mission scene without a window and checks what the gun's sight shows after a
 * shot, a kill and a pause. The first test waits for play to begin, lets LandedSoldier find a
 * target and sends a real shell at or over it with Fire. The other two raise the kill or the hit
 * directly on the manager or the HUD, so they need no target. Each test builds and disposes its
 * own scene.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Enemies;
using Korva.Engine;
using Korva.Game;
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>The gun's sight answers the player's shots: a cross on a hit, a red cross with the coins on a kill.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class HitMarkerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_players_shot_marks_the_sight_only_when_it_strikes_an_enemy(bool atEnemy, bool marked)
    {
        using var scene = new GameScene(mission: 0);
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 300));
        SoldierBehaviour soldier = LandedSoldier(scene);
        Vector3 target = soldier.Transform.Position + new Vector3(0f, 1f, 0f);
        // The shell flies level, so raising the aim point 30 units carries it over the soldier and
        // the sight must stay unmarked.
        if (!atEnemy) target += new Vector3(0f, 30f, 0f);
        // Too weak to kill: what the sight says about the hit alone.
        Fire(scene, 0.5f, target);
        UIHitMarker marker = scene.Hud.HitMarker!;
        Assert.Equal(marked, marker.IsMarking);
        if (marked) Assert.Equal(UIHitMarker.COLOR_HIT, marker.MarkerColor);
        Assert.False(soldier.IsDead);
    }

    [Theory]
    [InlineData(7, "+7")]
    [InlineData(0, "")]
    public void A_kill_marks_the_sight_red_with_its_coins_and_a_later_hit_does_not_cut_it_short(int coin, string text)
    {
        using var scene = new GameScene(mission: 0);
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 300));
        UIHitMarker marker = scene.Hud.HitMarker!;

        // No enemy dies here: the kill event is raised by hand so that the coin count is exact.
        // The weaker hit follows in the same frame, and the red mark has to survive it.
        scene.Manager.GEH_EnemyDied(coin, 0, 0, true, scene.Troops);
        scene.Hud.ShowHit();
        scene.Host.Step();

        Assert.Equal((true, UIHitMarker.COLOR_KILL), (marker.IsMarking, marker.MarkerColor));
        // With 0 coins the text object is still active but its string is empty, so only the cross
        // is seen.
        Assert.Equal((true, text), (marker.KillText.Object.ActiveSelf, marker.KillText.Text));
        scene.Host.RunSeconds(UIHitMarker.KILL_SECONDS + 0.1f);
        Assert.Equal((false, false), (marker.IsMarking, marker.KillText.Object.ActiveSelf));
    }

    [Fact]
    public void A_paused_battle_holds_the_mark_and_a_new_mission_starts_without_it()
    {
        using var scene = new GameScene(mission: 0);
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 300));
        UIHitMarker marker = scene.Hud.HitMarker!;
        scene.Hud.ShowHit();
        scene.Manager.PauseMission();
        scene.Host.RunSeconds(1f);
        Assert.True(marker.IsMarking);
        scene.Manager.UnpauseMission(true);
        // No frame is stepped between unpausing and Clean, so the mark cannot have gone because
        // its time ran out.
        scene.Hud.Clean();
        Assert.False(marker.IsMarking);
    }

    private static SoldierBehaviour LandedSoldier(GameScene scene)
    {
        EnemyRegistry registry = scene.World.GetSystem<EnemyRegistry>();
        SoldierBehaviour? found = null;
        // The condition stores its result in found as it polls, so the soldier returned is the one
        // that ended the wait. The limit is 7200 frames.
        Assert.True(scene.Host.RunUntil(() => (found = Soldier(registry)) != null, 60 * 120), "no soldier came ashore");
        return found!;
    }

    private static SoldierBehaviour? Soldier(EnemyRegistry registry)
    {
        foreach (EnemyBehaviour unit in registry.Units)
        {
            // A soldier whose parent belongs to another enemy is still being carried, so he is
            // passed over. One without a parent gives null through the ?. chain and is accepted.
            if (unit is SoldierBehaviour { IsDead: false } soldier && soldier.Transform.Parent?.Object.GetComponentInParent<EnemyBehaviour>() == null)
                return soldier;
        }
        return null;
    }

    /// <summary>A shell of the player's layer, flying level at the target from a few metres short of it.</summary>
    private static void Fire(GameScene scene, float amount, Vector3 target)
    {
        SceneObject player = scene.World.CreateObject("Player");
        player.Layer = GameLayers.FirstPerson;
        SceneObject shell = scene.World.CreateObject("Shell");
        shell.Transform.Position = target - new Vector3(0f, 0f, 3f);
        BulletBehaviour bullet = shell.AddComponent<BulletBehaviour>();
        // Without gravity the shell keeps the height of the target over its 3 unit approach along
        // Z.
        bullet.GravityMultiplier = 0f;
        scene.Host.Step();
        // The mask leaves out the layer the player was put on above, so the shell cannot strike
        // its own shooter.
        bullet.Initialize(new Vector3(0f, 0f, 100f), amount, 0f, LayerMask.All.Without(GameLayers.FirstPerson), player);
        scene.Host.RunFrames(3);
    }
}
