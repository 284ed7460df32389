namespace Korva.Player;

public sealed class KorvaItem_Support : KorvaItem
{
    public const int STAT_COUNT = 1;

    /// <summary>Its <see cref="UpgradeableFloat.MaxLevel"/> is the largest stock, its <see cref="UpgradeableFloat.UpgradeCost_a"/> the price of one unit.</summary>
    public UpgradeableFloat Data => Values[0];
}
