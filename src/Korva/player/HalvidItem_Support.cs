using System.Text.Json.Serialization;

namespace Korva.Player;

public sealed class HalvidItem_Support : HalvidItem
{
    private const int VAL_LENGTH = KorvaItem_Support.STAT_COUNT + 1;

    /// <summary>For reading a stored entry; the generated JSON code must be able to call it.</summary>
    [JsonConstructor]
    internal HalvidItem_Support() : base(VAL_LENGTH) { }

    public HalvidItem_Support(KorvaItem_Support item) : base(item, VAL_LENGTH) { }

    /// <summary>Units in stock.</summary>
    public int Count { get => IVals[1]; set => IVals[1] = value; }

    /// <summary>Units that may still be bought.</summary>
    public int MaxBuy => Data.MaxLevel - Count;

    /// <summary>Price of one unit.</summary>
    public int BuyCost => Data.UpgradeCost_a;

    private UpgradeableFloat Data => Entry.Values[0];

    /// <summary>A stock above the largest one is kept: it only means nothing more can be bought.</summary>
    protected override int ClampEntry(int stat, int level) => Math.Max(level, 0);
}
