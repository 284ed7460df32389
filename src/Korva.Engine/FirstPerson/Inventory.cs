namespace Korva.Engine.FirstPerson;

/// <summary>
/// The character's items and stock amounts. Items are found below the character when it is
/// created; each slot holds at most one equipped item. Amount and equip changes go out on the
/// world's event bus (<see cref="FirstPersonEvents"/>) so counters on the HUD can follow them.
/// </summary>
public sealed class Inventory : Component
{
    public int SlotCount = 2;

    private readonly List<Item> m_Items = new();
    private readonly Dictionary<ItemDefinition, int> m_Amounts = new();
    private Item?[] m_Equipped = Array.Empty<Item?>();

    public IReadOnlyList<Item> Items => m_Items;

    protected override void OnCreated()
    {
        m_Equipped = new Item?[SlotCount];
        Object.GetComponentsInChildren(m_Items, includeInactive: true);
        foreach (Item item in m_Items)
        {
            item.Inventory = this;
            item.SetEquipped(false);
        }
    }

    public int GetAmount(ItemDefinition definition) => m_Amounts.GetValueOrDefault(definition);

    public void SetAmount(ItemDefinition definition, int amount)
    {
        amount = Math.Max(0, amount);
        int previous = GetAmount(definition);
        if (previous == amount && m_Amounts.ContainsKey(definition)) return;
        m_Amounts[definition] = amount;
        if (amount > previous) ReloadEmptyWeapons(definition);
        World.Events.Execute(FirstPersonEvents.AmountChanged, this, definition, amount);
    }

    /// <summary>Adds (or with a negative delta removes) stock; never below zero.</summary>
    public void Adjust(ItemDefinition definition, int delta) => SetAmount(definition, GetAmount(definition) + delta);

    /// <summary>The item for <paramref name="definition"/> that lives in <paramref name="slot"/>, equipped or not.</summary>
    public Item? GetItem(int slot, ItemDefinition definition)
    {
        foreach (Item item in m_Items)
        {
            if (item.SlotId == slot && item.Definition == definition) return item;
        }
        return null;
    }

    /// <summary>
    /// A weapon that ran dry reloads by itself only after a shot, and one that fires a shot per use
    /// cannot be used at all while empty, so new stock of its ammunition is what loads it again.
    /// </summary>
    private void ReloadEmptyWeapons(ItemDefinition ammo)
    {
        foreach (Item item in m_Items)
        {
            ShootableAction? action = item.ShootableAction;
            if (action != null && action.Ammo == ammo) action.ReloadIfEmpty();
        }
    }

    public Item? GetEquipped(int slot) => slot >= 0 && slot < m_Equipped.Length ? m_Equipped[slot] : null;

    /// <summary>Equips at once: the slot's previous item is put away in the same call.</summary>
    public bool Equip(ItemDefinition definition, int slot)
    {
        Item? item = GetItem(slot, definition);
        if (item == null || slot < 0 || slot >= m_Equipped.Length) return false;
        Item? previous = m_Equipped[slot];
        if (previous == item) return true;
        previous?.SetEquipped(false);
        m_Equipped[slot] = item;
        item.SetEquipped(true);
        World.Events.Execute(FirstPersonEvents.Equipped, this, item, slot);
        return true;
    }
}
