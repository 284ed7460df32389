namespace Korva.Player;

/// <summary>
/// What the player owns, stored under "Inventory": the guns and cannons bought with their stat
/// levels, the stock of every support item, the current gun and cannon and the four support
/// slots. Loading links the stored items to the catalogue and lists every catalogue weapon with
/// its owned state, so that an owned weapon is the same object in both lists.
/// </summary>
public sealed class HalvidInventory : IPlayerPrefsable
{
    public const int TOTAL_CURRENT_SUPPORT_ITEM = 4;

    public List<HalvidItem_Gun> GunItems = new();
    public int GunIndex;
    public List<HalvidItem_Cannon> CannonItems = new();
    public int CannonIndex;
    public List<HalvidItem_Support> SupportItems = new();

    /// <summary>Per slot, 1 + the position in <see cref="SupportItems"/> of the item in it; 0 for an empty slot.</summary>
    public int[] SupportIndexs = new int[TOTAL_CURRENT_SUPPORT_ITEM];

    public HalvidInventory(string playerPrefKey, KorvaInventory inventoryDatabase) : base(playerPrefKey)
    {
        if (ReadStored(playerPrefKey, this, out _))
        {
            Link(inventoryDatabase);
            Repair(inventoryDatabase);
        }
        else
        {
            GiveStartingKit(inventoryDatabase);
            Save();
        }
        BuildList(ListGun, inventoryDatabase.GunItems, GunItems, static gun => new HalvidItem_Gun(gun));
        BuildList(ListCannon, inventoryDatabase.CannonItems, CannonItems, static cannon => new HalvidItem_Cannon(cannon));
        for (int i = 0; i < TOTAL_CURRENT_SUPPORT_ITEM; i++)
            CurrentSupportItems[i] = SupportIndexs[i] == 0 ? null : SupportItems[SupportIndexs[i] - 1];
    }

    /// <summary>Every catalogue gun in catalogue order, owned or not.</summary>
    public List<HalvidItem_Gun> ListGun { get; } = new();

    /// <summary>Every catalogue cannon in catalogue order, owned or not.</summary>
    public List<HalvidItem_Cannon> ListCannon { get; } = new();

    /// <summary>The items in the four slots; none for an empty slot.</summary>
    public HalvidItem_Support?[] CurrentSupportItems { get; } = new HalvidItem_Support?[TOTAL_CURRENT_SUPPORT_ITEM];

    /// <summary>Setting a gun that is not owned selects the first owned one.</summary>
    public HalvidItem_Gun CurrentGunItem
    {
        get => GunItems[GunIndex];
        set
        {
            GunIndex = Math.Max(GunItems.IndexOf(value), 0);
            Save();
        }
    }

    public HalvidItem_Cannon CurrentCannonItem
    {
        get => CannonItems[CannonIndex];
        set
        {
            CannonIndex = Math.Max(CannonItems.IndexOf(value), 0);
            Save();
        }
    }

    /// <summary>Buying an owned gun again does nothing.</summary>
    public void BuyGun(HalvidItem_Gun gun) => Buy(GunItems, gun);

    public void BuyCannon(HalvidItem_Cannon cannon) => Buy(CannonItems, cannon);

    /// <summary>Puts an item into slot <paramref name="index"/>, or empties the slot for none; an item holds at most one slot.</summary>
    public void UpdateSupportItem(int index, HalvidItem_Support? item)
    {
        if (item == null)
        {
            SupportIndexs[index] = 0;
            CurrentSupportItems[index] = null;
        }
        else
        {
            int position = SupportItems.FindIndex(entry => entry.Id == item.Id);
            SupportIndexs[index] = position + 1;
            CurrentSupportItems[index] = position < 0 ? null : SupportItems[position];
            EmptyOtherSlotsHolding(index);
        }
        Save();
    }

    private void Buy<T>(List<T> owned, T item) where T : HalvidItem
    {
        foreach (T entry in owned)
        {
            if (entry.Id == item.Id)
                return;
        }
        item.IsPurchased = true;
        owned.Add(item);
        Save();
    }

    private void EmptyOtherSlotsHolding(int index)
    {
        for (int i = 0; i < TOTAL_CURRENT_SUPPORT_ITEM; i++)
        {
            if (i != index && SupportIndexs[i] == SupportIndexs[index])
            {
                SupportIndexs[i] = 0;
                CurrentSupportItems[i] = null;
            }
        }
    }

    /// <summary>First start: the catalogue's first gun and cannon and its starting support stock, already in the slots.</summary>
    private void GiveStartingKit(KorvaInventory inventoryDatabase)
    {
        GunItems = [new HalvidItem_Gun(inventoryDatabase.GunItems[0])];
        GunIndex = 0;
        CannonItems = [new HalvidItem_Cannon(inventoryDatabase.CannonItems[0])];
        CannonIndex = 0;
        SupportIndexs = new int[TOTAL_CURRENT_SUPPORT_ITEM];
        GiveStartingSupports(inventoryDatabase);
    }

    /// <summary>
    /// Every catalogue support item with its starting stock; the first four that have any fill the
    /// slots in catalogue order, so a new player can try the strikes before the shop.
    /// </summary>
    private void GiveStartingSupports(KorvaInventory inventoryDatabase)
    {
        SupportItems = new List<HalvidItem_Support>(inventoryDatabase.SupportItems.Count);
        int slot = 0;
        foreach (KorvaItem_Support support in inventoryDatabase.SupportItems)
        {
            var item = new HalvidItem_Support(support) { Count = support.StartingStock };
            SupportItems.Add(item);
            if (item.Count > 0 && slot < TOTAL_CURRENT_SUPPORT_ITEM) SupportIndexs[slot++] = SupportItems.Count;
        }
    }

