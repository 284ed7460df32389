using System.Collections;
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.StateMachines;

namespace Korva.Game;

/// <summary>
/// The running mission. It reads the selected mission file, has every troop built in advance and
/// parked inactive, releases them on the file's timetable, and holds the counters the HUD shows
/// (enemies left, coins, health and its status, cannon readiness), raising a change event for each.
/// One instance lives as long as the game; the game manager creates it and starts its routines.
/// </summary>
public sealed class MissionModel
{
    public const int TOTAL_MISSION_IN_CHAPTER = 24;

    /// <summary>The inventory slot of the cannon, whose clip holds the loaded shells.</summary>
    public const int CANNON_SLOT = 1;

    private const float WARNING_HEALTH_SHARE = 0.2f;
    private const float EMERGENCY_HEALTH_SHARE = 0.05f;
    private const int MAX_STAR = 3;

    public event ChangedIntValueDelegate? _OnChapterIndexChanged;
    public event ChangedIntValueDelegate? _OnMissionIndexChanged;
    public event ChangedIntValueDelegate? _OnEnemyCountChanged;
    public event ChangedIntValueDelegate? _OnCoinChanged;
    public event ChangedFloatValueDelegate? _OnMaxHealthChanged;
    public event ChangedFloatValueDelegate? _OnHealthChanged;
    public event ChangedHealthStatusValueDelegate? _OnHealthStatusChanged;
    public event ChangedBoolValueDelegate? _OnCannonReadyChanged;

    private bool m_ShouldLoadMission;
    private int m_ChapterIndex = -1;
    private int m_MissionIndex = -1;
    private MissionInfo? m_Mission;
    private int m_EnemyCount;
    private int m_Coin;
    private float m_MaxHealth;
    private float m_Health;

    /// <summary>Multiplier of every hit on the player; 1 is full damage.</summary>
    public float Armor = 1f;

    /// <summary>A revival by advert is still allowed in this mission.</summary>
    public bool CanRevival;

    private bool m_IsCannonReady;
    private int m_BaseBulletCannonCount;
    private int m_BaseCoin;
    private readonly Inventory m_MissionInventory;
    private readonly ItemDefinition m_BulletCannonDef;
    private readonly ItemDefinition m_CannonDef;
    private readonly Queue<SceneObject?> m_TroopQueue = new();
    private readonly MissionEffects m_Effects = new();
    private readonly Transform m_TroopParentTransform;
    private readonly ChangedIntValueDelegate m_LoadDelegate;
    private readonly Action m_LoadedDelegate;
    private readonly Action m_WonMissionDelegate;
    private readonly Action<string>? m_LoadFailedDelegate;
    private readonly World m_World;

    /// <param name="loadFailedDelegate">Told why, when the mission file is missing or cannot be played; loading then ends without <paramref name="loadedDelegate"/>.</param>
    public MissionModel(Transform troopParentTransform, Inventory missionInventory, ItemDefinition bulletDef, ItemDefinition bulletCannonDef,
        ItemDefinition cannonDef, ChangedIntValueDelegate loadDelegate, Action loadedDelegate, Action wonMissionDelegate,
        Action<string>? loadFailedDelegate = null)
    {
        m_TroopParentTransform = troopParentTransform;
        m_MissionInventory = missionInventory;
        BulletDef = bulletDef;
        m_BulletCannonDef = bulletCannonDef;
        m_CannonDef = cannonDef;
        m_LoadDelegate = loadDelegate;
        m_LoadedDelegate = loadedDelegate;
        m_WonMissionDelegate = wonMissionDelegate;
        m_LoadFailedDelegate = loadFailedDelegate;
        m_World = troopParentTransform.Object.World;
        ReadMissionText = m_World.Resources.LoadText;
    }

    /// <summary>The gun's bullet, kept for the screens that count it; the model itself does not.</summary>
    public ItemDefinition BulletDef { get; }

    public int ChapterIndex
    {
        get => m_ChapterIndex;
        set
        {
            if (m_ChapterIndex == value) return;
            m_ChapterIndex = value;
            m_ShouldLoadMission = true;
            _OnChapterIndexChanged?.Invoke(value);
        }
    }

    public int MissionIndex
    {
        get => m_MissionIndex;
        set
        {
            if (m_MissionIndex == value) return;
            m_MissionIndex = value;
            m_ShouldLoadMission = true;
            _OnMissionIndexChanged?.Invoke(value);
        }
    }

    /// <summary>The number of the mission file: "Campaign/{m_MissionId}".</summary>
    public int m_MissionId => m_MissionIndex + m_ChapterIndex * TOTAL_MISSION_IN_CHAPTER;

    /// <summary>Enemies still to kill; at 0 or below the mission is won, again on every further change.</summary>
    public int EnemyCount
    {
        get => m_EnemyCount;
        set
        {
            if (m_EnemyCount == value) return;
            m_EnemyCount = value;
            _OnEnemyCountChanged?.Invoke(value);
            if (value <= 0) m_WonMissionDelegate();
        }
    }

