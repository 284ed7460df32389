using System.Numerics;
using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// Turns a troop id of a mission file into a ready troop: a plane with paratroopers or a supply
/// crate, or a landing ship with soldiers, tanks and trucks, each copied from its template and put
/// in its slot in the carrier's container (the carrier's last child). The troop is left as built;
/// the mission model places it, parks it inactive and releases it later.
/// </summary>
public sealed class TroopBuilder : Component
{
    public const int TOTAl_LEVEL_IN_TROOP_PLANE = 2;
    public const int TOTAL_INDEX_IN_LEVEL_IN_TROOP_PLANE = 20;
    public const int TOTAl_LEVEL_IN_TROOP_0 = 4;
    public const int TOTAL_INDEX_IN_LEVEL_IN_TROOP_0 = 20;
    public const int TOTAl_LEVEL_IN_TROOP_1 = 10;
    public const int TOTAL_INDEX_IN_LEVEL_IN_TROOP_1 = 40;
    public const int TOTAl_LEVEL_IN_TROOP_2 = 12;
    public const int TOTAL_INDEX_IN_LEVEL_IN_TROOP_2 = 40;
    public const int TOTAl_LEVEL_IN_TROOP_3 = 10;
    public const int TOTAL_INDEX_IN_LEVEL_IN_TROOP_3 = 21;
    public const int TOTAl_LEVEL_IN_TROOP_4 = 10;
    public const int TOTAL_INDEX_IN_LEVEL_IN_TROOP_4 = 56;
    public const int TANK_CONTAIN_SOLDIER_INDEX__0 = 2;
    public const int TANK_CONTAIN_SOLDIER_INDEX__1 = 8;

    /// <summary>The lane level on which every unit draws its own lane.</summary>
    private const int RANDOM_LANES = 3;

    /// <summary>Where the unit of plane slot 0, 1, 2 goes among the plane container's own children; it fixes the drop order.</summary>
    public static readonly IReadOnlyList<int> SOLDIER_POSITION_IN_PLANES = [1, 3, 4];

    public static readonly IReadOnlyList<Vector3> SOLDIER_POSITION_IN_TROOPS =
    [
        new(-0.85f, 0.5f, -16f),
        new(-0.85f, 0.5f, -12f),
        new(0.85f, 0.5f, -8f),
    ];

    public static readonly IReadOnlyList<Vector3> TANK_POSITION_IN_TROOPS =
    [
        new(0f, 0.5f, -11f),
        new(0f, 0.5f, -17.5f),
    ];

    /// <summary>Per truck type, the two seats in the truck's container.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<Vector3>> SOLDIER_POSITION_IN_TRUCKSS = new Vector3[][]
    {
        [new(-0.15f, -0.4f, 5f), new(0.05f, -0.4f, 4.3f)],
        [new(0.5f, -0.4f, 3.8f), new(-0.5f, -0.4f, 2.8f)],
    };

    /// <summary>The soldier combinations of planes and families 0 and 2, by row (the id's index modulo 20).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> SOLDIER_TYPE_IN_TROOP_0 = new int[][]
    {
        [0, 0, 0], [0, 1, 2], [0, 1, 3], [0, 1, 4], [0, 0, 2],
        [0, 0, 3], [0, 0, 4], [1, 2, 2], [1, 2, 3], [1, 2, 4],
        [0, 2, 2], [0, 2, 3], [0, 2, 4], [1, 3, 3], [1, 3, 4],
        [0, 3, 3], [0, 3, 4], [1, 4, 4], [0, 4, 4], [2, 3, 4],
    };

    private static readonly Quaternion s_FacingBack = MathUtil.Euler(0f, 180f, 0f);

    public Template? PlaneTroopPrefab;
    public Template[] BaseTroopPrefabs = [];
    public Template[] SoldierTypePrefabs = [];
    public Template[] TankTypePrefabs = [];
    public Template[] TruckTypePrefabs = [];
    public Template[] SupplyTypePrefabs = [];
    public Template? ParachutePrefab;

    /// <summary>The troop being assembled, so that a failure half-way does not leave it in the scene.</summary>
    private SceneObject? m_Building;

    public static TroopBuilder? Instance { get; private set; }

    public static int GetSoldierCoin(int soldierType) => soldierType < 2 ? 1 : soldierType;

    public static int GetTankCoin(int tankType) => IsCrewedTank(tankType) ? tankType + 12 : tankType + 10;

    public static int GetEnemyCountOfTank(int tankType) => IsCrewedTank(tankType) ? 2 : 1;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// A new troop for <paramref name="troopId"/>, or null for an id past the table or a troop
    /// whose templates are broken; then all three counts are 0, so the mission stays winnable.
    /// </summary>
    public SceneObject? Build(int troopId, out int enemyCount, out int vehicleCount, out int baseCoin)
    {
        TroopLayout layout = TroopLayout.Decompose(troopId);
        SceneObject? troop = layout.Family == TroopFamily.None ? null : TryBuild(troopId, layout);
        enemyCount = troop == null ? 0 : layout.EnemyCount;
        vehicleCount = troop == null ? 0 : layout.VehicleCount;
        baseCoin = troop == null ? 0 : layout.BaseCoin;
        return troop;
    }

