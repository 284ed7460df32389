using System.Diagnostics.CodeAnalysis;
using Korva.Engine;

namespace Korva;

/// <summary>
/// One run of the game as the command line asked for it: the data folder, the log file and the
/// world that both hosts drive. The scene is built into this world.
/// </summary>
public sealed class KorvaSession : IDisposable
{
    public const string LogFileName = "korva.log";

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

    /// <summary>A mission has ended, won or lost: its finish dialog is up.</summary>
    public bool IsMissionOver() => KorvaManager.Instance?.FinishPopup.IsShown == true;

    /// <summary>Starts the run, or throws <see cref="IOException"/> with the reason when there is no usable data folder.</summary>
    public static KorvaSession Start(LaunchOptions options) =>
        TryStart(options, out KorvaSession? session, out string? problem) ? session : throw new IOException(problem);

    /// <summary>
    /// False, with the reason in one line, when the data folder cannot be made. A headless run that
    /// names no folder gets a fresh temporary one, deleted when the session ends, so that tests and
    /// scripts never read or change a player's saves.
    /// </summary>
    public static bool TryStart(LaunchOptions options, [NotNullWhen(true)] out KorvaSession? session, [NotNullWhen(false)] out string? problem)
    {
        session = null;
        bool temporary = options.Headless && options.DataDir == null;
        if (!TryDataFolder(options, temporary, out DataFolder? dataFolder, out problem))
            return false;
        var log = new Log();
        log.AttachFile(dataFolder.File(LogFileName));
        var world = new World(log, options.Seed ?? Environment.TickCount, dataFolder);
        log.Info(temporary ? $"Korva starting; saves in {dataFolder.Path}, a temporary folder deleted at the end of the run" : $"Korva starting; saves in {dataFolder.Path}");
        Content.SceneBuilder.Build(world, options);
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
}
