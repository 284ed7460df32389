/*
 * Builds a small headless world around a MissionModel so that tests can load missions and watch
 * what the model reports, without the full game scene. The constructor makes the troop parent, the
 * player's inventory with its cannon and the markers, then hands them to the model along with
 * callbacks that write to Progress, Loaded, Failures and Events. A test normally calls
 * LoadMission, or fills Files and calls Select and then Load, which steps the host until the model
 * reports success or failure. SetUpPlayer and SetShells give the player a known state. The
 * recorded lists are never cleared here, so they grow over several loads.
 */
using System.Numerics;
using System.Text;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Game;
using Korva.Tests.Enemies;

namespace Korva.Tests.Game;

/// <summary>
/// A world with the troop builder and its real templates, a troop parent, a mission inventory whose cannon sits
/// in slot 1 with a one-shell clip, the scene's markers and a mission model that records what it
/// reports. Mission files come from <see cref="Files"/> unless the real campaign is asked for.
/// </summary>
internal sealed class MissionRig
{
    public const float MAX_HEALTH = 100f;

    public MissionRig(bool realCampaign = false, int seed = 1)
    {
        World = new World(new Log(null), seed);
        Host = new HeadlessHost(World);
        using (World.BeginBuild())
        {
            TroopBuilder builder = World.CreateObject("Troop Builder").AddComponent<TroopBuilder>();
            TroopContent.Assign(World, builder);
            Troops = World.CreateObject("Enemies").Transform;
            Runner = World.CreateObject("Manager").AddComponent<RoutineHost>();
            SceneObject player = World.CreateObject("Player");
            Inventory = player.AddComponent<Inventory>();
            SceneObject cannon = World.CreateObject("Cannon", player.Transform);
            Item item = cannon.AddComponent<Item>();
            // The definitions are set by property initializers, which run before the constructor's
            // body, so they are ready here.
            item.Definition = CannonDef;
            item.SlotId = MissionModel.CANNON_SLOT;
            Cannon = cannon.AddComponent<ShootableAction>();
            Cannon.ClipSize = 1;
            Cannon.Ammo = ShellDef;
            ShipStart = Marker("Ship Start", new Vector3(0, 2, 300), MathUtil.Euler(0, 180, 0));
            ShipExit = Marker("Ship Exit", new Vector3(0, 2, 330), Quaternion.Identity);
            PlaneLanding = Marker("Plane Landing", new Vector3(0, 150, 0), Quaternion.Identity);
            for (int p = 0; p < LandingPoints.Length; p++)
            {
                // The points lie in a row 10 units apart from x = -120, so point 0 is at -120 and
                // point 12 would be at 0.
                LandingPoints[p] = Marker($"Landing {p}", new Vector3(p * 10 - 120, 0, 40), Quaternion.Identity);
            }
            PlaneExits[0] = Marker("Plane Exit 0", new Vector3(0, 150, -400), Quaternion.Identity);
            PlaneExits[1] = Marker("Plane Exit 1", new Vector3(0, 150, -200), Quaternion.Identity);
        }
        // The model takes the troop parent and the inventory when it is made, so both must exist
        // by now. The win callback shares Events with the enemy counts below, which keeps their
        // order visible to a test.
        Model = new MissionModel(Troops, Inventory, BulletDef, ShellDef, CannonDef, Progress.Add, () => Loaded++, () => Events.Add("won"),
            Failures.Add);
        if (!realCampaign)
        {
            Model.ReadMissionText = name =>
            {
                // The name is noted before the lookup, so Reads also shows requests for files that
                // do not exist. Those get null as their text.
                Reads.Add(name);
                return Files.GetValueOrDefault(name);
            };
        }
        Model._OnEnemyCountChanged += value => Events.Add($"enemies {value}");
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MissionModel Model { get; }
    public Transform Troops { get; }
    public RoutineHost Runner { get; }
    public Inventory Inventory { get; }
    public ShootableAction Cannon { get; }
    public ItemDefinition BulletDef { get; } = new("Bullet", consumable: true);
    public ItemDefinition ShellDef { get; } = new("Shell", consumable: true);
    public ItemDefinition CannonDef { get; } = new("Cannon");
    public Transform ShipStart { get; }
    public Transform ShipExit { get; }
    public Transform PlaneLanding { get; }
    /// <summary>
    /// The array has its full length from the start, and the constructor fills in the markers.
    /// </summary>
    public Transform[] LandingPoints { get; } = new Transform[MissionInfo.SHIP_LANDING_POINT_COUNT];
    public Vector3[] PlaneStarts { get; } = [new(-200, 150, 450), new(0, 150, 450), new(200, 150, 450)];
    public Transform[] PlaneExits { get; } = new Transform[MissionInfo.PLANE_EXIT_POINT_COUNT];

    public Dictionary<string, string> Files { get; } = new();
    public List<string> Reads { get; } = new();
    public List<int> Progress { get; } = new();
    public List<string> Failures { get; } = new();
    public List<string> Events { get; } = new();
    public int Loaded { get; private set; }

    /// <summary>Frames the last load took after the one it started in.</summary>
    public int LoadFrames { get; private set; }

    /// <summary>A mission file of (DeltaTime, PathId, TroopId) entries.</summary>
    public static string Mission(params (int Delta, int Path, int Troop)[] troops)
    {
        // The JSON is put together by hand: Mission((500, 1, 2)) gives
        // {"TroopInfos":[{"DeltaTime":500,"PathId":1,"TroopId":2}]}, and no arguments give an
        // empty list.
        var text = new StringBuilder("{\"TroopInfos\":[");
        for (int i = 0; i < troops.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append($"{{\"DeltaTime\":{troops[i].Delta},\"PathId\":{troops[i].Path},\"TroopId\":{troops[i].Troop}}}");
        }
        return text.Append("]}").ToString();
    }

    /// <summary>Selects mission 0 of chapter 0 with this file and loads it to the end.</summary>
    public void LoadMission(string file)
    {
        // The key is the name the model asks for when chapter 0, mission 0 is selected. With the
        // real campaign Files is not consulted, so this text would go unread.
        Files["Campaign/0"] = file;
        Select(0, 0);
        Load();
    }

    /// <summary>
    /// Only sets the indices; nothing is read until Load runs.
    /// </summary>
    public void Select(int chapter, int mission)
    {
        Model.ChapterIndex = chapter;
        Model.MissionIndex = mission;
    }

    /// <summary>Runs the load routine until it ends, one way or the other.</summary>
    public void Load()
    {
        // Loaded and Failures keep counting over the rig's life, so the loop compares them with
        // their values before this load. That lets one rig load several missions in turn.
        int loaded = Loaded;
        int failures = Failures.Count;
        Runner.StartRoutine(Model.Load(ShipStart, LandingPoints, ShipExit, PlaneStarts, PlaneLanding, PlaneExits));
        // The check comes before the first step, so a load that ends as soon as the routine starts
        // leaves LoadFrames at 0.
        for (LoadFrames = 0; Loaded == loaded && Failures.Count == failures; LoadFrames++)
        {
            // Without this limit, a routine that reports neither success nor failure would hang
            // the test run.
            Assert.True(LoadFrames < 300, "loading never ended");
            Host.Step();
        }
    }

    public void SetUpPlayer()
    {
        Model.MaxHealth = MAX_HEALTH;
        Model.Health = MAX_HEALTH;
    }

    /// <summary>Stock and clip together hold <paramref name="shells"/>, the clip full first.</summary>
    public void SetShells(int shells)
    {
        // Five shells become 1 in the clip and 4 in stock, while 0 empties both. The clip must be
        // set first because the stock is worked out from what it took.
        Cannon.ClipRemaining = Math.Min(shells, Cannon.ClipSize);
        Inventory.SetAmount(ShellDef, shells - Cannon.ClipRemaining);
    }

    /// <summary>
    /// The index follows the order of the parent's children, so it shifts when an earlier troop is
    /// removed.
    /// </summary>
    public SceneObject Troop(int index) => Troops.GetChild(index).Object;

    private Transform Marker(string name, Vector3 position, Quaternion rotation)
    {
        Transform marker = World.CreateObject(name).Transform;
        marker.SetPositionAndRotation(position, rotation);
        return marker;
    }
}