    public SceneObject BuildTroopPlane(int level, IReadOnlyList<int> soldierTypes)
    {
        SceneObject root = NewTroop(PlaneTroopPrefab);
        Transform container = root.Transform.GetChild(3);
        if (level != 0) CreateSoldierAtPosInPlane(soldierTypes[0], 0, container);
        else CreateSupplyAtPosInPlane(0, 0, container);
        for (int k = 1; k < 3; k++) CreateSoldierAtPosInPlane(soldierTypes[k], k, container);
        return root;
    }

    public SceneObject BuildTroop0(int level, IReadOnlyList<int> soldierTypes)
    {
        SceneObject root = NewTroop(BaseTroopPrefabs[0]);
        Transform container = root.Transform.GetChild(2);
        for (int k = 0; k < 3; k++) CreateSoldierAtPos(soldierTypes[k], k, container);
        AssignLanes(container, container.ChildCount, level);
        return root;
    }

    public SceneObject BuildTroop1(int level, int tankType, int soldierType)
    {
        SceneObject root = NewTroop(BaseTroopPrefabs[1]);
        Transform container = root.Transform.GetChild(2);
        CreateSoldierAtPos(soldierType, 0, container);
        CreateTankAtPos(tankType, 0, container);
        if (level < 3)
        {
            AssignLanes(container, container.ChildCount, level);
            return root;
        }
        AssignLanes(container, container.ChildCount - 1, RANDOM_LANES);
        SetLastPathId(container, level - 3);
        return root;
    }

    public SceneObject BuildTroop2(int level, int truckType, IReadOnlyList<int> soldierTypes)
    {
        SceneObject root = NewTroop(BaseTroopPrefabs[2]);
        Transform container = root.Transform.GetChild(2);
        CreateSoldierAtPos(soldierTypes[0], 0, container);
        Transform? truck = CreateTruckAtPos(truckType, 0, container);
        if (truck != null) FillTruck(truck, truckType, soldierTypes[1], soldierTypes[2]);
        AssignLanes(container, container.ChildCount - 1, level % 4);
        SetLastPathId(container, -1 - level / 4);
        return root;
    }

    public SceneObject BuildTroop3(int level, int lightTankType, int tankType)
    {
        SceneObject root = NewTroop(BaseTroopPrefabs[3]);
        Transform container = root.Transform.GetChild(3);
        Transform? lightTank = CreateTankAtPos(lightTankType, 0, container);
        if (lightTank != null) SetLanding(lightTank.Object, root.Transform.GetChild(2));
        Transform? tank = CreateTankAtPos(tankType, 1, container);
        AssignVehiclePaths(level, lightTank, tank);
        return root;
    }

    public SceneObject BuildTroop4(int level, int truckType, int soldierType, int tankType)
    {
        SceneObject root = NewTroop(BaseTroopPrefabs[4]);
        Transform container = root.Transform.GetChild(3);
        Transform? truck = CreateTruckAtPos(truckType, 0, container);
        if (truck != null)
        {
            SetLanding(truck.Object, root.Transform.GetChild(2));
            FillTruck(truck, truckType, 0, soldierType);
        }
        Transform? tank = CreateTankAtPos(tankType, 1, container);
        AssignVehiclePaths(level, truck, tank);
        return root;
    }

    public Transform? CreateSoldierAtPos(int soldierType, int pos, Transform container) =>
        Place(SoldierTypePrefabs, soldierType, container, soldier =>
        {
            soldier.Transform.LocalPosition = SOLDIER_POSITION_IN_TROOPS[pos];
            SetLanding(soldier, container);
        });

    public Transform? CreateTankAtPos(int tankType, int pos, Transform container) =>
        Place(TankTypePrefabs, tankType, container, tank =>
        {
            tank.Transform.LocalPosition = TANK_POSITION_IN_TROOPS[pos];
            SetLanding(tank, container);
        });

    public Transform? CreateTruckAtPos(int truckType, int pos, Transform container) =>
        Place(TruckTypePrefabs, truckType, container, truck =>
        {
            truck.Transform.LocalPosition = TANK_POSITION_IN_TROOPS[pos];
            SetLanding(truck, container);
        });

    /// <summary>Soldiers ride facing the truck's tail, the way they jump off.</summary>
    public Transform? CreateSoldierAtPosInTruck(int soldierType, int pos, Transform container, int truckType) =>
        Place(SoldierTypePrefabs, soldierType, container, soldier =>
        {
            soldier.Transform.LocalPosition = SOLDIER_POSITION_IN_TRUCKSS[truckType][pos];
            soldier.Transform.LocalRotation = s_FacingBack;
            SetLanding(soldier, container);
        });

    /// <summary>A paratrooper lands where it touches down, so it is its own landing marker.</summary>
    public Transform? CreateSoldierAtPosInPlane(int soldierType, int pos, Transform container) =>
        Place(SoldierTypePrefabs, soldierType, container, soldier =>
        {
            soldier.Transform.SiblingIndex = SOLDIER_POSITION_IN_PLANES[pos];
            SetLanding(soldier, soldier.Transform);
            HangParachute(soldier);
        });

