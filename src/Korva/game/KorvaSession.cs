using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.Recording;

namespace Korva.Game;

/// <summary>
/// One run of the game as the command line asked for it: the data folder, the log file and the
/// world that both hosts drive. The scene is built into this world.
/// </summary>
public sealed class KorvaSession : IDisposable
{
    public const string AppName = "Korva";
    public const string LogFileName = "korva.log";

    private const int SHORT_COMMIT_LENGTH = 7;

    /// <summary>This build's version as the assembly carries it, with the commit it was built from when known: 0.12.0+540d063.</summary>
    public static string Version { get; } = ShortCommit(
        typeof(KorvaSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "(unknown version)");

    private readonly DataFolder? m_TemporaryFolder;

    private KorvaSession(LaunchOptions options, Log log, World world, DataFolder? temporaryFolder)
    {
        Options = options;
        Log = log;
        World = world;
        m_TemporaryFolder = temporaryFolder;
    }

    /// <summary>As asked for; for a replay, with the recorded mission and seed in place.</summary>
    public LaunchOptions Options { get; }

    public Log Log { get; }

    public World World { get; }

    /// <summary>Records the run when --record asks for it, and always in the window, for the finish dialog's "Save replay".</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Plays the replay that --replay named; the host steps the world through it.</summary>
    public InputPlayback? Playback { get; private set; }

    /// <summary>
    /// Raised once for every mission of the run that ends: when its finish dialog comes up, won or
    /// lost, or when its file cannot be played. A mission that ends inside a frame is told at the
    /// end of that frame, so the outcome's hash is the one the host would compute next.
    /// </summary>
    public event Action<MissionOutcome>? MissionFinished
    {
        add => World.GetSystem<MissionOutcomes>().Finished += value;
        remove => World.GetSystem<MissionOutcomes>().Finished -= value;
    }

    /// <summary>How the last mission of the run to end ended; null while none has.</summary>
    public MissionOutcome? Outcome => World.GetSystem<MissionOutcomes>().Last;

    /// <summary>A mission has ended, won or lost, with its finish dialog up; or its file could not be played.</summary>
    public bool IsMissionOver() => Outcome != null;

    /// <summary>The enemies the mission under way still has standing: what a run that stops before its end reports.</summary>
    public int EnemiesLeft => KorvaManager.Instance?.MissionModel.EnemyCount ?? 0;

    /// <summary>Starts the run, or throws <see cref="IOException"/> with the reason when there is no usable data folder.</summary>
    public static KorvaSession Start(LaunchOptions options, CrashReporter? crashes = null) =>
        TryStart(options, crashes, out KorvaSession? session, out string? problem) ? session : throw new IOException(problem);

    /// <summary>
    /// False, with the reason in one line, when the data folder cannot be made. A headless run that
    /// names no folder gets a fresh temporary one, deleted when the session ends, so that tests and
    /// scripts never read or change a player's saves.
    /// </summary>
    /// <param name="crashes">Given the log and the data folder as soon as they exist, so that a crash from then on reports there.</param>
    public static bool TryStart(LaunchOptions options, CrashReporter? crashes, [NotNullWhen(true)] out KorvaSession? session, [NotNullWhen(false)] out string? problem)
    {
        session = null;
        InputRecording? replay = null;
        if (options.Replay != null && !TryOpenReplay(ref options, out replay, out problem))
            return false;
        if (options.Record != null && !CanWriteRecording(options.Record, out problem))
            return false;
        bool temporary = options.Headless && options.DataDir == null;
        if (!TryDataFolder(options, temporary, out DataFolder? dataFolder, out problem))
            return false;
        var log = new Log { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        log.AttachFile(dataFolder.File(LogFileName), $"{AppName} {Version}");
        crashes?.Attach(log, dataFolder);
        int seed = options.Seed ?? Environment.TickCount;
        // A replay plays on the recorded player's records, and what it changes of them is kept nowhere.
        var world = new World(log, seed, dataFolder, replay == null ? null : PreferenceStore.InMemory(replay.Preferences, log)) { LogsStateHashes = true };
        MissionStateHash.Attach(world);
        log.Info(temporary ? $"Korva starting; saves in {dataFolder.Path}, a temporary folder deleted at the end of the run" : $"Korva starting; saves in {dataFolder.Path}");
        PreferenceSnapshot start = world.Prefs.Snapshot();
        try
        {
            SceneBuilder.Build(world, options);
        }
        catch (InvalidDataException e)
        {
            // A data file edited into something the scene cannot be built from names itself; the player gets that, not a crash report.
            log.Error($"the game's data cannot be used: {e.Message}");
            log.Dispose();
            problem = $"the game's data cannot be used: {e.Message.ReplaceLineEndings(" ")}";
            return false;
        }
        if (options.Autoplay) Autopilot.AddTo(world, options.AutoplayProfile, seed);
        session = new KorvaSession(options, log, world, temporary ? dataFolder : null);
        if (replay != null) session.Play(replay);
        else if (options.Record != null || !options.Headless) session.Record(seed, start);
        return true;
    }

    /// <summary>
    /// Writes the replay that --record asked for; false with the reason in one line when it cannot
    /// be written. A run without --record has nothing to write.
    /// </summary>
    public bool TryWriteRecording([NotNullWhen(false)] out string? problem)
    {
        problem = null;
        if (Options.Record == null || Recorder == null)
            return true;
        try
        {
            InputRecording recording = Recorder.ToRecording();
            recording.Save(Options.Record);
            Log.Info($"replay of {recording.FrameCount} frames written to {Path.GetFullPath(Options.Record)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"the replay could not be written to {Options.Record}: {e.Message}";
            return false;
        }
    }

    private static bool TryOpenReplay(ref LaunchOptions options, [NotNullWhen(true)] out InputRecording? replay, [NotNullWhen(false)] out string? problem)
    {
        if (!InputRecording.TryLoad(options.Replay!, Version, out replay, out problem))
            return false;
        if (RecordedLaunch.TryApply(replay, options, out LaunchOptions? applied, out string? reason))
        {
            options = applied;
            return true;
        }
        problem = $"the replay {options.Replay} {reason}";
        return false;
    }

    /// <summary>A replay that could not be written after the run would lose the run: the folder is made and the name checked first.</summary>
    private static bool CanWriteRecording(string path, [NotNullWhen(false)] out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                problem = $"--record {path} names a folder; give the replay a file name";
            else
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"the replay cannot be written to {path}: {e.Message}";
        }
        return problem == null;
    }

    /// <summary>The autopilot's hands are in the recording too, so a recorded run replays without one.</summary>
    private void Play(InputRecording replay)
    {
        Playback = new InputPlayback(World, replay);
        if (KorvaManager.Instance is { } manager)
            manager.FinishPopup.OffersSaveReplay = RecordedLaunch.OfferedSaveReplay(replay);
        Log.Info($"playing the replay {Options.Replay}: {replay.FrameCount} frames");
    }

    /// <summary>
    /// Starts once the scene is built, so that the recorder hooks in behind everything the scene
    /// set up; the preferences are those the scene found before it read them.
    /// </summary>
    private void Record(int seed, PreferenceSnapshot start)
    {
        Recorder = new InputRecorder(World, Version, RecordedLaunch.Properties(Options, seed), start);
        if (KorvaManager.Instance is not { } manager)
            return;
        manager.BugPopup.Recorder = Recorder;
        if (Options.Headless)
            return;
        manager.FinishPopup.OffersSaveReplay = true;
        manager.FinishPopup.ReplaySaver = new ReplaySaver(Recorder, World.App.DataFolder);
    }

    public void Dispose()
    {
        Log.Dispose();
        DeleteTemporaryFolder();
    }

    private static bool TryDataFolder(LaunchOptions options, bool temporary, [NotNullWhen(true)] out DataFolder? dataFolder, [NotNullWhen(false)] out string? problem)
    {
        if (temporary)
            return TryTemporaryFolder(out dataFolder, out problem);
        dataFolder = DataFolder.Resolve(AppName, options.DataDir);
        if (dataFolder.TryCreate(out string? reason))
        {
            problem = null;
            return true;
        }
        problem = $"the data folder {dataFolder.Path} cannot be used: {reason}; --data-dir DIR chooses another";
        dataFolder = null;
        return false;
    }

    private static bool TryTemporaryFolder([NotNullWhen(true)] out DataFolder? dataFolder, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            dataFolder = DataFolder.CreateTemporary(AppName);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dataFolder = null;
            problem = $"no temporary data folder can be made in {Path.GetTempPath()}: {e.Message}";
            return false;
        }
    }

    private void DeleteTemporaryFolder()
    {
        if (m_TemporaryFolder == null)
            return;
        try
        {
            Directory.Delete(m_TemporaryFolder.Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind it harms nothing: no run reads it again, and the system clears its temporary folder.
        }
    }

    /// <summary>The build puts the whole commit hash after the plus; its first seven name it well enough for a reader.</summary>
    internal static string ShortCommit(string version)
    {
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..Math.Min(version.Length, plus + 1 + SHORT_COMMIT_LENGTH)];
    }
}
