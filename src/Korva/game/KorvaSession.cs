using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Korva.Content.Scene;
using Korva.Engine;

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

    public LaunchOptions Options { get; }

    public Log Log { get; }

    public World World { get; }

    /// <summary>A mission has ended, won or lost, with its finish dialog up; or its file could not be played.</summary>
    public bool IsMissionOver() => KorvaManager.Instance is { } manager && (manager.FinishPopup.IsShown || manager.LoadFault != null);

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
        bool temporary = options.Headless && options.DataDir == null;
        if (!TryDataFolder(options, temporary, out DataFolder? dataFolder, out problem))
            return false;
        var log = new Log { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        log.AttachFile(dataFolder.File(LogFileName), $"{AppName} {Version}");
        crashes?.Attach(log, dataFolder);
        var world = new World(log, options.Seed ?? Environment.TickCount, dataFolder) { LogsStateHashes = true };
        MissionStateHash.Attach(world);
        log.Info(temporary ? $"Korva starting; saves in {dataFolder.Path}, a temporary folder deleted at the end of the run" : $"Korva starting; saves in {dataFolder.Path}");
        SceneBuilder.Build(world, options);
        if (options.Autoplay) Autopilot.AddTo(world);
        session = new KorvaSession(options, log, world, temporary ? dataFolder : null);
        return true;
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
        dataFolder = DataFolder.Resolve(options.DataDir);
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
            dataFolder = DataFolder.CreateTemporary();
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
