using Korva.Engine;

namespace Korva;

/// <summary>
/// One run of the game as the command line asked for it: the data folder, the log file and the
/// world that both hosts drive. The scene is built into this world.
/// </summary>
public sealed class KorvaSession : IDisposable
{
    public const string LogFileName = "korva.log";

    private KorvaSession(LaunchOptions options, Log log, World world)
    {
        Options = options;
        Log = log;
        World = world;
    }

    public LaunchOptions Options { get; }

    public Log Log { get; }

    public World World { get; }

    /// <summary>A mission has ended, won or lost: its finish dialog is up.</summary>
    public bool IsMissionOver() => KorvaManager.Instance?.FinishPopup.IsShown == true;

    public static KorvaSession Start(LaunchOptions options)
    {
        DataFolder dataFolder = DataFolder.Resolve(options.DataDir);
        var log = new Log();
        log.AttachFile(dataFolder.File(LogFileName));
        var world = new World(log, options.Seed ?? Environment.TickCount, dataFolder) { LogsStateHashes = true };
        MissionStateHash.Attach(world);
        log.Info($"Korva starting; saves in {dataFolder.Path}");
        Content.SceneBuilder.Build(world, options);
        if (options.Autoplay) Autopilot.AddTo(world);
        return new KorvaSession(options, log, world);
    }

    public void Dispose() => Log.Dispose();
}
