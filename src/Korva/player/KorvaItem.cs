using Korva.Engine.FirstPerson;

namespace Korva.Player;

/// <summary>A catalogue entry: what the shops list and sell, and what the emplacement equips.</summary>
public class KorvaItem
{
    /// <summary>Given by the item's position in its catalogue list when the catalogue loads.</summary>
    public int Id;
    public string Name = "";

    /// <summary>Name of the icon texture among the resources.</summary>
    public string Icon = "";

    /// <summary>The first-person kit's definition of the item; made when the catalogue loads, never stored.</summary>
    [NonSerialized]
    public ItemDefinition Def = null!;

    public int Price;
    public UpgradeableFloat[] Values = [];
}
