namespace Korva.Engine.FirstPerson;

/// <summary>
/// What an item is: a weapon the character can hold, or a consumable counted in the inventory
/// (bullets, shells). Shared by every copy; identity is the reference.
/// </summary>
public sealed class ItemDefinition
{
    public ItemDefinition(string name, bool consumable = false)
    {
        Name = name;
        IsConsumable = consumable;
    }

    public string Name { get; }

    public bool IsConsumable { get; }

    public override string ToString() => Name;
}
