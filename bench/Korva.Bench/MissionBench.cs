using System.Diagnostics;
using Korva;
using Korva.Content;
using Korva.Content.Scene;
using Korva.Enemies;
using Korva.Engine;
using Korva.Game;
using Korva.Player;

namespace Korva.Bench;

/// <summary>
/// The campaign's heaviest mission, the one whose troops report the most enemies, played headless
/// by the autopilot with its support slots emptied: the time from building the scene to the start of
/// play, then the mean time and allocation of a frame and the peak number of active enemy units, over
/// the release timetable and half a minute beyond, or until the mission ends; then the same battle
/// replayed, for what a frame allocates once the pools and buffers have grown to it. Then the same
/// mission by a new player, whose four slots hold the starting supports, which the autopilot uses.
/// </summary>
public static class MissionBench
{
    private const float FrameTime = 1f / 60f;
    private const int PlayStartFrameLimit = 600;
    private const int SecondsAfterLastRelease = 30;

    public static void Run(Action<string, double, string> row)
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int mission, int enemies, MissionInfo info) = Heaviest(folder);
            row("heaviest_mission", mission, "mission");
            row("heaviest_mission_enemies", enemies, "enemies");
            Play(Path.Combine(folder, "plain"), mission, info, row);
            PlayWithSupports(Path.Combine(folder, "supports"), mission, info, row);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Builds every distinct troop of the campaign once and adds up the enemies each mission's troops report.</summary>
    private static (int Mission, int Enemies, MissionInfo Info) Heaviest(string folder)
    {
        World world = Scene(folder, null, out HeadlessHost host);
        host.RunFrames(2);
        TroopBuilder builder = TroopBuilder.Instance ?? throw new InvalidOperationException("the scene has no troop builder");
        var enemiesById = new Dictionary<int, int>();
        int best = -1, bestEnemies = -1;
        MissionInfo? bestInfo = null;
        for (int mission = 0; mission < LaunchOptions.MissionCount; mission++)
        {
            string? text = world.Resources.LoadText($"Campaign/{mission}");
            if (text == null) continue;
            MissionInfo info = KorvaJson.Mapper.FromJson<MissionInfo>(text);
            int enemies = 0;
            foreach (TroopInfo troop in info.TroopInfos ?? []) enemies += EnemiesOf(builder, world, troop.TroopId, enemiesById);
            if (enemies <= bestEnemies) continue;
            (best, bestEnemies, bestInfo) = (mission, enemies, info);
        }
        TearDown(world);
        return bestInfo == null ? throw new InvalidOperationException("the campaign has no mission files") : (best, bestEnemies, bestInfo);
    }

    private static int EnemiesOf(TroopBuilder builder, World world, int troopId, Dictionary<int, int> cache)
    {
        if (cache.TryGetValue(troopId, out int known)) return known;
        SceneObject? troop = builder.Build(troopId, out int enemies, out _, out _);
        if (troop != null) world.DestroyImmediate(troop);
        cache[troopId] = enemies;
        return enemies;
    }

    private static void Play(string folder, int mission, MissionInfo info, Action<string, double, string> row)
    {
        var watch = Stopwatch.StartNew();
        World world = Scene(folder, mission, out HeadlessHost host);
        Autopilot.AddTo(world);
        KorvaManager manager = KorvaManager.Instance!;
        // The rows before supports existed stay comparable: no strike joins this battle.
        for (int slot = 0; slot < HalvidInventory.TOTAL_CURRENT_SUPPORT_ITEM; slot++) manager.Player.Inventory.UpdateSupportItem(slot, null);
        WaitForPlay(host, manager, mission);
        watch.Stop();
        row("heaviest_mission_load_ms", watch.Elapsed.TotalMilliseconds, "ms");

        int frames = BattleFrames(info);
        IReadOnlyList<EnemyBehaviour> units = world.GetSystem<EnemyRegistry>().Units;
        MissionOutcomes outcomes = world.GetSystem<MissionOutcomes>();
        Battle first = Fight(host, outcomes, units, frames);
        row("heaviest_mission_frame_ms", first.Milliseconds / first.Frames, "ms");
        row("heaviest_mission_peak_units", first.PeakUnits, "units");
        row("heaviest_mission_frame_alloc", (double)first.Allocated / first.Frames, "bytes");
        row("heaviest_mission_finish_alloc", first.FinishAllocated, "bytes");

        // The player's replay: pools and buffers have grown to the battle, the troops are built afresh.
        if (first.Ended) manager.FinishPopup.OnButtonClicked(1);
        else manager.ReplayMission();
        WaitForPlay(host, manager, mission);
        Battle replay = Fight(host, outcomes, units, frames);
        row("heaviest_mission_replay_frame_alloc", (double)replay.Allocated / replay.Frames, "bytes");
        TearDown(world);
    }

    /// <summary>The starting kit's four supports in the slots, used by the autopilot as a wave comes ashore.</summary>
    private static void PlayWithSupports(string folder, int mission, MissionInfo info, Action<string, double, string> row)
    {
        World world = Scene(folder, mission, out HeadlessHost host);
        Autopilot.AddTo(world);
        KorvaManager manager = KorvaManager.Instance!;
        WaitForPlay(host, manager, mission);
        int[] kit = Stock(manager);
        Battle battle = Fight(host, world.GetSystem<MissionOutcomes>(), world.GetSystem<EnemyRegistry>().Units, BattleFrames(info));
        row("heaviest_mission_supports_frame_ms", battle.Milliseconds / battle.Frames, "ms");
        row("heaviest_mission_supports_frame_alloc", (double)battle.Allocated / battle.Frames, "bytes");
        row("heaviest_mission_supports_used", kit.Sum() - Stock(manager).Sum(), "strikes");

        // The same kit again, with pools and buffers grown to the battle and its strikes.
        HalvidItem_Support?[] slots = manager.Player.Inventory.CurrentSupportItems;
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] is { } item) item.Count = kit[slot];
        }
        if (manager.FinishPopup.IsShown) manager.FinishPopup.OnButtonClicked(1);
        else manager.ReplayMission();
        WaitForPlay(host, manager, mission);
        Battle replay = Fight(host, world.GetSystem<MissionOutcomes>(), world.GetSystem<EnemyRegistry>().Units, BattleFrames(info));
        row("heaviest_mission_supports_replay_frame_alloc", (double)replay.Allocated / replay.Frames, "bytes");
        row("heaviest_mission_supports_replay_used", kit.Sum() - Stock(manager).Sum(), "strikes");
        TearDown(world);
    }

    private static int[] Stock(KorvaManager manager) =>
        Array.ConvertAll(manager.Player.Inventory.CurrentSupportItems, item => item?.Count ?? 0);

    private static int BattleFrames(MissionInfo info)
    {
        int timetable = 0;
        foreach (TroopInfo troop in info.TroopInfos!) timetable += troop.DeltaTime;
        return (int)((timetable + SecondsAfterLastRelease) / FrameTime);
    }

    private static void WaitForPlay(HeadlessHost host, KorvaManager manager, int mission)
    {
        if (!host.RunUntil(() => manager.HalvidFSM.CurrentState == HalvidGraph.PLAY_STATE && !manager.FinishPopup.IsShown, PlayStartFrameLimit))
            throw new InvalidOperationException($"mission {mission} never started");
    }

    /// <summary>
    /// Plays until the mission ends or the frames run out. The frame that ends it saves the records
    /// and opens the dialog, so its allocation is kept apart from the battle's.
    /// </summary>
    private static Battle Fight(HeadlessHost host, MissionOutcomes outcomes, IReadOnlyList<EnemyBehaviour> units, int frames)
    {
        MissionOutcome? earlier = outcomes.Last;
        bool ended = false;
        int peak = 0, run = 0;
        long allocated = 0, finishing = 0;
        var watch = Stopwatch.StartNew();
        for (; run < frames && !ended; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            ended = !ReferenceEquals(outcomes.Last, earlier);
            if (ended) finishing = spent;
            else allocated += spent;
            if (units.Count > peak) peak = units.Count;
        }
        watch.Stop();
        return new Battle(Math.Max(1, run), watch.Elapsed.TotalMilliseconds, peak, allocated, finishing, ended);
    }

    private static World Scene(string folder, int? mission, out HeadlessHost host)
    {
        var world = new World(new Log(null), 7, new DataFolder(folder));
        host = new HeadlessHost(world);
        SceneBuilder.Build(world, new LaunchOptions { Headless = true, Seed = 7, Mission = mission });
        return world;
    }

    private readonly record struct Battle(int Frames, double Milliseconds, int PeakUnits, long Allocated, long FinishAllocated, bool Ended);

    /// <summary>The scene's class-wide instances go with its objects, so the next scene starts clean.</summary>
    private static void TearDown(World world)
    {
        while (world.RootCount > 0) world.DestroyImmediate(world.GetRoot(0).Object);
    }
}