    public int Coin
    {
        get => m_Coin;
        set
        {
            if (m_Coin == value) return;
            m_Coin = value;
            _OnCoinChanged?.Invoke(value);
        }
    }

    /// <summary>Raises its event on every set, so the HUD can redraw the bar at the start of each mission.</summary>
    public float MaxHealth
    {
        get => m_MaxHealth;
        set
        {
            m_MaxHealth = value;
            _OnMaxHealthChanged?.Invoke(value);
        }
    }

    /// <summary>Capped at <see cref="MaxHealth"/> but not below: a dead player's health may be negative.</summary>
    public float Health
    {
        get => m_Health;
        set
        {
            m_Health = value > m_MaxHealth ? m_MaxHealth : value;
            _OnHealthChanged?.Invoke(m_Health);
            m_HealthStatus = StatusOf(m_Health / m_MaxHealth);
        }
    }

    public HealthStatus _HealthStatus { get; private set; }

    public bool IsCannonReady
    {
        get => m_IsCannonReady;
        set
        {
            if (m_IsCannonReady == value) return;
            m_IsCannonReady = value;
            _OnCannonReadyChanged?.Invoke(value);
        }
    }

    /// <summary>Where the mission file's text comes from; tests hand in their own files.</summary>
    internal Func<string, string?> ReadMissionText { get; set; }

