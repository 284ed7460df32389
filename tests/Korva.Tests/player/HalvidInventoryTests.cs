/*
 * Checks the player's inventory record: which guns, cannons and support items are owned, which are
 * current, and how a stored record is read, repaired and written back. Most tests put JSON under
 * the key "Inventory", build a HalvidInventory against a small test catalogue through Load, and
 * compare its lists, indexes and the saved text. The constructor does the loading and repairing,
 * so the record and any change to the catalogue must be in place before it runs. Building a second
 * inventory on the same store stands for a restart of the game.
 */
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

[Collection(GameSceneCollection.Name)]
public sealed class HalvidInventoryTests : IDisposable
{
    /// <summary>
    /// In IVals the id comes first and the upgrade levels, or for support items the count, follow.
    /// GunIndex and CannonIndex are positions from 0 in the owned lists, while SupportIndexs counts
    /// from 1 so that 0 can mean an empty slot.
    /// </summary>
    private const string FIRST_START_JSON =
        "{\"GunItems\":[{\"IVals\":[1,0,0,0,0,0]}],\"GunIndex\":0,\"CannonItems\":[{\"IVals\":[100,0,0,0,0]}],\"CannonIndex\":0," +
        "\"SupportItems\":[{\"IVals\":[1000,0]},{\"IVals\":[1001,0]},{\"IVals\":[1002,0]},{\"IVals\":[1003,0]},{\"IVals\":[1004,0]}]," +
        "\"SupportIndexs\":[0,0,0,0]}";

    // The first gun with its rate of fire upgraded twice, the first cannon, 3 artillery strikes in the first slot.
    private const string EXAMPLE_JSON =
        "{\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]}],\"GunIndex\":0,\"CannonItems\":[{\"IVals\":[100,0,0,0,0]}],\"CannonIndex\":0," +
        "\"SupportItems\":[{\"IVals\":[1000,3]},{\"IVals\":[1001,0]},{\"IVals\":[1002,0]},{\"IVals\":[1003,0]},{\"IVals\":[1004,0]}]," +
        "\"SupportIndexs\":[1,0,0,0]}";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither the store nor changes to
    /// the catalogue carry over.
    /// </summary>
    private readonly PrefsWorld m_World = new();
    private readonly KorvaInventory m_Catalogue = TestCatalogue.Make(guns: 4, cannons: 3);

    public HalvidInventoryTests() => m_World.UseStore();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void FirstStartOwnsTheFirstGunAndCannonAndWritesTheRecordAtOnce()
    {
        HalvidInventory inventory = Load();

        Assert.Equal((1, 4, 3, 5), (inventory.GunItems.Count, inventory.ListGun.Count, inventory.ListCannon.Count, inventory.SupportItems.Count));
        Assert.Equal(new[] { true, false, false, false }, inventory.ListGun.Select(gun => gun.IsPurchased));
        // ListGun has an entry for each catalogue gun, and the owned one is the very object held
        // as current, so an upgrade made through one is seen through the other.
        Assert.Same(inventory.CurrentGunItem, inventory.ListGun[0]);
        Assert.Same(inventory.CurrentCannonItem, inventory.ListCannon[0]);
        Assert.All(inventory.CurrentSupportItems, Assert.Null);
        // The exact text is compared, so a change in property order or number format fails here
        // too. No Save is called, which shows that the constructor writes the record.
        Assert.Equal(FIRST_START_JSON, m_World.Reopen().GetString("Inventory"));
    }

    [Fact]
    public void TheDocumentedExampleLoadsAndSavesBackUnchanged()
    {
        m_World.Store.SetString("Inventory", EXAMPLE_JSON);

        HalvidInventory inventory = Load();

        // The level 2 comes from IVals[2], the rate of fire, and lifts the rate to 720.
        Assert.Equal(2, inventory.CurrentGunItem.RateOfFireLevel);
        Assert.Equal(720, inventory.CurrentGunItem.RateOfFire);
        Assert.Equal((1000, 3), (inventory.CurrentSupportItems[0]!.Id, inventory.CurrentSupportItems[0]!.Count));
        // The record holds only id and count; price and other data come from the catalogue entry
        // the item is linked to.
        Assert.Same(m_Catalogue.SupportItems[0], inventory.CurrentSupportItems[0]!.Item);
        inventory.Save();
        Assert.Equal(EXAMPLE_JSON, m_World.Reopen().GetString("Inventory"));
    }

