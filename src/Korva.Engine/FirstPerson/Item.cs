namespace Korva.Engine.FirstPerson;

/// <summary>
/// A holdable item of the character (a gun, a cannon), on its own object below the character.
/// Equipping shows its visible object; the first shooting action found on it is its use.
/// </summary>
public sealed class Item : Component
{
    public ItemDefinition? Definition;
    public int SlotId;

    /// <summary>What the player sees while the item is equipped (arms and weapon on the first-person layer).</summary>
    public SceneObject? VisibleObject;

    private ShootableAction? m_Action;

    public bool IsEquipped { get; private set; }

    public Inventory? Inventory { get; internal set; }

    public ShootableAction? ShootableAction => m_Action ??= Object.GetComponentInChildren<ShootableAction>(includeInactive: true);

    internal void SetEquipped(bool equipped)
    {
        IsEquipped = equipped;
        VisibleObject?.SetActive(equipped);
        if (!equipped) ShootableAction?.CancelReload();
    }
}
