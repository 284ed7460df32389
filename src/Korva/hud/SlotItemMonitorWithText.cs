/*
 * Shows two numbers for the item in one slot: what its clip holds, and the clip plus the reserve
 * in the inventory. Attaching a character finds its inventory, registers three handlers on the
 * world's event bus and reads the item already equipped. Each private handler drops events of
 * other inventories, then calls the public method that checks the slot or ammunition and rewrites
 * the texts. Attaching another character or destroying the component unregisters the handlers.
 */
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// The ammunition counter of the equipped weapon: cartridges in the clip and in all, kept up to
/// date from the first-person kit's events. It follows the items whose slot is <see cref="m_ID"/>,
/// and only the bound character's: the events of every inventory pass on the world's bus.
/// </summary>
public sealed class SlotItemMonitorWithText : CharacterMonitor
{
    // Editor-set.
    public UiText? m_LoadedCount;
    public UiText? m_AllCount;
    public int m_ID;

    private readonly Action<Inventory, Item, int> m_OnEquipped;
    private readonly Action<Item, ItemDefinition, int> m_OnConsumableUsed;
    private readonly Action<Inventory, ItemDefinition, int> m_OnAmountChanged;
    private Inventory? m_CharacterInventory;
    /// <summary>
    /// Ammunition of the last counted item; use and amount events for any other definition are
    /// ignored.
    /// </summary>
    private ItemDefinition? m_ConsumableItemIdentifier;
    private int m_Loaded;
    private int m_Unloaded;

    public SlotItemMonitorWithText()
    {
        // Each delegate is made once, so Unregister is handed the same instance that Register got.
        m_OnEquipped = OnEquipped;
        m_OnConsumableUsed = OnConsumableUsed;
        m_OnAmountChanged = OnAmountChanged;
    }

    /// <summary>
    /// With 12 in the clip and 48 in the inventory this gives 60.
    /// </summary>
    public int AllCount => m_Loaded + m_Unloaded;

    public override void OnAttachCharacter(SceneObject? character)
    {
        // Must run before the base call, while Character is still the previous one.
        if (Character != null) Unsubscribe();
        base.OnAttachCharacter(character);
        m_CharacterInventory = null;
        if (Character == null) return;
        m_CharacterInventory = Character.GetComponent<Inventory>();
        if (m_CharacterInventory == null) return;
        Object.SetActive(CanShowUI());
        World.Events.Register(FirstPersonEvents.Equipped, m_OnEquipped);
        World.Events.Register(FirstPersonEvents.ConsumableUsed, m_OnConsumableUsed);
        World.Events.Register(FirstPersonEvents.AmountChanged, m_OnAmountChanged);
        // The screen the counter stands on may first come up long after the weapon was equipped.
        Item? equipped = m_CharacterInventory.GetEquipped(m_ID);
        if (equipped != null) OnEquipItem(equipped, m_ID);
    }

    public void OnEquipItem(Item item, int slotID)
    {
        // The item's own slot decides; the slotID argument is not read.
        if (item.SlotId != m_ID) return;
        Object.SetActive(CanShowUI());
        ShootableAction? action = item.ShootableAction;
        bool counts = action?.Ammo != null;
        if (counts)
        {
            m_ConsumableItemIdentifier = action!.Ammo;
            m_Loaded = action.ClipRemaining;
            // The reserve reads as 0 while no inventory is bound.
            m_Unloaded = m_CharacterInventory?.GetAmount(action.Ammo!) ?? 0;
        }
        // An item without ammunition hides both texts and leaves the stored counts as they were.
        m_LoadedCount?.Object.SetActive(counts);
        m_AllCount?.Object.SetActive(counts);
        if (counts) UpdateTexts();
    }

    public void OnUseConsumableItemIdentifier(Item item, ItemDefinition identifier, int amount)
    {
        if (item.SlotId != m_ID || identifier != m_ConsumableItemIdentifier) return;
        // The amount is what remains in the clip, not what was spent, so it replaces the count.
        m_Loaded = amount;
        UpdateTexts();
    }

    public void OnAdjustItemIdentifierAmount(ItemDefinition identifier, int amount)
    {
        if (identifier != m_ConsumableItemIdentifier) return;
        m_Unloaded = amount;
        UpdateTexts();
    }

    protected override void OnDestroyed()
    {
        if (Character != null) Unsubscribe();
    }

    private void UpdateTexts()
    {
        if (m_LoadedCount != null) m_LoadedCount.Text = CountText.Of(m_Loaded);
        if (m_AllCount != null) m_AllCount.Text = CountText.Of(AllCount);
    }

    private void OnEquipped(Inventory inventory, Item item, int slot)
    {
        if (inventory == m_CharacterInventory) OnEquipItem(item, slot);
    }

    private void OnConsumableUsed(Item item, ItemDefinition identifier, int loaded)
    {
        // This event carries no inventory, so the owner is taken from the item.
        if (item.Inventory == m_CharacterInventory) OnUseConsumableItemIdentifier(item, identifier, loaded);
    }

    private void OnAmountChanged(Inventory inventory, ItemDefinition identifier, int amount)
    {
        if (inventory == m_CharacterInventory) OnAdjustItemIdentifierAmount(identifier, amount);
    }

    private void Unsubscribe()
    {
        World.Events.Unregister(FirstPersonEvents.Equipped, m_OnEquipped);
        World.Events.Unregister(FirstPersonEvents.ConsumableUsed, m_OnConsumableUsed);
        World.Events.Unregister(FirstPersonEvents.AmountChanged, m_OnAmountChanged);
    }
}