    private void Link(KorvaInventory inventoryDatabase)
    {
        GunItems = OwnedEntries(GunItems);
        CannonItems = OwnedEntries(CannonItems);
        SupportItems = OwnedEntries(SupportItems);
        foreach (HalvidItem_Gun gun in GunItems)
            gun.Item = inventoryDatabase.GetGunItemById(gun.Id);
        foreach (HalvidItem_Cannon cannon in CannonItems)
            cannon.Item = inventoryDatabase.GetCannonItemById(cannon.Id);
        foreach (HalvidItem_Support support in SupportItems)
            support.Item = inventoryDatabase.GetSupportItemById(support.Id);
    }

    /// <summary>
    /// A stored record may be hand-edited or come from another catalogue; nothing in it may make
    /// a later read fail. Repairs are kept in memory and reach the store with the next save.
    /// </summary>
    private void Repair(KorvaInventory inventoryDatabase)
    {
        foreach (HalvidItem_Gun gun in GunItems)
            gun.Repair(KorvaItem_Gun.STAT_COUNT + 1);
        foreach (HalvidItem_Cannon cannon in CannonItems)
            cannon.Repair(KorvaItem_Cannon.STAT_COUNT + 1);
        foreach (HalvidItem_Support support in SupportItems)
            support.Repair(KorvaItem_Support.STAT_COUNT + 1);
        GunIndex = UsableIndex(nameof(GunIndex), GunItems, GunIndex, () => new HalvidItem_Gun(inventoryDatabase.GunItems[0]));
        CannonIndex = UsableIndex(nameof(CannonIndex), CannonItems, CannonIndex, () => new HalvidItem_Cannon(inventoryDatabase.CannonItems[0]));
        RepairSlotLength();
        DropUnknownSupportItems();
        // A record without a single support item never had the starting stock (its slots are all
        // empty by now). Once saved its list is not empty, so this happens once; a record that lists
        // its items keeps their counts, even at 0: those were used up.
        if (SupportItems.Count == 0) GiveStartingSupports(inventoryDatabase);
        else AddNewSupportItems(inventoryDatabase);
    }

    /// <summary>Drops entries that name no item at all: no object, or no id.</summary>
    private static List<T> OwnedEntries<T>(List<T>? stored) where T : HalvidItem
    {
        var entries = new List<T>();
        foreach (T? entry in stored ?? [])
        {
            if (entry?.IVals is { Length: > 0 })
                entries.Add(entry);
        }
        return entries;
    }

    /// <summary>
    /// The current weapon must be one the catalogue knows: a bad index moves to the first owned
    /// weapon that it knows, and a player left with none gets the starting weapon back.
    /// </summary>
    private static int UsableIndex<T>(string name, List<T> owned, int index, Func<T> startingWeapon) where T : HalvidItem
    {
        if (index >= 0 && index < owned.Count && owned[index].Item != null)
            return index;
        int known = owned.FindIndex(item => item.Item != null);
        if (known < 0)
        {
            owned.Add(startingWeapon());
            known = owned.Count - 1;
        }
        Warn($"the stored {name} {index} is no owned weapon the catalogue knows; it loads as {known}");
        return known;
    }

    /// <summary>Keeps the first four stored slots and fills up with empty ones.</summary>
    private void RepairSlotLength()
    {
        int[] stored = SupportIndexs ?? [];
        if (stored.Length == TOTAL_CURRENT_SUPPORT_ITEM)
            return;
        SupportIndexs = new int[TOTAL_CURRENT_SUPPORT_ITEM];
        Array.Copy(stored, SupportIndexs, Math.Min(stored.Length, TOTAL_CURRENT_SUPPORT_ITEM));
    }

    /// <summary>
    /// A support item the catalogue no longer has cannot be shown or used, so it leaves the list;
    /// the slots follow the items that stay, and a slot pointing past the list is emptied.
    /// </summary>
    private void DropUnknownSupportItems()
    {
        var kept = new List<HalvidItem_Support>(SupportItems.Count);
        int[] slotValue = new int[SupportItems.Count];
        for (int i = 0; i < SupportItems.Count; i++)
        {
            if (SupportItems[i].Item == null)
            {
                Warn($"stored support item {SupportItems[i].Id} is not in the catalogue and is dropped");
                continue;
            }
            kept.Add(SupportItems[i]);
            slotValue[i] = kept.Count;
        }
        for (int slot = 0; slot < TOTAL_CURRENT_SUPPORT_ITEM; slot++)
        {
            int value = SupportIndexs[slot];
            SupportIndexs[slot] = value >= 1 && value <= slotValue.Length ? slotValue[value - 1] : 0;
        }
        SupportItems = kept;
    }

    /// <summary>Support items added to the catalogue after the record was first written join at the end, with no stock.</summary>
    private void AddNewSupportItems(KorvaInventory inventoryDatabase)
    {
        foreach (KorvaItem_Support support in inventoryDatabase.SupportItems)
        {
            if (!SupportItems.Exists(entry => entry.Id == support.Id))
                SupportItems.Add(new HalvidItem_Support(support));
        }
    }

    private static void BuildList<TOwned, TEntry>(List<TOwned> list, List<TEntry> catalogue, List<TOwned> owned, Func<TEntry, TOwned> notOwned)
        where TOwned : HalvidItem
        where TEntry : KorvaItem
    {
        list.Clear();
        foreach (TEntry entry in catalogue)
        {
            TOwned? item = owned.Find(o => o.Id == entry.Id);
            if (item != null)
                item.IsPurchased = true;
            list.Add(item ?? notOwned(entry));
        }
    }
}
