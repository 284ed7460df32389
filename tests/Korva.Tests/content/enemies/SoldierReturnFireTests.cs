using System.Numerics;
using Korva.Combat;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.StateMachines;
using Korva.Tests.Game;
using mireth.AISimpleController;

namespace Korva.Tests.Content.Enemies;

/// <summary>A rifleman of the real template, in the game scene, set down where the emplacement's view cannot reach him.</summary>
[Collection(GameSceneCollection.Name)]
public class SoldierReturnFireTests
{
    /// <summary>A lane id that hands out no point, so the soldier fights from where he lands.</summary>
    private const int NO_LANE = 5;

    /// <summary>Two places the view cannot reach: below the bunker's lip in front of it, and off to its left behind the wall's wing.</summary>
    [Theory]
    [InlineData(4.5f, -54f)]
    [InlineData(-25f, -52f)]
    public void ASoldierThePlayerCannotHitBackHoldsHisFireAndWalksOutToOpenGroundBeforeHeShoots(float x, float z)
    {
        using var scene = new GameScene();
        PlayerSight sight = scene.World.GetSystem<PlayerSight>();
        SoldierBehaviour soldier = LandSoldier(scene, new Vector3(x, 0f, z));
        AIFireRotateToward rifle = soldier.GetComponent<AIFireRotateToward>()!;
        Vector3 start = soldier.Transform.Position;
        Assert.False(sight.CanHitBack(soldier.Object));

        int rounds = rifle.BulletCount;
        Assert.True(scene.Host.RunUntil(() => rifle.BulletCount < rounds, 60 * 60), "the soldier never fired");

        Assert.True(sight.CanHitBack(soldier.Object), $"he fired from {soldier.Transform.Position}, where the player cannot hit him");
        Assert.True(Vector3.Distance(start, soldier.Transform.Position) > 3f, "he fired without walking on");
    }

    private static SoldierBehaviour LandSoldier(GameScene scene, Vector3 at)
    {
        SceneObject obj = scene.World.Instantiate(TroopBuilder.Instance!.SoldierTypePrefabs[0]);
        AITerrain.GetYAt(at.X, out float ground, at.Z);
        Transform marker = scene.World.CreateObject("Landing").Transform;
        marker.Position = at with { Y = ground };
        obj.Transform.SetParent(scene.Troops);
        obj.Transform.Position = marker.Position;
        SoldierBehaviour soldier = obj.GetComponent<SoldierBehaviour>()!;
        soldier.LandingTransform = marker;
        soldier.PathId = NO_LANE;
        obj.SetActive(true);
        scene.Host.Step();
        obj.GetComponent<StateMachine>()!.SendEvent(TroopEvents.LANDING);
        return soldier;
    }
}
