using Korva;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Game;

namespace Korva.Bench;

/// <summary>
/// What recording costs, on a long battle played by the autopilot (three minutes, or less when it
/// ends sooner): the bytes a frame takes in memory and in the file, and what three minutes come to,
/// with the headless host's even frame times and with the uneven ones of a window; and what a frame
/// allocates with the recorder and without it. The replay of the recorded battle is played too, to
/// show that it ends where the battle did.
/// </summary>
public static class RecordingBench
{
    /// <summary>The first chapter's last mission: the autopilot fights it for minutes.</summary>
    private const int Mission = 23;

    private const int Seed = 7;
    private const int ThreeMinutes = 3 * 60 * 60;

    private static readonly LaunchOptions s_Options = new() { Headless = true, Mission = Mission, Autoplay = true, Seed = Seed };

    public static void Run(Action<string, double, string> row)
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-bench-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Battle plain = Fight(folder, record: false, uneven: false);
            Battle even = Fight(folder, record: true, uneven: false);
            row("replay_battle_frames", even.Frames, "frames");
            row("replay_memory_per_frame", (double)even.EncodedBytes / even.Frames, "B");
            row("replay_file_per_frame", (double)even.File.Length / even.Frames, "B");
            row("replay_file_3min", ThreeMinutesOf(even), "KB");
            row("replay_plain_frame_alloc", (double)plain.Allocated / plain.Frames, "B");
            row("replay_recorded_frame_alloc", (double)even.Allocated / even.Frames, "B");
            row("replay_ends_as_recorded", Replay(folder, even.File) == even.End ? 1 : 0, "yes");
            Battle uneven = Fight(folder, record: true, uneven: true);
            row("replay_window_file_per_frame", (double)uneven.File.Length / uneven.Frames, "B");
            row("replay_window_file_3min", ThreeMinutesOf(uneven), "KB");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Three minutes of battle or its end; frames as a window gives them when <paramref name="uneven"/>.</summary>
    private static Battle Fight(string folder, bool record, bool uneven)
    {
        var world = new World(new Log(null), Seed, Data(folder));
        PreferenceSnapshot start = world.Prefs.Snapshot();
        SceneBuilder.Build(world, s_Options);
        Autopilot.AddTo(world);
        InputRecorder? recorder = record ? new InputRecorder(world, KorvaSession.Version, RecordedLaunch.Properties(s_Options, Seed), start) : null;
        var host = new HeadlessHost(world);
        var jitter = new Random(3);
        MissionOutcomes outcomes = world.GetSystem<MissionOutcomes>();
        long allocated = 0;
        int frames = 0;
        for (; frames < ThreeMinutes && outcomes.Last == null; frames++)
        {
            if (uneven) host.FrameTime = WindowFrameTime(frames, jitter);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        byte[] file = recorder?.ToRecording().ToBytes() ?? [];
        var battle = new Battle(frames, recorder?.EncodedBytes ?? 0, allocated, End(world), file);
        TearDown(world);
        return battle;
    }

    /// <summary>As a window measured under a virtual screen gives them: 1/60 s give or take some tens of microseconds, and a slow frame every few seconds.</summary>
    private static float WindowFrameTime(int frame, Random jitter) =>
        (frame % 240 == 239 ? 0.033f : 1f / 60f) + (float)(jitter.NextDouble() - 0.5) * 0.0001f;

    private static string Replay(string folder, byte[] file)
    {
        if (!InputRecording.TryRead(file, KorvaSession.Version, out InputRecording? recording, out string? problem))
            throw new InvalidDataException(problem);
        var log = new Log(null);
        var world = new World(log, Seed, Data(folder), PreferenceStore.InMemory(recording.Preferences, log));
        SceneBuilder.Build(world, s_Options with { Autoplay = false });
        MissionOutcomes outcomes = world.GetSystem<MissionOutcomes>();
        new HeadlessHost(world).RunPlayback(new InputPlayback(world, recording), () => outcomes.Last != null, ThreeMinutes);
        string end = End(world);
        TearDown(world);
        return end;
    }

    private static double ThreeMinutesOf(Battle battle) => (double)battle.File.Length / battle.Frames * ThreeMinutes / 1024.0;

    private static DataFolder Data(string folder) => new(Path.Combine(folder, Guid.NewGuid().ToString("N")));

    private static string End(World world)
    {
        MissionModel model = KorvaManager.Instance!.MissionModel;
        return $"{world.Time.FrameCount} {model.Health} {model.EnemyCount} {model.Coin}";
    }

    private static void TearDown(World world)
    {
        while (world.RootCount > 0) world.DestroyImmediate(world.GetRoot(0).Object);
    }

    private readonly record struct Battle(int Frames, int EncodedBytes, long Allocated, string End, byte[] File);
}