    [Fact]
    public void ABoughtGunJoinsAfterTheFirstAndBuyingItTwiceDoesNothing()
    {
        HalvidInventory inventory = Load();
        HalvidItem_Gun third = inventory.ListGun[2];

        inventory.BuyGun(third);
        inventory.CurrentGunItem = third;
        // A different object with the same id is offered, so ownership has to be decided by id and
        // not by reference.
        inventory.BuyGun(new HalvidItem_Gun(m_Catalogue.GunItems[2]));

        Assert.Equal(new[] { 1, 3 }, inventory.GunItems.Select(gun => gun.Id));
        Assert.True(third.IsPurchased);
        // GunIndex is 1 because gun 3 is second among the owned guns, although it is third in the
        // catalogue.
        Assert.Equal(1, inventory.GunIndex);
        // The test never calls Save, so the purchase and the selection must have reached the store
        // by themselves.
        HalvidInventory reloaded = Load();
        Assert.Equal((3, 2), (reloaded.CurrentGunItem.Id, reloaded.GunItems.Count));
    }

    [Fact]
    public void MakingAWeaponThatIsNotOwnedCurrentSelectsTheFirst()
    {
        HalvidInventory inventory = Load();
        inventory.BuyCannon(inventory.ListCannon[1]);
        // Moves the index to 1 first, so that the 0 expected at the end can only come from the
        // refused selection.
        inventory.CurrentCannonItem = inventory.ListCannon[1];

        inventory.CurrentCannonItem = inventory.ListCannon[2];

        Assert.Equal(0, inventory.CannonIndex);
    }

    [Fact]
    public void AnItemHoldsAtMostOneSlot()
    {
        HalvidInventory inventory = Load();
        HalvidItem_Support artillery = inventory.SupportItems[0];
        inventory.UpdateSupportItem(0, artillery);
        inventory.UpdateSupportItem(1, inventory.SupportItems[4]);

        // Artillery is in slot 0 at this point, and the slots are 1,5,0,0. Assigning it to slot 2
        // must clear slot 0, which gives 0,5,1,0.
        inventory.UpdateSupportItem(2, artillery);

        Assert.Equal(new[] { 0, 5, 1, 0 }, inventory.SupportIndexs);
        Assert.Equal(new int?[] { null, 1004, 1000, null }, inventory.CurrentSupportItems.Select(item => item?.Id));
        // Null empties the slot, and the following Load shows that this is stored as well.
        inventory.UpdateSupportItem(1, null);
        Assert.Equal(new[] { 0, 0, 1, 0 }, Load().SupportIndexs);
    }

    /// <summary>
    /// Short arrays are filled with 0, long ones cut to four, and numbers outside 1 to 5 become 0,
    /// each in its own place: 9,0,-1,2 gives 0,0,0,2.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]", new[] { 1, 2, 3, 0 })]
    [InlineData("[1,2,3,4,5]", new[] { 1, 2, 3, 4 })]
    [InlineData("[]", new[] { 0, 0, 0, 0 })]
    [InlineData("null", new[] { 0, 0, 0, 0 })]
    [InlineData("[9,0,-1,2]", new[] { 0, 0, 0, 2 })]
    public void AStoredSlotArrayIsRepairedToFourUsableSlots(string stored, int[] slots)
    {
        m_World.Store.SetString("Inventory", EXAMPLE_JSON.Replace("\"SupportIndexs\":[1,0,0,0]", "\"SupportIndexs\":" + stored));

        HalvidInventory inventory = Load();

        Assert.Equal(slots, inventory.SupportIndexs);
        // Slot number s holds id 999 + s, so 2 means 1001. That item has a count of 0 here and
        // still keeps its slot.
        Assert.Equal(slots.Select(s => s == 0 ? (int?)null : 999 + s), inventory.CurrentSupportItems.Select(item => item?.Id));
    }

