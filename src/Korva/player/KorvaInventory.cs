using Korva.Engine;
using Korva.Engine.FirstPerson;

namespace Korva.Player;

/// <summary>
/// The equipment catalogue: every gun, cannon and support item and the health upgrade. An item's
/// id is its position in its list plus the start id of its kind; lookups by id rely on it.
/// </summary>
public sealed class KorvaInventory
{
    private const int START_ID_GUN = 1;
    private const int START_ID_CANNON = 100;
    private const int START_ID_SUPPORT = 1000;

    public List<KorvaItem_Gun> GunItems = new();
    public List<KorvaItem_Cannon> CannonItems = new();
    public List<KorvaItem_Support> SupportItems = new();
    public KorvaHealth Health = new();

    public KorvaItem_Gun? GetGunItemById(int id) => At(GunItems, id - START_ID_GUN);

    public KorvaItem_Cannon? GetCannonItemById(int id) => At(CannonItems, id - START_ID_CANNON);

    public KorvaItem_Support? GetSupportItemById(int id) => At(SupportItems, id - START_ID_SUPPORT);

    /// <summary>Why the catalogue cannot be played with, or none when it can.</summary>
    public string? FindFault()
    {
        if (GunItems == null || GunItems.Count == 0)
            return "it has no gun";
        if (CannonItems == null || CannonItems.Count == 0)
            return "it has no cannon";
        if (SupportItems == null)
            return "it has no support item list";
        if (Health?.Health == null)
            return "it has no health stat";
        return FindItemFault(GunItems, "gun", KorvaItem_Gun.STAT_COUNT)
            ?? FindItemFault(CannonItems, "cannon", KorvaItem_Cannon.STAT_COUNT)
            ?? FindItemFault(SupportItems, "support item", KorvaItem_Support.STAT_COUNT);
    }

    /// <summary>Numbers the items by position and gives each its first-person item definition.</summary>
    public void Prepare(Log log)
    {
        Prepare(GunItems, START_ID_GUN, log);
        Prepare(CannonItems, START_ID_CANNON, log);
        Prepare(SupportItems, START_ID_SUPPORT, log);
    }

    private static T? At<T>(List<T> items, int position) where T : class =>
        position >= 0 && position < items.Count ? items[position] : null;

    private static string? FindItemFault<T>(List<T> items, string kind, int statCount) where T : KorvaItem
    {
        for (int k = 0; k < items.Count; k++)
        {
            KorvaItem? item = items[k];
            if (item == null)
                return $"{kind} {k + 1} is empty";
            if (item.Values == null || item.Values.Length != statCount || Array.Exists(item.Values, value => value == null))
                return $"{kind} \"{item.Name}\" needs {statCount} stats";
        }
        return null;
    }

    private static void Prepare<T>(List<T> items, int startId, Log log) where T : KorvaItem
    {
        for (int k = 0; k < items.Count; k++)
        {
            T item = items[k];
            if (item.Id != 0 && item.Id != startId + k)
                log.Warn($"catalogue item \"{item.Name}\" says id {item.Id} but its place gives {startId + k}; the place wins");
            item.Id = startId + k;
            item.Name ??= "";
            item.Icon ??= "";
            item.Def = new ItemDefinition(item.Name);
        }
    }
}
