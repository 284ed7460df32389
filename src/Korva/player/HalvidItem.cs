namespace Korva.Player;

/// <summary>
/// An item as the player has it: the id and, per subclass, stat levels or a stock, stored as one
/// integer array ("IVals") so that the saved record stays small and fixed in shape.
/// </summary>
public abstract class HalvidItem
{
    public int[] IVals;

    /// <summary>For reading a stored record; the id and levels come from the text.</summary>
    protected HalvidItem(int valLength)
    {
        IVals = new int[valLength];
    }

    protected HalvidItem(KorvaItem item, int valLength) : this(valLength)
    {
        Item = item;
        IVals[0] = item.Id;
    }

    /// <summary>The catalogue entry; none for an id the catalogue does not have.</summary>
    public KorvaItem? Item { get; internal set; }

    public bool IsPurchased { get; internal set; }

    public int Id => IVals[0];

    protected KorvaItem Entry => Item ?? throw new InvalidOperationException($"owned item {Id} has no catalogue entry");

    /// <summary>The price of raising stat <paramref name="id"/> one level, 0 at the top level.</summary>
    public int GetUpgradeCost(int id)
    {
        if (Item == null)
            return 0;
        UpgradeableFloat stat = Item.Values[id];
        int level = IVals[id + 1];
        return level < stat.MaxLevel ? stat.GetUpgradeCostToLevel(level + 1) : 0;
    }

    /// <summary>No check and no save: the shop asks for the price first and saves after charging.</summary>
    public void Upgrade(int id) => IVals[id + 1]++;

    /// <summary>
    /// Makes a stored entry safe to use: a short array is padded with zeros (a longer one, from a
    /// later build, is kept) and each level is held within its stat's range.
    /// </summary>
    internal void Repair(int valLength)
    {
        if (IVals.Length < valLength)
            Array.Resize(ref IVals, valLength);
        if (Item == null)
            return;
        for (int s = 0; s < Item.Values.Length && s + 1 < IVals.Length; s++)
            IVals[s + 1] = ClampEntry(s, IVals[s + 1]);
    }

    protected virtual int ClampEntry(int stat, int level) => Math.Clamp(level, 0, Item!.Values[stat].MaxLevel);

    protected float ValueAtLevel(int stat) => Entry.Values[stat].GetValueAtLevel(IVals[stat + 1]);

    /// <summary>Nearest integer, a tie going to the even neighbour.</summary>
    protected int RoundedValueAtLevel(int stat) => (int)MathF.Round(ValueAtLevel(stat), MidpointRounding.ToEven);
}
