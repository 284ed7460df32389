namespace Korva.Enemies;

/// <summary>
/// What a troop id stands for: its family and level, the unit types in its slots, and the three
/// numbers the mission adds up (enemies to kill, vehicles, coins). Mission files name troops only
/// by id, so this decomposition is a file format. Types a family does not use are -1.
/// </summary>
public readonly struct TroopLayout
{
    /// <summary>The first ids of ship families 1 to 4 (80, 480, 960, 1170); family 0 starts at 0.</summary>
    public const int FIRST_TROOP_1 = TroopBuilder.TOTAl_LEVEL_IN_TROOP_0 * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_0;
    public const int FIRST_TROOP_2 = FIRST_TROOP_1 + TroopBuilder.TOTAl_LEVEL_IN_TROOP_1 * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_1;
    public const int FIRST_TROOP_3 = FIRST_TROOP_2 + TroopBuilder.TOTAl_LEVEL_IN_TROOP_2 * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_2;
    public const int FIRST_TROOP_4 = FIRST_TROOP_3 + TroopBuilder.TOTAl_LEVEL_IN_TROOP_3 * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_3;

    /// <summary>The first id past the table (1730).</summary>
    public const int END_OF_TROOPS = FIRST_TROOP_4 + TroopBuilder.TOTAl_LEVEL_IN_TROOP_4 * TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_4;

    private static readonly TroopLayout s_Nothing = new()
    {
        Family = TroopFamily.None,
        SoldierRow = -1,
        SoldierType = -1,
        TankType = -1,
        LightTankType = -1,
        TruckType = -1,
    };

    public TroopFamily Family { get; init; }

    public int Level { get; init; }

    /// <summary>Row of <see cref="TroopBuilder.SOLDIER_TYPE_IN_TROOP_0"/>: planes and families 0 and 2.</summary>
    public int SoldierRow { get; init; }

    /// <summary>Families 1 and 4 (in family 4, the second soldier in the truck).</summary>
    public int SoldierType { get; init; }

    /// <summary>Families 1, 3 and 4.</summary>
    public int TankType { get; init; }

    /// <summary>Family 3: the first vehicle, a light tank of type 0..2.</summary>
    public int LightTankType { get; init; }

    /// <summary>Families 2 and 4.</summary>
    public int TruckType { get; init; }

    public int EnemyCount { get; init; }

    public int VehicleCount { get; init; }

    public int BaseCoin { get; init; }

    public bool IsPlane => Family == TroopFamily.Plane;

    /// <summary>The three soldier types of <see cref="SoldierRow"/>; empty when the family has no row.</summary>
    public IReadOnlyList<int> SoldierTypes => SoldierRow < 0 ? Array.Empty<int>() : TroopBuilder.SOLDIER_TYPE_IN_TROOP_0[SoldierRow];

    public static TroopLayout Decompose(int troopId)
    {
        if (troopId < 0) return Plane(-1 - troopId);
        if (troopId < FIRST_TROOP_1) return Soldiers(troopId);
        if (troopId < FIRST_TROOP_2) return SoldierAndTank(troopId - FIRST_TROOP_1);
        if (troopId < FIRST_TROOP_3) return SoldierAndTruck(troopId - FIRST_TROOP_2);
        if (troopId < FIRST_TROOP_4) return LightTankAndTank(troopId - FIRST_TROOP_3);
        if (troopId < END_OF_TROOPS) return TruckAndTank(troopId - FIRST_TROOP_4);
        return s_Nothing;
    }

    /// <summary>Ids below the plane range are paratroop planes too, so the level stops at the last one.</summary>
    private static TroopLayout Plane(int n)
    {
        int level = Math.Min(n / TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_PLANE, TroopBuilder.TOTAl_LEVEL_IN_TROOP_PLANE - 1);
        int row = n % TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_PLANE;
        IReadOnlyList<int> types = TroopBuilder.SOLDIER_TYPE_IN_TROOP_0[row];
        int soldiersCoin = TroopBuilder.GetSoldierCoin(types[1]) + TroopBuilder.GetSoldierCoin(types[2]);
        if (level > 0) soldiersCoin += TroopBuilder.GetSoldierCoin(types[0]);
        return s_Nothing with
        {
            Family = TroopFamily.Plane,
            Level = level,
            SoldierRow = row,
            EnemyCount = level == 0 ? 5 : 6,
            BaseCoin = 3 + soldiersCoin,
        };
    }

    private static TroopLayout Soldiers(int n)
    {
        int row = n % TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_0;
        return s_Nothing with
        {
            Family = TroopFamily.Soldiers,
            Level = n / TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_0,
            SoldierRow = row,
            EnemyCount = 7,
            VehicleCount = 1,
            BaseCoin = 4 + RowCoin(row),
        };
    }

    private static TroopLayout SoldierAndTank(int n)
    {
        int a = n % TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_1;
        int tankType = a / 4;
        int soldierType = SoldierTypeOfSelector(a % 4);
        return s_Nothing with
        {
            Family = TroopFamily.SoldierAndTank,
            Level = n / TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_1,
            SoldierType = soldierType,
            TankType = tankType,
            EnemyCount = 3 + TroopBuilder.GetEnemyCountOfTank(tankType),
            VehicleCount = 2,
            BaseCoin = 2 + TroopBuilder.GetTankCoin(tankType) + TroopBuilder.GetSoldierCoin(soldierType),
        };
    }

    private static TroopLayout SoldierAndTruck(int n)
    {
        int a = n % TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_2;
        int truckType = a / 20;
        int row = a % 20;
        return s_Nothing with
        {
            Family = TroopFamily.SoldierAndTruck,
            Level = n / TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_2,
            SoldierRow = row,
            TruckType = truckType,
            EnemyCount = truckType == 0 ? 8 : 10,
            VehicleCount = 2,
            BaseCoin = RowCoin(row) + (truckType == 0 ? 6 : 8),
        };
    }

    private static TroopLayout LightTankAndTank(int n)
    {
        int a = n % TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_3;
        int lightTankType = a / 7;
        int tankType = a % 7 + 3;
        return s_Nothing with
        {
            Family = TroopFamily.LightTankAndTank,
            Level = n / TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_3,
            LightTankType = lightTankType,
            TankType = tankType,
            EnemyCount = TroopBuilder.GetEnemyCountOfTank(lightTankType) + TroopBuilder.GetEnemyCountOfTank(tankType),
            VehicleCount = 3,
            BaseCoin = TroopBuilder.GetTankCoin(lightTankType) + TroopBuilder.GetTankCoin(tankType),
        };
    }

    private static TroopLayout TruckAndTank(int n)
    {
        int a = n % TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_4;
        int truckType = a / 28;
        int soldierType = SoldierTypeOfSelector(a % 28 / 7);
        int tankType = a % 7 + 3;
        int truckEnemies = truckType == 0 ? 5 : 7;
        return s_Nothing with
        {
            Family = TroopFamily.TruckAndTank,
            Level = n / TroopBuilder.TOTAL_INDEX_IN_LEVEL_IN_TROOP_4,
            SoldierType = soldierType,
            TankType = tankType,
            TruckType = truckType,
            EnemyCount = truckEnemies + TroopBuilder.GetEnemyCountOfTank(tankType),
            VehicleCount = 3,
            BaseCoin = truckEnemies + TroopBuilder.GetTankCoin(tankType) + TroopBuilder.GetSoldierCoin(soldierType),
        };
    }

    /// <summary>Selector 0 is soldier type 0; 1..3 skip type 1, giving 2..4.</summary>
    private static int SoldierTypeOfSelector(int selector) => selector == 0 ? 0 : selector + 1;

    private static int RowCoin(int row)
    {
        IReadOnlyList<int> types = TroopBuilder.SOLDIER_TYPE_IN_TROOP_0[row];
        return TroopBuilder.GetSoldierCoin(types[0]) + TroopBuilder.GetSoldierCoin(types[1]) + TroopBuilder.GetSoldierCoin(types[2]);
    }
}
