using System.Reflection;
using Korva.Engine;

namespace Korva;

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

    private KorvaSession(LaunchOptions options, Log log, World world)
    {
        Options = options;
        Log = log;
        World = world;
    }

    public LaunchOptions Options { get; }

    public Log Log { get; }

    public World World { get; }

    /// <summary>A mission has ended, won or lost, with its finish dialog up; or its file could not be played.</summary>
    public bool IsMissionOver() => KorvaManager.Instance is { } manager && (manager.FinishPopup.IsShown || manager.LoadFault != null);

    /// <param name="crashes">Given the log and the data folder as soon as they exist, so that a crash from then on reports there.</param>
    public static KorvaSession Start(LaunchOptions options, CrashReporter? crashes = null)
    {
        DataFolder dataFolder = DataFolder.Resolve(options.DataDir);
        var log = new Log { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        log.AttachFile(dataFolder.File(LogFileName), $"{AppName} {Version}");
        crashes?.Attach(log, dataFolder);
        var world = new World(log, options.Seed ?? Environment.TickCount, dataFolder);
        log.Info($"Korva starting; saves in {dataFolder.Path}");
        Content.SceneBuilder.Build(world, options);
        if (options.Autoplay) Autopilot.AddTo(world);
        return new KorvaSession(options, log, world);
    }

    public void Dispose() => Log.Dispose();

    /// <summary>The build puts the whole commit hash after the plus; its first seven name it well enough for a reader.</summary>
    internal static string ShortCommit(string version)
    {
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..Math.Min(version.Length, plus + 1 + SHORT_COMMIT_LENGTH)];
    }
}
