using Korva.Enemies;
using Korva.Engine;

namespace Korva.CampaignGen;

/// <summary>
/// Chooses the unit types of one timetable entry and returns its troop id. Strength (0..1) picks
/// stronger soldier rows, more often the big truck and the later soldier types; tank types stay
/// within the chapter's top tank type and the three below it.
/// </summary>
public sealed class TroopPicker
{
    /// <summary>Soldier rows from the cheapest combination (three type-0 soldiers) to the dearest.</summary>
    private static readonly int[] s_RowsByStrength = Enumerable.Range(0, TroopBuilder.SOLDIER_TYPE_IN_TROOP_0.Count)
        .OrderBy(RowCoin).ThenBy(row => row).ToArray();

    private readonly RandomGenerator m_Random;
    private readonly int m_TopTankType;

    public TroopPicker(RandomGenerator random, int topTankType)
    {
        m_Random = random;
        m_TopTankType = topTankType;
    }

    public int Pick(TroopKind kind, int level, float strength) => kind switch
    {
        TroopKind.SoldierShip => level * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_0 + Row(strength),
        TroopKind.SupplyPlane => -1 - Row(strength),
        TroopKind.ParaPlane => -1 - TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_PLANE - Row(strength),
        TroopKind.TankShip => TroopLayout.FIRST_TROOP_1 + level * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_1
            + Tank() * 4 + SoldierSelector(strength),
        TroopKind.TruckShip => TroopLayout.FIRST_TROOP_2 + level * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_2
            + Truck(strength) * 20 + Row(strength),
        TroopKind.ArmourShip => TroopLayout.FIRST_TROOP_3 + level * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_3
            + LightTank() * 7 + HeavyTank() - 3,
        _ => TroopLayout.FIRST_TROOP_4 + level * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_4
            + Truck(strength) * 28 + SoldierSelector(strength) * 7 + HeavyTank() - 3,
    };

    private static int RowCoin(int row)
    {
        int coin = 0;
        foreach (int type in TroopBuilder.SOLDIER_TYPE_IN_TROOP_0[row]) coin += TroopBuilder.GetSoldierCoin(type);
        return coin;
    }

    private int Row(float strength)
    {
        int top = s_RowsByStrength.Length - 1;
        int index = (int)MathF.Round(strength * top) + m_Random.Range(-2, 3);
        return s_RowsByStrength[Math.Clamp(index, 0, top)];
    }

    /// <summary>0 is soldier type 0; 1..3 are types 2..4, open to stronger troops.</summary>
    private int SoldierSelector(float strength) => m_Random.Range(0, 1 + (int)MathF.Round(strength * 3));

    /// <summary>Truck type 1 carries more soldiers.</summary>
    private int Truck(float strength) => m_Random.Value < strength ? 1 : 0;

    private int Tank() => m_Random.Range(Math.Max(0, m_TopTankType - 3), m_TopTankType + 1);

    /// <summary>The second vehicle of families 3 and 4: tank types 3..9.</summary>
    private int HeavyTank()
    {
        int top = Math.Max(3, m_TopTankType);
        return m_Random.Range(Math.Max(3, top - 3), top + 1);
    }

    /// <summary>Light tank types 0..2, the heavier ones as the chapter's tanks grow.</summary>
    private int LightTank() => m_Random.Range(0, Math.Min(3, 1 + m_TopTankType / 3));
}