    private HealthStatus m_HealthStatus
    {
        set
        {
            if (_HealthStatus == value) return;
            _HealthStatus = value;
            _OnHealthStatusChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Reads the mission file when the selection changed since the last load, builds every troop
    /// and parks it, spreading the work over frames so the loading bar moves.
    /// </summary>
    public IEnumerator Load(Transform enemyPoint, Transform[] landingPoints, Transform exitPoint, Vector3[] planeStartPoints,
        Transform planeLandingPoint, Transform[] planeExitPoints)
    {
        TroopBuilder? builder = TroopBuilder.Instance;
        string? fault = ReadMission()
            ?? FileFault(m_Mission!.FindFault(landingPoints.Length, planeStartPoints.Length, planeExitPoints.Length))
            ?? (builder == null ? "the scene has no troop builder" : null);
        if (fault != null)
        {
            FailLoad(fault);
            yield break;
        }

        TroopInfo[] troops = m_Mission!.TroopInfos!;
        int enemyTotal = 0;
        m_BaseBulletCannonCount = 0;
        m_BaseCoin = 0;
        m_TroopQueue.Clear();
        m_Effects.Clear();
        m_LoadDelegate(0);
        yield return null;

        Vector3 shipStart = enemyPoint.Position;
        int step = troops.Length / 10 + 1;
        for (int i = 0; i < troops.Length; i++)
        {
            TroopInfo entry = troops[i];
            SceneObject? troop = builder!.Build(entry.TroopId, out int enemies, out int vehicles, out int coins);
            if (troop == null)
            {
                m_World.Log.Warn($"mission {m_MissionId}: troop {i} has the unknown id {entry.TroopId}; its slot in the timetable stays empty");
            }
            else
            {
                troop.Transform.SetParent(m_TroopParentTransform);
                if (entry.IsPlane) PlacePlane(troop, entry.PathId, planeStartPoints, planeLandingPoint, planeExitPoints);
                else PlaceShip(troop, entry.PathId, shipStart, enemyPoint.Rotation, landingPoints, exitPoint);
                troop.SetActive(false);
                m_Effects.Count(troop);
            }
            enemyTotal += enemies;
            m_BaseBulletCannonCount += vehicles;
            m_BaseCoin += coins;
            m_TroopQueue.Enqueue(troop);
            if (i % step == 0)
            {
                m_LoadDelegate(i * 10 / step);
                yield return null;
            }
        }

        m_Effects.Warm(m_World.Pool);
        EnemyCount = enemyTotal;
        Coin = 0;
        m_BaseBulletCannonCount = 2 * m_BaseBulletCannonCount + 10;
        SetBulletCannonCount(m_BaseBulletCannonCount);
        m_World.Log.Info($"mission {m_MissionId} loaded: {troops.Length} troops, {enemyTotal} enemies, "
            + $"{m_BaseCoin} coins to earn, {m_BaseBulletCannonCount} cannon shells");
        m_LoadedDelegate();
    }

    /// <summary>
    /// Releases the parked troops in file order, each after its entry's delay in game time, so a pause
    /// holds the timetable. A timetable that ran out with no enemy left is won: troops that count no
    /// enemy (unknown ids) never bring the count down, so nothing else would end such a mission.
    /// </summary>
    public IEnumerator Play()
    {
        TroopInfo[]? troops = m_Mission?.TroopInfos;
        if (troops == null) yield break;
        double start = m_World.Time.Time;
        int released = 0;
        for (int i = 0; i < troops.Length; i++)
        {
            if (troops[i].DeltaTime > 0) yield return new WaitSeconds(troops[i].DeltaTime);
            if (!m_TroopQueue.TryDequeue(out SceneObject? troop)) yield break;
            if (Release(troop)) released++;
        }
        // One line for the whole timetable: a line per troop would allocate again and again mid-battle.
        m_World.Log.Info($"mission {m_MissionId}: {released} of {troops.Length} troops released, the last {m_World.Time.Time - start:0.00} s into play");
        if (m_EnemyCount <= 0) m_WonMissionDelegate();
    }

    /// <summary>Removes every troop of the mission, released or not. Counters and the parsed file stay.</summary>
    public void Clear()
    {
        m_TroopQueue.Clear();
        for (int i = m_TroopParentTransform.ChildCount - 1; i >= 0; i--)
        {
            m_World.Destroy(m_TroopParentTransform.GetChild(i).Object);
        }
    }

    public void SupplyBulletCannon(int bulletValue) => m_MissionInventory.Adjust(m_BulletCannonDef, bulletValue);

    /// <summary>Shells in stock plus the ones loaded in the cannon.</summary>
    public int GetBulletCannonCount() => m_MissionInventory.GetAmount(m_BulletCannonDef) + (CannonAction()?.ClipRemaining ?? 0);

    /// <summary>
    /// One star each, counted together, for the share of coins earned, of health kept and of shells
    /// left; the sum is rounded half to even and capped at 3. A mission worth no coins leaves no
    /// coin to miss, so that share counts in full (likewise for shells before any load).
    /// </summary>
    public int CalcStar()
    {
        float sum = Share(m_Coin, m_BaseCoin) + m_Health / m_MaxHealth + Share(GetBulletCannonCount(), m_BaseBulletCannonCount);
        return Math.Clamp((int)MathF.Round(sum, MidpointRounding.ToEven), 0, MAX_STAR);
    }

    private static float Share(int part, int whole) => whole > 0 ? (float)part / whole : 1f;

    private static HealthStatus StatusOf(float healthShare)
    {
        if (healthShare > WARNING_HEALTH_SHARE) return HealthStatus.Normal;
        return healthShare > EMERGENCY_HEALTH_SHARE ? HealthStatus.Warning : HealthStatus.Emergency;
    }

    private static bool Release(SceneObject? troop)
    {
        if (troop == null || troop.IsDestroyed) return false;
        troop.SetActive(true);
        StateMachine.SendEventToAll(troop, TroopEvents.LANDING);
        return true;
    }

    /// <summary>The file is read only when the selection changed, or when the last load failed.</summary>
    private string? ReadMission()
    {
        if (!m_ShouldLoadMission && m_Mission != null) return null;
        m_World.Resources.UnloadUnused();
        m_Mission = null;
        string name = MissionFileName;
        string? text = ReadMissionText(name);
        if (text == null) return $"{name} is missing";
        m_Mission = MissionInfo.Parse(text, name, out string? fault);
        if (m_Mission == null) return fault;
        m_ShouldLoadMission = false;
        return null;
    }

    private string MissionFileName => $"Campaign/{m_MissionId}";

    /// <summary>Names the file, so that the reason alone tells which file to mend.</summary>
    private string? FileFault(string? fault) => fault == null ? null : $"{MissionFileName}: {fault}";

    /// <summary>Drops the parsed file, so that the next load reads it again.</summary>
    private void FailLoad(string fault)
    {
        m_Mission = null;
        m_World.Log.Error($"mission {m_MissionId} cannot be played: {fault}");
        m_LoadFailedDelegate?.Invoke(fault);
    }

    private void PlaceShip(SceneObject troop, int pathId, Vector3 shipStart, Quaternion rotation, Transform[] landingPoints, Transform exitPoint)
    {
        troop.Transform.SetPositionAndRotation(new Vector3(BattlefieldGeometry.ShipLandingX(pathId), shipStart.Y, shipStart.Z), rotation);
        ITroopCarrier? carrier = troop.GetComponent<ITroopCarrier>();
        if (carrier == null) return;
        carrier.LandingTransform = landingPoints[pathId];
        carrier.ExitTransform = exitPoint;
    }

    private static void PlacePlane(SceneObject troop, int pathId, Vector3[] startPoints, Transform landingPoint, Transform[] exitPoints)
    {
        Transform exit = exitPoints[pathId / startPoints.Length];
        troop.Transform.Position = startPoints[pathId % startPoints.Length];
        troop.Transform.LookAt(exit.Position, Vector3.UnitY);
        ITroopCarrier? carrier = troop.GetComponent<ITroopCarrier>();
        if (carrier == null) return;
        carrier.LandingTransform = landingPoint;
        carrier.ExitTransform = exit;
    }

    /// <summary>
    /// Stock plus loaded shells become <paramref name="total"/>. Stock cannot go below zero, so a
    /// clip that alone holds more than the total gives up the surplus.
    /// </summary>
    private void SetBulletCannonCount(int total)
    {
        ShootableAction? cannon = CannonAction();
        if (cannon != null && cannon.ClipRemaining > total) cannon.ClipRemaining = total;
        m_MissionInventory.SetAmount(m_BulletCannonDef, total - (cannon?.ClipRemaining ?? 0));
    }

    private ShootableAction? CannonAction() => m_MissionInventory.GetItem(CANNON_SLOT, m_CannonDef)?.ShootableAction;
}
