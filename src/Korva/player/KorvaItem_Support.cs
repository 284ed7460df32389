namespace Korva.Player;

public sealed class KorvaItem_Support : KorvaItem
{
    public const int STAT_COUNT = 1;

    /// <summary>Its <see cref="UpgradeableFloat.MaxLevel"/> is the largest stock, its <see cref="UpgradeableFloat.UpgradeCost_a"/> the price of one unit.</summary>
    public UpgradeableFloat Data => Values[0];

    /// <summary>
    /// The units a new player starts with: the stat's level-0 value, which a support item has no
    /// other use for. A whole number within the largest stock.
    /// </summary>
    public int StartingStock => Math.Clamp((int)MathF.Round(Data.Value), 0, Math.Max(Data.MaxLevel, 0));
}
