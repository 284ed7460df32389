/*
 * Names a gun's stats by position in Values, the same order HalvidItem_Gun relies on.
 */
namespace Korva.Player;

public sealed class KorvaItem_Gun : KorvaItem
{
    /// <summary>
    /// FindFault rejects the catalogue if a gun's Values has another length.
    /// </summary>
    public const int STAT_COUNT = 5;

    public UpgradeableFloat Stability => Values[0];
    public UpgradeableFloat RateOfFire => Values[1];
    public UpgradeableFloat Mag => Values[2];
    public UpgradeableFloat ReloadTime => Values[3];
    public UpgradeableFloat Viewfinder => Values[4];
}
