/*
 * Runs each of the three death report actions once on a unit in a started mission and compares
 * coins, health, shells and enemy count with their values just before. The action sits in the
 * machine's first state, so a single host step enters it, lets it report and moves on to Dead.
 */
using Korva.Enemies.Actions;
using Korva.Engine;
using Korva.Engine.StateMachines;
using Korva.Tests.Game;

namespace Korva.Tests.Enemies.Actions;

/// <summary>A unit worth 3 coins and 20 health dies in a running mission; the player stands at 50 health.</summary>
[Collection(GameSceneCollection.Name)]
public class EnemyDeathReportTests
{
    /// <summary>
    /// All three pay 3 coins. The first two turn the 20 heal into health, 50 + 20 = 70, and only
    /// the first lowers the enemy count; the third leaves health at 50 and adds 20 shells instead.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnemyCountDecrease), 70f, 0, -1)]
    [InlineData(nameof(EnemyCoinIncrease), 70f, 0, 0)]
    [InlineData(nameof(EnemyBulletCannonIncrease), 50f, 20, 0)]
    public void EachReportPaysTheCoinsAndHealsSuppliesOrCountsAsItsKindSays(string action, float health, int shellsAdded, int enemyChange)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Manager.GEH_HalvidOnImpact(50, null);
        // Read after the damage and before the unit exists, so the differences below come from the
        // report alone.
        int coins = scene.Model.Coin, shells = scene.Model.GetBulletCannonCount(), enemies = scene.Model.EnemyCount;
        StateGraph graph = new StateGraphBuilder("Death")
            .State("Dying", Factory(action)).OnFinished("Dead")
            .State("Dead")
            .Build();
        StateMachine machine;
        using (scene.World.BeginBuild())
        {
            SceneObject obj = scene.World.CreateObject("Unit");
            FakeUnit unit = obj.AddComponent<FakeUnit>();
            unit.Info.Coin = 3;
            unit.Info.Heal = 20;
            machine = obj.AddComponent<StateMachine>();
            machine.Graph = graph;
        }

        scene.Host.Step();

        Assert.Equal("Dead", machine.CurrentState);
        Assert.Equal((coins + 3, health), (scene.Model.Coin, scene.Model.Health));
        Assert.Equal((shells + shellsAdded, enemies + enemyChange), (scene.Model.GetBulletCannonCount(), scene.Model.EnemyCount));
    }

    /// <summary>
    /// Names without an arm of their own get the cannon report, so a further kind of report needs
    /// its own arm here.
    /// </summary>
    private static Func<StateAction> Factory(string action) => action switch
    {
        nameof(EnemyCountDecrease) => () => new EnemyCountDecrease(),
        nameof(EnemyCoinIncrease) => () => new EnemyCoinIncrease(),
        _ => () => new EnemyBulletCannonIncrease(),
    };
}