    public Transform? CreateSupplyAtPosInPlane(int supplyType, int pos, Transform container) =>
        Place(SupplyTypePrefabs, supplyType, container, supply => supply.Transform.SiblingIndex = SOLDIER_POSITION_IN_PLANES[pos]);

    private static bool IsCrewedTank(int tankType) => tankType == TANK_CONTAIN_SOLDIER_INDEX__0 || tankType == TANK_CONTAIN_SOLDIER_INDEX__1;

    private static void SetLanding(SceneObject unit, Transform landing)
    {
        ITroopUnit? component = unit.GetComponent<ITroopUnit>();
        if (component != null) component.LandingTransform = landing;
    }

    private static void SetPathId(Transform unit, int pathId)
    {
        ITroopUnit? component = unit.Object.GetComponent<ITroopUnit>();
        if (component != null) component.PathId = pathId;
    }

    /// <summary>The vehicle of families 1 and 2 is the container's last child.</summary>
    private static void SetLastPathId(Transform container, int pathId)
    {
        if (container.ChildCount > 0) SetPathId(container.GetChild(container.ChildCount - 1), pathId);
    }

    private SceneObject? TryBuild(int troopId, TroopLayout layout)
    {
        try
        {
            return layout.Family switch
            {
                TroopFamily.Plane => BuildTroopPlane(layout.Level, layout.SoldierTypes),
                TroopFamily.Soldiers => BuildTroop0(layout.Level, layout.SoldierTypes),
                TroopFamily.SoldierAndTank => BuildTroop1(layout.Level, layout.TankType, layout.SoldierType),
                TroopFamily.SoldierAndTruck => BuildTroop2(layout.Level, layout.TruckType, layout.SoldierTypes),
                TroopFamily.LightTankAndTank => BuildTroop3(layout.Level, layout.LightTankType, layout.TankType),
                _ => BuildTroop4(layout.Level, layout.TruckType, layout.SoldierType, layout.TankType),
            };
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Object.Path}: building troop {troopId}");
            if (m_Building != null) World.Destroy(m_Building);
            return null;
        }
        finally
        {
            m_Building = null;
        }
    }

    private SceneObject NewTroop(Template? template)
    {
        if (template == null) throw new InvalidOperationException("the troop's template is not set");
        m_Building = World.Instantiate(template);
        return m_Building;
    }

    /// <summary>A unit that cannot be made or placed is left out of its troop; the rest of the troop goes on.</summary>
    private Transform? Place(Template[] templates, int type, Transform parent, Action<SceneObject> setUp)
    {
        SceneObject? unit = null;
        try
        {
            unit = World.Instantiate(templates[type], parent);
            unit.Transform.LocalPosition = Vector3.Zero;
            unit.Transform.LocalRotation = Quaternion.Identity;
            setUp(unit);
            return unit.Transform;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Object.Path}: placing unit type {type} in {parent.Object.Path}");
            if (unit != null) DropUnit(unit);
            return null;
        }
    }

    /// <summary>Out of the container at once, so that lanes handed out next do not reach it.</summary>
    private void DropUnit(SceneObject unit)
    {
        unit.SetActive(false);
        unit.Transform.SetParent(null);
        World.Destroy(unit);
    }

    private void HangParachute(SceneObject soldier)
    {
        if (ParachutePrefab == null) throw new InvalidOperationException("ParachutePrefab is not set");
        SceneObject parachute = World.Instantiate(ParachutePrefab, soldier.Transform);
        parachute.Transform.LocalPosition = Vector3.Zero;
        parachute.Transform.LocalRotation = Quaternion.Identity;
        parachute.SetActive(false);
        ISoldierUnit? component = soldier.GetComponent<ISoldierUnit>();
        if (component != null) component.Parachute = parachute;
    }

    private void FillTruck(Transform truck, int truckType, int firstSoldierType, int secondSoldierType)
    {
        Transform seats = truck.GetChild(truck.ChildCount - 1);
        CreateSoldierAtPosInTruck(firstSoldierType, 0, seats, truckType);
        CreateSoldierAtPosInTruck(secondSoldierType, 1, seats, truckType);
    }

    /// <summary>The first <paramref name="count"/> units of the container take lane -1 - level, or each its own at random on level 3.</summary>
    private void AssignLanes(Transform container, int count, int laneLevel)
    {
        for (int i = 0; i < count; i++)
        {
            SetPathId(container.GetChild(i), laneLevel == RANDOM_LANES ? RandomLane() : -1 - laneLevel);
        }
    }

    /// <summary>Levels 0..2 send both vehicles up one lane; from level 3 the first draws a lane and the tank drives route level - 3.</summary>
    private void AssignVehiclePaths(int level, Transform? first, Transform? tank)
    {
        if (first != null) SetPathId(first, level < 3 ? -1 - level : RandomLane());
        if (tank != null) SetPathId(tank, level < 3 ? -1 - level : level - 3);
    }

    private int RandomLane() => World.Random.Range(-3, 0);
}
