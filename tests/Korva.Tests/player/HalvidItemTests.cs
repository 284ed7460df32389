/*
 * Checks the figures a weapon or support item derives from its catalogue entry and its upgrade
 * levels: recoil, time between shots, reload speed, field of view, prices and stock. The tests
 * build items directly from the test catalogue and compare computed properties, so no preference
 * store is involved. Gun is the shared helper that swaps in a chosen stability or rate of fire.
 */
using Korva.Player;

namespace Korva.Tests.Player;

public sealed class HalvidItemTests
{
    [Theory]
    [InlineData(50, 0.21f)]
    [InlineData(0, 0.41f)]
    [InlineData(100, 0.01f)]
    public void RecoilFallsWithStability(float stability, float recoil)
    {
        HalvidItem_Gun gun = Gun(stability: TestCatalogue.Stat(stability, 0));

        Assert.Equal(recoil, gun.Recoil, 5);
    }

    /// <summary>
    /// Rate of fire is in shots per minute, so the time is 60 / rate: 60 / 450 = 0.1333.
    /// </summary>
    [Theory]
    [InlineData(600, 0.1f)]
    [InlineData(450, 0.13333f)]
    public void UseRateIsSecondsBetweenShots(float rateOfFire, float useRate)
    {
        HalvidItem_Gun gun = Gun(rateOfFire: TestCatalogue.Stat(rateOfFire, 0));

        Assert.Equal(useRate, gun.UseRate, 4);
    }

    [Fact]
    public void ReloadAnimationSpeedIsTheBaseReloadOverTheCurrentOne()
    {
        HalvidItem_Gun gun = Gun();
        gun.ReloadTimeLevel = 2;

        // A reload of 2 at level 2 with a speed of 1.5 implies a base of 3, as 3 / 2 = 1.5.
        Assert.Equal((2f, 1.5f), (gun.ReloadTime, gun.ReloadAnimationSpeed));
    }

    /// <summary>
    /// Only exact halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, while 3.49 and 3.51
    /// round as usual.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.49f, 3)]
    [InlineData(3.51f, 4)]
    public void WholeNumberStatsRoundTiesToEven(float value, int rounded)
    {
        HalvidItem_Gun gun = Gun(stability: TestCatalogue.Stat(value, 0), rateOfFire: TestCatalogue.Stat(value, 0));

        Assert.Equal((rounded, rounded), (gun.Stability, gun.RateOfFire));
    }

    /// <summary>
    /// The angles fit 2 * atan(tan(30°) / zoom), so doubling the zoom does not quite halve the 60
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(2f, 32.204f)]
    [InlineData(4f, 16.426f)]
    public void FieldOfViewNarrowsWithTheZoom(float viewfinder, float degrees)
    {
        Assert.Equal(degrees, HalvidItem_Gun.FoV(viewfinder), 2);
    }

    [Fact]
    public void UpgradesCostMoreEachLevelAndStopAtTheTop()
    {
        HalvidItem_Gun gun = Gun();
        var paid = new List<int>();

        // A cost of 0 means the top level is reached, which is what ends the loop.
        for (int cost = gun.GetUpgradeCost(2); cost > 0; cost = gun.GetUpgradeCost(2))
        {
            paid.Add(cost);
            gun.Upgrade(2);
        }

        Assert.Equal(new[] { 150, 300, 550 }, paid);
        Assert.Equal((3, 45), (gun.MagLevel, gun.Mag));
        Assert.Equal(0, gun.GetUpgradeCost(2));
        // Stability was not upgraded, so it still asks its first price.
        Assert.Equal(150, gun.GetUpgradeCost(0));
    }

    [Fact]
    public void SupportStockIsBoughtUpToTheLargestStock()
    {
        KorvaItem_Support entry = TestCatalogue.Make().SupportItems[2];
        var support = new HalvidItem_Support(entry) { Count = 7 };

        // With 7 in stock only 3 more fit, which puts the limit at 10.
        Assert.Equal((3, 42), (support.MaxBuy, support.BuyCost));
    }

    [Fact]
    public void CannonStatsFollowTheirLevels()
    {
        var cannon = new HalvidItem_Cannon(TestCatalogue.Make().CannonItems[0]) { TurretMaxSpeedLevel = 2, TurretAccelerationLevel = 1 };

        Assert.Equal((40f, 70f), (cannon.TurretMaxSpeed, cannon.TurretAcceleration));
        Assert.Equal(40f / 70f, cannon.AccelerationTime, 5);
        Assert.Equal(100, cannon.Id);
    }

    private static HalvidItem_Gun Gun(UpgradeableFloat? stability = null, UpgradeableFloat? rateOfFire = null)
    {
        // Entries 0 and 1 of Values are stability and rate of fire; a null argument keeps the
        // catalogue's own stat.
        KorvaItem_Gun entry = TestCatalogue.Make().GunItems[0];
        entry.Values[0] = stability ?? entry.Values[0];
        entry.Values[1] = rateOfFire ?? entry.Values[1];
        return new HalvidItem_Gun(entry);
    }
}
