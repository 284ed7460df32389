/*
 * Plays missions whose only enemies are tanks, with the cannon emptied, to check that shells are
 * resupplied and the mission stays winnable. ArmourOnly feeds the mission text to the scene before
 * starting it, and EmptyTheCannon then removes the shells. The first test watches the shell count
 * over time, while the second lets the autopilot play to the end.
 */
using Korva.Combat;
using Korva.Enemies;
using Korva.Engine.FirstPerson;
using Korva.Game;
using Korva.Tests.Game;

namespace Korva.Tests.Combat;

/// <summary>Missions of one ship with two light tanks: armour that only the cannon can beat.</summary>
[Collection(GameSceneCollection.Name)]
public class ShellResupplyTests
{
    private const string TWO_TANKS = "{\"TroopInfos\": [{\"DeltaTime\": 1, \"PathId\": 3, \"TroopId\": 960}]}";

    [Fact]
    public void OutOfShellsWithArmourOnTheFieldAShellComesEveryTenSecondsAndAStockWithOneGetsNoMore()
    {
        using var scene = ArmourOnly();
        Assert.True(scene.Host.RunUntil(() => ArmourIsOut(scene), 60 * 30), "no armour came");
        EmptyTheCannon(scene);

        // Stops half a second short of the interval, then runs to half a second past it, so a
        // shell that comes early or late fails the test.
        scene.Host.RunSeconds(ShellResupply.RESUPPLY_SECONDS - 0.5f);
        Assert.Equal(0, scene.Model.GetBulletCannonCount());
        scene.Host.RunSeconds(1f);
        Assert.Equal(1, scene.Model.GetBulletCannonCount());
        // Two more full intervals pass with one shell in stock, and the count must not grow.
        scene.Host.RunSeconds(2f * ShellResupply.RESUPPLY_SECONDS);
        Assert.Equal(1, scene.Model.GetBulletCannonCount());
    }

    [Fact]
    public void AMissionWithOnlyArmourLeftAndNoShellsCanStillBeWon()
    {
        using var scene = ArmourOnly();
        EmptyTheCannon(scene);
        Autopilot.AddTo(scene.World);

        // The limit is 14,400 frames, four minutes at 60 frames a second.
        Assert.True(scene.Host.RunUntil(() => scene.Model.EnemyCount == 0, 60 * 240), $"{scene.Model.EnemyCount} enemies left");
    }

    private static GameScene ArmourOnly()
    {
        var scene = new GameScene();
        scene.CountReads(_ => TWO_TANKS);
        scene.StartMission();
        return scene;
    }

    private static void EmptyTheCannon(GameScene scene)
    {
        KorvaManager manager = scene.Manager;
        manager.Inventory.SetAmount(manager.BulletCannonDef, 0);
        // Shells are held both in the inventory and in the weapon's clip, so each is set to zero
        // before the count is checked.
        manager.Inventory.GetItem(HalvidBehaviour.SLOT_ID_CANNON, manager.CannonDef)!.ShootableAction!.ClipRemaining = 0;
        Assert.Equal(0, scene.Model.GetBulletCannonCount());
    }

    private static bool ArmourIsOut(GameScene scene) =>
        scene.World.GetSystem<EnemyRegistry>().Units.Any(unit => unit is TankBehaviour && !unit.IsDead);
}
