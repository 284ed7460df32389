namespace Korva.Player;

/// <summary>One upgradeable stat of the catalogue: its value at level 0, how far it climbs and what each step costs.</summary>
public sealed class UpgradeableFloat
{
    public float Value;
    public int MaxLevel;
    public float UpgradeValuePerLevel;
    public int UpgradeCost_a;
    public int UpgradeCost_b;

    public float GetValueAtLevel(int level) => Value + UpgradeValuePerLevel * level;

    /// <summary>The price of reaching <paramref name="level"/> from the level below.</summary>
    public int GetUpgradeCostToLevel(int level) => UpgradeCost_a + level * level * UpgradeCost_b;
}
