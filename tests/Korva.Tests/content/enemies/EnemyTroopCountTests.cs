using System.Numerics;
using Korva.Combat;
using Korva.Enemies;
using Korva.Engine;
using Korva.Tests.Game;

namespace Korva.Tests.Content.Enemies;

/// <summary>
/// The rule that keeps missions winnable, checked by killing: every unit of every troop is shot
/// dead, in the game scene whose manager takes the death reports, and the enemy counter must fall
/// by exactly what the troop id promised, the coins rise by exactly its coins.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class EnemyTroopCountTests
{
    private const int LETHAL = 1000;

    [Fact]
    public void KillingEveryUnitOfATroopCountsDownItsEnemiesOnceAndPaysItsCoins()
    {
        using var scene = new GameScene();
        var exceptions = new List<string>();
        scene.World.Log.ExceptionLogged += (_, context) => exceptions.Add(context);
        scene.Model.EnemyCount = 1_000_000;
        var units = new List<EnemyBehaviour>();
        for (int troopId = -45; troopId < TroopLayout.END_OF_TROOPS; troopId++)
        {
            SceneObject troop = TroopBuilder.Instance!.Build(troopId, out int enemies, out _, out int coins)
                ?? throw new InvalidOperationException($"troop {troopId} built nothing");
            units.Clear();
            troop.GetComponentsInChildren(units, includeInactive: true);
            Assert.True(coins == units.Sum(u => u.Info.Coin), $"troop {troopId}: its units are worth {units.Sum(u => u.Info.Coin)}, not {coins}");
            int enemiesBefore = scene.Model.EnemyCount;
            int coinsBefore = scene.Model.Coin;
            foreach (EnemyBehaviour unit in units) BulletBehaviour.Damage(LETHAL, unit.Transform.Position, Vector3.Zero, unit.Object, null);
            Assert.True(enemies == enemiesBefore - scene.Model.EnemyCount, $"troop {troopId}: {enemiesBefore - scene.Model.EnemyCount} counted deaths, {enemies} reported");
            Assert.Equal(coins, scene.Model.Coin - coinsBefore);
            Assert.All(units, u => Assert.True(u.IsDead, $"troop {troopId}: {u.Object.Path} survived"));
            scene.World.DestroyImmediate(troop);
        }
        Assert.Empty(exceptions);
    }

    /// <summary>Troop -1 is a supply plane; troop 1 a ship whose second placed soldier is a medic; troop 500 a ship with a truck.</summary>
    [Theory]
    [InlineData(-1, "Supply 0", 0, 5)]
    [InlineData(1, "Soldier 1", 3, 0)]
    [InlineData(500, "Truck 1", 5, 0)]
    [InlineData(0, "Soldier 0", 0, 0)]
    public void SomeDeathsHealThePlayerAndTheCrateSuppliesShells(int troopId, string unitName, int healed, int shells)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Model.Health = 50f;
        int shellsBefore = scene.Model.GetBulletCannonCount();
        SceneObject troop = TroopBuilder.Instance!.Build(troopId, out _, out _, out _)!;
        var units = new List<EnemyBehaviour>();
        troop.GetComponentsInChildren(units, includeInactive: true);
        EnemyBehaviour unit = units.First(u => u.Object.Name == unitName);

        BulletBehaviour.Damage(LETHAL, unit.Transform.Position, Vector3.Zero, unit.Object, null);

        Assert.Equal((50f + healed, shells), (scene.Model.Health, scene.Model.GetBulletCannonCount() - shellsBefore));
    }
}
