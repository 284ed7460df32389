using Korva.Desktop;
using Korva.Engine;
using Korva.Game;

namespace Korva.Tests.E2E;

/// <summary>
/// A mission as <c>--headless --mission N [--autoplay]</c> plays it: the session the command line
/// starts, seeded and with saves in a folder of its own, run by the headless run to its finish
/// dialog. What the run prints is kept. Disposing takes the scene down and deletes the folder.
/// </summary>
internal sealed class HeadlessMission : IDisposable
{
    public const int Seed = 7;

    private readonly StringWriter m_Output = new();
    private readonly StringWriter m_Error = new();

    public HeadlessMission(int mission, bool autoplay, string? record = null)
        : this(new LaunchOptions { Headless = true, Mission = mission, Autoplay = autoplay, Seed = Seed, Record = record })
    {
    }

    /// <summary>The session <paramref name="options"/> start, with saves in the mission's own folder.</summary>
    /// <param name="saved">Writes what the folder holds before the game starts, as an earlier run would have left it.</param>
    public HeadlessMission(LaunchOptions options, Action<PreferenceStore>? saved = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "korva-e2e-" + Guid.NewGuid().ToString("N"));
        if (saved != null)
        {
            PreferenceStore prefs = StoredPrefs();
            saved(prefs);
            prefs.Save();
        }
        Session = KorvaSession.Start(options with { DataDir = Folder });
        Manager = KorvaManager.Instance ?? throw new InvalidOperationException("the scene has no game manager");
    }

    public string Folder { get; }

    public KorvaSession Session { get; }

    public World World => Session.World;

    public KorvaManager Manager { get; }

    public MissionModel Model => Manager.MissionModel;

    public string Output => m_Output.ToString();

    public string Error => m_Error.ToString();

    /// <summary>The run's result line, the one scripts read: the last but one, before the hash.</summary>
    public string ResultLine => Lines[^2];

    /// <summary>The run's last line, the state hash it ended on.</summary>
    public string HashLine => Lines[^1];

    private string[] Lines => Output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>Plays the mission to its end as the command line does; the exit code.</summary>
    public int Run() => HeadlessRun.Run(Session, m_Output, m_Error);

    /// <summary>The preferences as a later start of the game reads them from the folder.</summary>
    public PreferenceStore StoredPrefs() => new(Folder, new Log(null));

    public void Dispose()
    {
        while (World.RootCount > 0) World.DestroyImmediate(World.GetRoot(0).Object);
        Session.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
