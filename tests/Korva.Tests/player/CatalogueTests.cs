/*
 * Checks the shipped equipment catalogue and the loader's behaviour when the catalogue cannot be
 * used. The data tests walk the loaded items and compare ids, prices, upgrade steps and starting
 * values, so a careless edit to the catalogue fails here. The loader tests record log output
 * through RecordedLog, and the broken cases run on a temporary resource folder.
 */
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

public sealed class CatalogueTests
{
    /// <summary>
    /// Loaded once and shared by the tests that just read it. The first test loads its own copy
    /// because it has to see the log lines of that load.
    /// </summary>
    private static readonly KorvaInventory s_Shipped = KorvaInventoryLoader.Load(new Resources(new Log(null)), new Log(null));

    [Fact]
    public void TheShippedCatalogueHasEveryKindNumberedByPlace()
    {
        var log = new RecordedLog();

        KorvaInventory catalogue = KorvaInventoryLoader.Load(new Resources(log.Log), log.Log);

        Assert.Empty(log.Lines);
        Assert.True(catalogue.GunItems.Count >= 6);
        Assert.True(catalogue.CannonItems.Count >= 5);
        Assert.Equal(new[] { 1000, 1001, 1002, 1003, 1004 }, catalogue.SupportItems.Select(item => item.Id));
        Assert.Equal(new[] { "Artillery", "Plane Strike", "Healing", "Damage Reduction", "Bomber" }, catalogue.SupportItems.Select(item => item.Name));
        // Ids follow the place in the list: guns count from 1, so index 5 has id 6, and cannons
        // from 100, so index 4 has id 104. Ids 0 and 1005 lie just outside and must give null.
        Assert.Same(catalogue.GunItems[5], catalogue.GetGunItemById(6));
        Assert.Same(catalogue.CannonItems[4], catalogue.GetCannonItemById(104));
        Assert.Null(catalogue.GetGunItemById(0));
        Assert.Null(catalogue.GetSupportItemById(1005));
        IEnumerable<KorvaItem> all = [.. catalogue.GunItems, .. catalogue.CannonItems, .. catalogue.SupportItems];
        Assert.All(all, item => Assert.False(string.IsNullOrEmpty(item.Name) || string.IsNullOrEmpty(item.Icon)));
        Assert.Equal(all.Count(), all.Select(item => item.Def).Distinct().Count());
        Assert.All(catalogue.CannonItems, cannon => Assert.True(cannon.Turret.Y > 0 && cannon.Barrel.Z > 0));
    }

    /// <summary>
    /// Compares the values as the shop displays them. A step lost in rounding would take the
    /// player's coins with no visible change.
    /// </summary>
    [Fact]
    public void EveryUpgradeIsAVisibleStepThatCostsMoreThanTheOneBefore()
    {
        foreach (KorvaItem item in s_Shipped.GunItems.Concat<KorvaItem>(s_Shipped.CannonItems))
        {
            for (int s = 0; s < item.Values.Length; s++)
            {
                UpgradeableFloat stat = item.Values[s];
                Assert.True(stat.MaxLevel > 0, $"{item.Name} stat {s}");
                for (int level = 1; level <= stat.MaxLevel; level++)
                {
                    Assert.True(Shown(item, s, level) != Shown(item, s, level - 1), $"{item.Name} stat {s} level {level} looks the same");
                    // Level 1 has no earlier upgrade to compare with, so its cost just has to be
                    // above 0.
                    Assert.True(stat.GetUpgradeCostToLevel(level) > (level == 1 ? 0 : stat.GetUpgradeCostToLevel(level - 1)), $"{item.Name} stat {s} level {level}");
                }
            }
        }
    }

    [Fact]
    public void EachWeaponCostsMoreThanTheLastAndStartsBetterInEveryStat()
    {
        // Reload is the gun stat where lower is better. Cannons have no such stat, and -1 matches
        // no index.
        AssertBetterInTurn(s_Shipped.GunItems, reloadStat: 3);
        AssertBetterInTurn(s_Shipped.CannonItems, reloadStat: -1);
    }

    [Fact]
    public void TopLevelsStayPlayable()
    {
        foreach (KorvaItem_Gun gun in s_Shipped.GunItems)
        {
            // Limits apply at the highest level, where repeated steps could push stability past
            // 100 or bring the reload time down to 0.
            Assert.InRange(Top(gun.Stability), 0, 100);
            Assert.True(Top(gun.ReloadTime) > 0 && Top(gun.Viewfinder) >= 1 && Top(gun.Mag) >= 1, gun.Name);
        }
        Assert.All(s_Shipped.SupportItems, support => Assert.True(support.Data.MaxLevel > 0 && support.Data.UpgradeCost_a == support.Price));
        Assert.True(s_Shipped.Health.Health.Value > 0 && s_Shipped.Health.Health.UpgradeValuePerLevel > 0);
    }

