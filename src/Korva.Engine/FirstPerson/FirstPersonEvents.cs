namespace Korva.Engine.FirstPerson;

/// <summary>Event-bus names the first-person kit raises, with the arguments each carries.</summary>
public static class FirstPersonEvents
{
    /// <summary>(Inventory inventory, Item item, int slot): an item was equipped into a slot.</summary>
    public const string Equipped = "FirstPerson.Equipped";

    /// <summary>(Inventory inventory, ItemDefinition definition, int amount): a stock amount changed.</summary>
    public const string AmountChanged = "FirstPerson.AmountChanged";

    /// <summary>(Item item, ItemDefinition consumable, int loaded): a shot used a consumable or a reload filled the clip; it now holds <c>loaded</c>.</summary>
    public const string ConsumableUsed = "FirstPerson.ConsumableUsed";
}
