/*
 * Checks the numbers MissionModel keeps during a mission: coins, health and its status, enemies
 * left, shells and the stars they earn. A MissionRig supplies the model with its inventory and
 * cannon and records enemy counts and wins in Events. Tests set properties and compare the events
 * raised, in order. Where a mission is needed it is loaded first and the player set up next,
 * because loading resets counts such as the coins.
 */
using Korva.Game;

namespace Korva.Tests.Game;

[Collection(GameSceneCollection.Name)]
public class MissionModelCounterTests
{
    [Fact]
    public void CountersRaiseTheirEventsOnChangeOnlyAndHealthOnEverySet()
    {
        var rig = new MissionRig();
        MissionModel model = rig.Model;
        var raised = new List<string>();
        model._OnCoinChanged += v => raised.Add($"coin {v}");
        model._OnCannonReadyChanged += v => raised.Add($"cannon {v}");
        model._OnMaxHealthChanged += v => raised.Add($"max {v}");
        model._OnHealthChanged += v => raised.Add($"health {v}");
        model._OnHealthStatusChanged += v => raised.Add($"status {v}");

        // The second pass sets the same values again. Only maximum health and health report it;
        // coins, cannon and enemy count stay silent.
        for (int twice = 0; twice < 2; twice++)
        {
            model.Coin = 7;
            model.IsCannonReady = true;
            model.MaxHealth = 100;
            model.Health = 50;
            model.EnemyCount = 3;
        }
        // 10 of 100 is a share of 10%, inside the warning band, so a status event follows the
        // health event. At 50 the status was already normal and raised nothing.
        model.Health = 10;

        Assert.Equal(new[]
        {
            "coin 7", "cannon True", "max 100", "health 50",
            "max 100", "health 50",
            "health 10", "status Warning",
        }, raised);
        Assert.Equal(new[] { "enemies 3" }, rig.Events);
    }

    [Fact]
    public void HealthIsCappedAtTheMaximumButNotBelowZero()
    {
        var rig = new MissionRig();
        rig.SetUpPlayer();
        var reported = new List<float>();
        rig.Model._OnHealthChanged += reported.Add;

        // The event carries the stored value, so 150 is reported as 100. Values below zero are
        // stored and reported unchanged.
        rig.Model.Health = 150;
        Assert.Equal(100, rig.Model.Health);
        rig.Model.Health = -5;
        Assert.Equal(-5, rig.Model.Health);

        Assert.Equal(new[] { 100f, -5f }, reported);
        Assert.Equal(HealthStatus.Emergency, rig.Model._HealthStatus);
    }

    /// <summary>
    /// Both limits belong to the worse status: exactly 20% is already a warning and exactly 5% an
    /// emergency.
    /// </summary>
    [Theory]
    [InlineData(100f, HealthStatus.Normal)]
    [InlineData(20.01f, HealthStatus.Normal)]
    [InlineData(20f, HealthStatus.Warning)]
    [InlineData(5.01f, HealthStatus.Warning)]
    [InlineData(5f, HealthStatus.Emergency)]
    [InlineData(0f, HealthStatus.Emergency)]
    public void HealthStatusFollowsTheShareOfTheMaximum(float health, HealthStatus expected)
    {
        var rig = new MissionRig();
        rig.SetUpPlayer();
        rig.Model.Health = health;
        Assert.Equal(expected, rig.Model._HealthStatus);
    }

    [Fact]
    public void TheEnemyCountWinsAtZeroAndAgainBelowIt()
    {
        var rig = new MissionRig();
        rig.Model.EnemyCount = 1;
        rig.Model.EnemyCount = 0;
        // Going from 0 to -1 is a change and wins again; the repeated -1 is no change and raises
        // nothing.
        rig.Model.EnemyCount = -1;
        rig.Model.EnemyCount = -1;

        Assert.Equal(new[] { "enemies 1", "enemies 0", "won", "enemies -1", "won" }, rig.Events);
    }

    /// <summary>Mission -1 alone is worth 5 coins and, bringing no vehicle, 10 shells.</summary>
    [Theory]
    [InlineData(5, 100f, 5, 2)]
    [InlineData(5, 100f, 6, 3)]
    [InlineData(5, 100f, 10, 3)]
    [InlineData(0, 100f, 5, 2)]
    [InlineData(0, 50f, 0, 0)]
    [InlineData(10, 100f, 10, 3)]
    [InlineData(0, -80f, 0, 0)]
    public void StarsCountTheSharesOfCoinsHealthAndShellsRoundedHalfToEven(int coins, float health, int shells, int stars)
    {
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission((0, 1, -1)));
        rig.SetUpPlayer();

        rig.Model.Coin = coins;
        rig.Model.Health = health;
        rig.SetShells(shells);

        // The three shares are added and then rounded. 5 coins, full health and 5 shells give 1 +
        // 1 + 0.5 = 2.5, hence 2, while 0 + 1 + 0.5 = 1.5 also gives 2. Ten coins out of 5 still
        // end at 3 stars, and health of -80 ends at 0 instead of -1.
        Assert.Equal(stars, rig.Model.CalcStar());
    }

    /// <summary>A mission worth no coins has none to miss: the coin share counts in full.</summary>
    [Theory]
    [InlineData(100f, 10, 3)]
    [InlineData(50f, 5, 2)]
    [InlineData(0f, 0, 1)]
    public void AMissionWorthNoCoinsCountsTheCoinShareInFull(float health, int shells, int stars)
    {
        var rig = new MissionRig();
        // With nothing to earn, the coin share cannot be a division by the total. It counts as 1,
        // so half health and 5 of 10 shells give 1 + 0.5 + 0.5 = 2.
        rig.LoadMission(MissionRig.Mission((0, 12, 5000)));
        rig.SetUpPlayer();

        rig.Model.Health = health;
        rig.SetShells(shells);

        Assert.Equal(stars, rig.Model.CalcStar());
    }

    [Fact]
    public void SuppliedShellsGoToTheStock()
    {
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission((0, 1, -1)));
        int before = rig.Model.GetBulletCannonCount();

        rig.Model.SupplyBulletCannon(4);

        Assert.Equal(before + 4, rig.Model.GetBulletCannonCount());
        // The count covers the clip and the stock together. Taking the clip off the total shows
        // that the supply did not load the cannon.
        Assert.Equal(before + 4 - rig.Cannon.ClipRemaining, rig.Inventory.GetAmount(rig.ShellDef));
    }
}