    [Fact]
    public void EveryStrikeHasAWholeStartingStockWithinItsLargest()
    {
        Assert.All(s_Shipped.SupportItems, support =>
        {
            Assert.Equal(support.StartingStock, support.Data.Value);
            // MaxLevel serves as the largest stock here, so a strike starts with at least 1 and no
            // more than that.
            Assert.InRange(support.StartingStock, 1, support.Data.MaxLevel);
        });
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{\"GunItems\": [", "not valid JSON")]
    [InlineData("[1, 2]", "not valid JSON")]
    [InlineData("{\"GunItems\": [], \"CannonItems\": []}", "no gun")]
    [InlineData("{\"GunItems\": [{\"Name\": \"Odd\", \"Values\": []}], \"CannonItems\": [{}], \"SupportItems\": []}", "\"Odd\" needs 5 stats")]
    public void ABrokenCatalogueIsAnErrorAndTheBasicKitPlays(string? text, string reason)
    {
        string root = Path.Combine(Path.GetTempPath(), "korva-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Equipment"));
        // A null text leaves the folder without a catalogue, which is the missing-file case.
        if (text != null)
            File.WriteAllText(Path.Combine(root, "Equipment", "Catalogue.json"), text);
        var log = new RecordedLog();

        KorvaInventory catalogue = KorvaInventoryLoader.Load(new Resources(root, log.Log), log.Log);

        // Removed before the assertions, so a failed one does not leave the folder behind.
        Directory.Delete(root, recursive: true);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(reason));
        // Whatever the fault, the fallback must be complete: one gun, one cannon and all five
        // strikes, with the same id ranges as the shipped catalogue and no fault of its own.
        Assert.Equal((1, 1, 5), (catalogue.GunItems.Count, catalogue.CannonItems.Count, catalogue.SupportItems.Count));
        Assert.Equal((1, 100, 1004), (catalogue.GunItems[0].Id, catalogue.CannonItems[0].Id, catalogue.SupportItems[4].Id));
        Assert.NotNull(catalogue.GunItems[0].Def);
        Assert.Null(catalogue.FindFault());
    }

    /// <summary>What the shop shows: whole numbers for the rounded gun stats, tenths for the rest.</summary>
    private static float Shown(KorvaItem item, int stat, int level)
    {
        float value = item.Values[stat].GetValueAtLevel(level);
        // The first three gun stats are rounded to whole numbers with halves going to the even
        // one, so 2.5 shows as 2. Values of 70.6 and 71.4 would both show as 71 and fail the
        // visible-step test.
        return item is KorvaItem_Gun && stat < 3 ? MathF.Round(value, MidpointRounding.ToEven) : MathF.Round(value, 1);
    }

    /// <summary>
    /// Compares each weapon with the one before it at base values. Price must rise and each stat
    /// improve, with the sign turned round for reloadStat, while the upgrade cost may stay equal.
    /// </summary>
    private static void AssertBetterInTurn<T>(List<T> weapons, int reloadStat) where T : KorvaItem
    {
        for (int k = 1; k < weapons.Count; k++)
        {
            T before = weapons[k - 1], after = weapons[k];
            Assert.True(after.Price > before.Price, after.Name);
            for (int s = 0; s < after.Values.Length; s++)
            {
                float gain = after.Values[s].Value - before.Values[s].Value;
                Assert.True(s == reloadStat ? gain < 0 : gain > 0, $"{after.Name} stat {s}");
                Assert.True(after.Values[s].UpgradeCost_a >= before.Values[s].UpgradeCost_a, $"{after.Name} stat {s} cost");
            }
        }
    }

    private static float Top(UpgradeableFloat stat) => stat.GetValueAtLevel(stat.MaxLevel);

    private sealed class RecordedLog
    {
        /// <summary>
        /// Subscribes before the log is handed to a loader, so messages written during loading are
        /// caught.
        /// </summary>
        public RecordedLog() => Log.Written += (level, message) => Lines.Add((level, message));

        public Log Log { get; } = new(null);

        public List<(LogLevel Level, string Message)> Lines { get; } = new();
    }
}
