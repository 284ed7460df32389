using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

/// <summary>A world with a data folder of its own, the log lines it wrote, and the store as a restart would read it.</summary>
internal sealed class PrefsWorld : IDisposable
{
    public PrefsWorld()
    {
        Folder = Path.Combine(Path.GetTempPath(), "korva-playerdata-" + Guid.NewGuid().ToString("N"));
        World = new World(new Log(null), dataFolder: new DataFolder(Folder));
        World.Log.Written += (level, message) => Lines.Add((level, message));
    }

    public string Folder { get; }

    public World World { get; }

    public PreferenceStore Store => World.Prefs;

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public string SaveFile => Path.Combine(Folder, PreferenceStore.DefaultFileName);

    /// <summary>Makes this world's store the one the records use, as loading the player does.</summary>
    public void UseStore() => IPlayerPrefsable.Use(Store, World.Log);

    public PlayerData Load(KorvaInventory? catalogue = null) => PlayerData.LoadOrDefault(World, catalogue ?? TestCatalogue.Make());

    /// <summary>The store as the next start reads it from disk: only what was saved.</summary>
    public PreferenceStore Reopen() => new(Folder, new Log(null));

    public bool Logged(LogLevel level, string part) => Lines.Exists(line => line.Level == level && line.Message.Contains(part));

    public void Dispose()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }
}