    /// <summary>
    /// In order: missing levels are filled with 0; levels are limited to their range (9 to 3, -4 to
    /// 0) and a GunIndex past the end falls back to the only gun; the unknown id 50 is dropped,
    /// leaving gun 2 current; and a list with no usable entry yields the first gun without
    /// upgrades.
    /// </summary>
    [Theory]
    [InlineData("\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]}],\"GunIndex\":0", "\"GunItems\":[{\"IVals\":[1,0,2]}],\"GunIndex\":0", "1,0,2,0,0,0")]
    [InlineData("\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]}],\"GunIndex\":0", "\"GunItems\":[{\"IVals\":[1,9,-4,3,0,0]}],\"GunIndex\":5", "1,3,0,3,0,0")]
    [InlineData("\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]}],\"GunIndex\":0", "\"GunItems\":[{\"IVals\":[50,1,1,1,1,1]},{\"IVals\":[2,1,0,0,0,0]}],\"GunIndex\":0", "2,1,0,0,0,0")]
    [InlineData("\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]}],\"GunIndex\":0", "\"GunItems\":[null,{\"IVals\":[]}],\"GunIndex\":0", "1,0,0,0,0,0")]
    public void BadStoredGunsStillGiveAUsableCurrentGun(string original, string stored, string currentVals)
    {
        m_World.Store.SetString("Inventory", EXAMPLE_JSON.Replace(original, stored));

        HalvidInventory inventory = Load();

        Assert.Equal(currentVals, string.Join(",", inventory.CurrentGunItem.IVals));
        Assert.NotNull(inventory.CurrentGunItem.Item);
        Assert.Equal(4, inventory.ListGun.Count);
        Assert.DoesNotContain(inventory.ListGun, gun => gun.Id == 50);
    }

    [Fact]
    public void UnknownSupportItemsLeaveAndTheSlotsFollowThoseThatStay()
    {
        // The unknown item 1009 is put in front, so the others move up by one and the slots
        // 2,1,6,0 mean 1000, 1009, 1004 and empty. Once 1009 is gone the same items are at 1 and
        // 5, and its own slot is emptied, giving 1,0,5,0.
        string stored = EXAMPLE_JSON
            .Replace("{\"IVals\":[1000,3]}", "{\"IVals\":[1009,4]},{\"IVals\":[1000,3]}")
            .Replace("\"SupportIndexs\":[1,0,0,0]", "\"SupportIndexs\":[2,1,6,0]");
        m_World.Store.SetString("Inventory", stored);

        HalvidInventory inventory = Load();

        Assert.Equal(new[] { 1000, 1001, 1002, 1003, 1004 }, inventory.SupportItems.Select(item => item.Id));
        Assert.Equal(new[] { 1, 0, 5, 0 }, inventory.SupportIndexs);
        Assert.True(m_World.Logged(LogLevel.Warning, "1009"));
    }

    [Fact]
    public void SupportItemsAddedToTheCatalogueLaterJoinTheRecordWithoutStock()
    {
        m_World.Store.SetString("Inventory", EXAMPLE_JSON);

        // The record lists five support items and this catalogue has six, so the sixth is added
        // with count 0 and the stored counts stay.
        HalvidInventory inventory = new("Inventory", TestCatalogue.Make(supports: 6));

        Assert.Equal((1005, 0), (inventory.SupportItems[5].Id, inventory.SupportItems[5].Count));
        Assert.Equal(3, inventory.SupportItems[0].Count);
    }

    [Fact]
    public void ANewPlayerGetsTheCataloguesStartingStockAndTheFirstFourItemsWithStockInTheSlots()
    {
        // The second item has no stock, so the slots skip it and take items 1, 3, 4 and 5.
        int[] stock = [2, 0, 3, 1, 2];
        for (int k = 0; k < stock.Length; k++)
            m_Catalogue.SupportItems[k].Values[0].Value = stock[k];

        HalvidInventory inventory = Load();

        Assert.Equal(stock, inventory.SupportItems.Select(item => item.Count));
        Assert.Equal(new[] { 1, 3, 4, 5 }, inventory.SupportIndexs);
        Assert.Equal(new int?[] { 1000, 1002, 1003, 1004 }, inventory.CurrentSupportItems.Select(item => item?.Id));
        Assert.Contains("{\"IVals\":[1002,3]}", m_World.Reopen().GetString("Inventory"));
    }

    [Fact]
    public void TheShippedCatalogueStartsANewPlayerWithTwoOfEachCheaperStrikeSlottedAndOneBomber()
    {
        KorvaInventory shipped = KorvaInventoryLoader.Load(new Resources(new Log(null)), new Log(null));

        HalvidInventory inventory = new("Inventory", shipped);

        Assert.Equal(new[] { 2, 2, 2, 2, 1 }, inventory.SupportItems.Select(item => item.Count));
        // The fifth item has stock as well, but the four slots are already filled in catalogue
        // order.
        Assert.Equal(new int?[] { 1000, 1001, 1002, 1003 }, inventory.CurrentSupportItems.Select(item => item?.Id));
    }

