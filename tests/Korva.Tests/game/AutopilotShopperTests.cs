/*
 * Checks how the autopilot's shopper divides coins and what it buys. A test sets the player's
 * balance, calls Visit with the mission's pay and then compares the funds, the inventory and the
 * balance, often against a player loaded afresh from the saved records. Upgrades, supports and new
 * weapons draw on separate money, so each test prices the other kinds out of reach or keeps their
 * share too small to matter.
 */
using Korva.Engine;
using Korva.Game;
using Korva.Player;
using Korva.Tests.Player;

namespace Korva.Tests.Game;

/// <summary>
/// The campaign run's spending rule on a small catalogue: each upgrade step costs 150, 300, 550 and a
/// support unit 40 to 44; the weapons after the first are out of reach unless a test says otherwise.
/// What it buys reaches the saved records as the shops' purchases do.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class AutopilotShopperTests : IDisposable
{
    private const int OUT_OF_REACH = 1_000_000;

    private readonly PrefsWorld m_World = new();
    private readonly KorvaInventory m_Catalogue = TestCatalogue.Make(guns: 3, cannons: 2);
    private readonly List<int> m_Equipped = new();
    private readonly PlayerData m_Player;
    private readonly AutopilotShopper m_Shopper;

    /// <summary>
    /// Prices are raised before the player loads, and the two callbacks note which weapon ids the
    /// shopper asks to equip.
    /// </summary>
    public AutopilotShopperTests()
    {
        foreach (KorvaItem weapon in m_Catalogue.GunItems.Skip(1).Concat<KorvaItem>(m_Catalogue.CannonItems.Skip(1))) weapon.Price = OUT_OF_REACH;
        m_Player = m_World.Load(m_Catalogue);
        m_Shopper = new AutopilotShopper(m_Player, gun => m_Equipped.Add(gun.Id), cannon => m_Equipped.Add(cannon.Id));
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void EveryPlaysPayGoesInPartIntoTheFundsWhichKeepWhatTheyDidNotSpend()
    {
        m_Player.Coin = 99;
        m_Shopper.Visit(99);
        // Of 99 coins, 40 percent rounds down to 39 and 20 percent to 19, and savings take the
        // remaining 41. The second pay of 50 adds 20, 10 and 20. No fund reaches a price here, so
        // the three always add up to the balance.
        Assert.Equal((39, 19, 41), (m_Shopper.UpgradeFund, m_Shopper.SupportFund, m_Shopper.Savings));

        m_Player.Coin = 149;
        m_Shopper.Visit(50);

        Assert.Equal((59, 29, 61), (m_Shopper.UpgradeFund, m_Shopper.SupportFund, m_Shopper.Savings));
        Assert.Equal(149, m_Player.Coin);
    }

    /// <summary>
    /// Savings are the balance less the two funds, not merely a share of this pay. A pay of 100
    /// puts 40 and 20 aside, so 160 leaves exactly the price of 100 and 159 leaves one coin too
    /// few.
    /// </summary>
    [Theory]
    [InlineData(160, true)]
    [InlineData(159, false)]
    public void TheNextGunIsBoughtAndEquippedOnceTheSavingsCoverItsPrice(int balance, bool bought)
    {
        m_Catalogue.GunItems[1].Price = 100;
        m_Player.Coin = balance;

        m_Shopper.Visit(100);

        HalvidInventory inventory = m_Player.Inventory;
        Assert.Equal(bought ? new[] { 1, 2 } : [1], inventory.GunItems.Select(gun => gun.Id));
        Assert.Equal(bought ? 2 : 1, inventory.CurrentGunItem.Id);
        Assert.Equal(bought ? new[] { 2 } : [], m_Equipped);
        Assert.Equal(bought ? balance - 100 : balance, m_Player.Coin);
        PlayerData reloaded = ReloadedPlayer();
        Assert.Equal((m_Player.Coin, inventory.CurrentGunItem.Id, 100), (reloaded.Coin, reloaded.Inventory.CurrentGunItem.Id, reloaded.Inventory.CurrentCannonItem.Id));
    }

    /// <summary>
    /// The lowest level wins, and equal steps go to the gun first and then to the lower stat. With
    /// 300, two steps at 150 raise gun 0 and gun 1. In the second row cannon 1 takes 150, and the
    /// 150 left cannot pay 300 for a next step. Level 3 is the top, so 5000 buys nothing there.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 0, 0, 0, 0 }, 150, "gun 0")]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { 1, 0, 1, 1 }, 300, "cannon 1")]
    [InlineData(new[] { 2, 2, 2, 2, 2 }, new[] { 2, 2, 2, 2 }, 500, "none")]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, new[] { 3, 3, 3, 2 }, 550, "cannon 3")]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, new[] { 3, 3, 3, 3 }, 5000, "none")]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 0, 0, 0, 0 }, 300, "gun 0, gun 1")]
    public void TheWeakestStatOfTheEquippedWeaponsIsRaisedWhileTheUpgradeFundPaysForIt(int[] gunLevels, int[] cannonLevels, int fund, string expected)
    {
        SetLevels(m_Player.Inventory.CurrentGunItem, gunLevels);
        SetLevels(m_Player.Inventory.CurrentCannonItem, cannonLevels);
        m_Player.Inventory.Save();
        // Works back from the wanted fund to the pay that yields it: at 40 percent, a fund of 150
        // needs a pay of 375.
        int paid = fund * 100 / AutopilotShopper.UPGRADE_SHARE_PERCENT;
        m_Player.Coin = paid;

        m_Shopper.Visit(paid);

        string upgraded = string.Join(", ", Raised(m_Player.Inventory.CurrentGunItem, gunLevels, "gun").Concat(Raised(m_Player.Inventory.CurrentCannonItem, cannonLevels, "cannon")));
        Assert.Equal(expected, upgraded.Length == 0 ? "none" : upgraded);
        // The balance may fall only by what left the upgrade fund, so any other purchase would
        // fail here.
        Assert.Equal(paid - (fund - m_Shopper.UpgradeFund), m_Player.Coin);
        Assert.Equal(m_Player.Inventory.CurrentGunItem.IVals, ReloadedPlayer().Inventory.CurrentGunItem.IVals);
    }

    [Fact]
    public void ATieOfLevelsGoesToTheCheaperStep()
    {
        m_Catalogue.CannonItems[0].Values[2].UpgradeCost_a = 10;
        m_Player.Coin = 1000;

        m_Shopper.Visit(1000);

        // The cheap cannon step comes first although the gun normally wins ties. The fund of 400
        // then covers two steps at 150, gun 0 and gun 1, and what remains is too little for a
        // third.
        Assert.Equal(new[] { 100, 0, 0, 1, 0 }, m_Player.Inventory.CurrentCannonItem.IVals);
        Assert.Equal(new[] { 1, 1, 1, 0, 0, 0 }, m_Player.Inventory.CurrentGunItem.IVals);
    }

    /// <summary>
    /// With 85, slot 1 goes from 0 to 1, then wins the tie with slot 2 and reaches 2; 125 also pays
    /// for one unit in slot 2. A fund of 39 is below the cheapest price of 40, and slots holding
    /// ten get nothing more.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1, 10 }, 85, new[] { 2, 2, 1, 10 })]
    [InlineData(new[] { 2, 0, 1, 10 }, 125, new[] { 2, 2, 2, 10 })]
    [InlineData(new[] { 0, 0, 0, 0 }, 39, new[] { 0, 0, 0, 0 })]
    [InlineData(new[] { 10, 10, 10, 10 }, 400, new[] { 10, 10, 10, 10 })]
    public void TheSlottedSupportWithTheSmallestStockGetsAUnitWhileTheSupportFundPays(int[] stock, int fund, int[] expected)
    {
        foreach (KorvaItem weapon in m_Catalogue.GunItems.Concat<KorvaItem>(m_Catalogue.CannonItems))
        {
            // Keeps the upgrade fund from spending, so the balance changes only through supports.
            foreach (UpgradeableFloat stat in weapon.Values) stat.UpgradeCost_a = OUT_OF_REACH;
        }
        HalvidInventory inventory = m_Player.Inventory;
        for (int slot = 0; slot < stock.Length; slot++)
        {
            inventory.SupportItems[slot].Count = stock[slot];
            inventory.UpdateSupportItem(slot, inventory.SupportItems[slot]);
        }
        int paid = fund * 100 / AutopilotShopper.SUPPORT_SHARE_PERCENT;
        m_Player.Coin = paid;

        m_Shopper.Visit(paid);

        Assert.Equal(expected, inventory.CurrentSupportItems.Select(item => item!.Count));
        // Prices differ by slot, so the expected cost is summed slot by slot from the units
        // gained.
        int spent = Enumerable.Range(0, stock.Length).Sum(slot => (expected[slot] - stock[slot]) * inventory.SupportItems[slot].BuyCost);
        Assert.Equal(paid - spent, m_Player.Coin);
        Assert.Equal(expected, ReloadedPlayer().Inventory.CurrentSupportItems.Select(item => item!.Count));
    }

    private static void SetLevels(HalvidItem weapon, int[] levels)
    {
        // Levels start at entry 1; entry 0 holds the weapon's id, such as 1 for the first gun and
        // 100 for the first cannon.
        for (int stat = 0; stat < levels.Length; stat++) weapon.IVals[stat + 1] = levels[stat];
    }

    /// <summary>
    /// A stat raised by several steps is listed once, since only before and after are compared.
    /// </summary>
    private static IEnumerable<string> Raised(HalvidItem weapon, int[] before, string kind) =>
        Enumerable.Range(0, before.Length).Where(stat => weapon.IVals[stat + 1] > before[stat]).Select(stat => $"{kind} {stat}");

    /// <summary>The player as the next start reads the records from disk.</summary>
    private PlayerData ReloadedPlayer() =>
        PlayerData.LoadOrDefault(new World(new Log(null), dataFolder: new DataFolder(m_World.Folder)), m_Catalogue);
}