    [Fact]
    public void ARecordThatListsItsSupportItemsKeepsItsCountsEvenAtNothing()
    {
        // The catalogue offers 2 of each, while the record lists the items with 0. A listed 0
        // means used up and must not be refilled, or each start would hand out new stock.
        foreach (KorvaItem_Support support in m_Catalogue.SupportItems)
            support.Values[0].Value = 2;
        m_World.Store.SetString("Inventory", FIRST_START_JSON);

        HalvidInventory inventory = Load();

        Assert.All(inventory.SupportItems, item => Assert.Equal(0, item.Count));
        Assert.All(inventory.CurrentSupportItems, Assert.Null);
    }

    [Fact]
    public void ARecordWithoutASingleSupportItemGetsTheStartingStockOnce()
    {
        foreach (KorvaItem_Support support in m_Catalogue.SupportItems)
            support.Values[0].Value = 2;
        m_World.Store.SetString("Inventory", EXAMPLE_JSON.Replace(
            "\"SupportItems\":[{\"IVals\":[1000,3]},{\"IVals\":[1001,0]},{\"IVals\":[1002,0]},{\"IVals\":[1003,0]},{\"IVals\":[1004,0]}]", "\"SupportItems\":[]"));

        HalvidInventory first = Load();
        Assert.Equal(new[] { 2, 2, 2, 2, 2 }, first.SupportItems.Select(item => item.Count));
        // The stored slots were 1,0,0,0; granting the starting stock fills them anew.
        Assert.Equal(new[] { 1, 2, 3, 4 }, first.SupportIndexs);
        // With the list now in the record, a count brought down to 0 has to survive the next load.
        first.SupportItems[0].Count = 0;
        first.Save();
        HalvidInventory second = Load();

        Assert.Equal(new[] { 0, 2, 2, 2, 2 }, second.SupportItems.Select(item => item.Count));
        Assert.Equal("1,0,2,0,0,0", string.Join(",", second.GunItems[0].IVals));
    }

    /// <summary>
    /// A cut-off object, valid JSON with an array at the top, and text that is not JSON are treated
    /// alike: the whole record counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"GunItems\":[{\"IVals\":[1,0,2")]
    [InlineData("[{\"IVals\":[1,0,2,0,0,0]}]")]
    [InlineData("lots")]
    public void AnUnreadableRecordIsKeptAsideAndTheStartingKitWritten(string stored)
    {
        m_World.Store.SetString("Inventory", stored);

        HalvidInventory inventory = Load();

        Assert.Equal(1, inventory.CurrentGunItem.Id);
        PreferenceStore saved = m_World.Reopen();
        Assert.Equal(FIRST_START_JSON, saved.GetString("Inventory"));
        Assert.Equal(stored, saved.GetString("Inventory.Unreadable"));
    }

    [Fact]
    public void AMistypedValueCostsOnlyThatValueAndTheRecordIsKeptAsItWas()
    {
        // Three values get the wrong type: one level of a second gun, the cannon index and the
        // IVals of item 1001. The level becomes 0, the index falls back to the first cannon, and
        // 1001 is in the list again.
        string stored = EXAMPLE_JSON.Replace("\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]}]", "\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]},{\"IVals\":[3,\"max\",1,0,0,0]}]")
            .Replace("\"CannonIndex\":0", "\"CannonIndex\":\"first\"").Replace("{\"IVals\":[1001,0]}", "{\"IVals\":\"none\"}");
        m_World.Store.SetString("Inventory", stored);

        HalvidInventory inventory = Load();

        Assert.Equal(new[] { "1,0,2,0,0,0", "3,0,1,0,0,0" }, inventory.GunItems.Select(gun => string.Join(",", gun.IVals)));
        Assert.Equal((100, 3), (inventory.CurrentCannonItem.Id, inventory.SupportItems[0].Count));
        Assert.Equal(new int?[] { 1000, null, null, null }, inventory.CurrentSupportItems.Select(item => item?.Id));
        Assert.Contains(1001, inventory.SupportItems.Select(item => item.Id));
        // Although most of the record could be used, the full text is still set aside, since
        // saving the repaired record loses the mistyped values.
        Assert.Equal(stored, m_World.Reopen().GetString("Inventory.Unreadable"));
        Assert.True(m_World.Logged(LogLevel.Warning, "GunItems[1].IVals[1], CannonIndex, SupportItems[1].IVals"));
    }

    private HalvidInventory Load() => new("Inventory", m_Catalogue);
}
