/*
 * Starts real headless sessions in a temporary data folder and checks what they write there. Start
 * launches a session, ReadLog closes its log and returns the lines, and Dispose tears down the
 * world before the session and then removes the folder. The log must be read last in a test,
 * because reading it ends the logging.
 */
using System.Text.RegularExpressions;
using Korva.Engine;
using Korva.Game;

namespace Korva.Tests.Game;

/// <summary>
/// What a start of the game leaves in its data folder: a log that opens with the version and the
/// date, keeps the advert events out unless --verbose asks for them, and a crash reporter that
/// writes there with the session's last log lines.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class KorvaSessionTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test case its own folder, so no case reads another's log or
    /// crash report.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-session-" + Guid.NewGuid().ToString("N"));
    private KorvaSession? m_Session;

    private string LogPath => Path.Combine(m_Folder, KorvaSession.LogFileName);

    [Fact]
    public void The_log_opens_with_the_version_and_the_date()
    {
        Start(new LaunchOptions());

        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{7})?$", KorvaSession.Version);
        // 1.0.0 is what the .NET SDK assigns when a project sets no version, so this proves that a
        // real one reached the build.
        Assert.NotEqual("1.0.0", KorvaSession.Version);
        Assert.Matches(@"^Korva " + Regex.Escape(KorvaSession.Version) + @", \d{4}-\d\d-\d\d \d\d:\d\d:\d\d ", ReadLog()[0]);
    }

    [Fact]
    public void The_players_saves_stay_in_the_folder_named_after_the_game()
    {
        Assert.Equal("korva", Path.GetFileName(DataFolder.Resolve(KorvaSession.AppName, null).Path), ignoreCase: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Advert_events_reach_the_log_only_when_verbose(bool verbose)
    {
        Start(new LaunchOptions { Verbose = verbose });

        // Three seconds of game time give the adverts a chance to load, which is what produces the
        // events looked for below.
        new HeadlessHost(m_Session!.World).RunSeconds(3f);

        string[] lines = ReadLog();
        Assert.Contains(lines, line => line.EndsWith("[info] Korva starting; saves in " + m_Folder, StringComparison.Ordinal));
        string[] adverts = [.. lines.Where(line => line.Contains("HandleAdLoaded", StringComparison.Ordinal))];
        // This count carries the quiet case, since Assert.All below passes on an empty array.
        Assert.Equal(verbose, adverts.Length > 0);
        Assert.All(adverts, line => Assert.EndsWith("[debug] HandleAdLoaded event received", line));
    }

    [Fact]
    public void A_crash_after_the_start_is_reported_in_the_data_folder_with_the_sessions_last_lines()
    {
        var errors = new StringWriter();
        using var crashes = new CrashReporter(KorvaSession.AppName, KorvaSession.Version, errors);
        // The reporter is handed to the session at the start; that is how it comes to write in
        // m_Folder and to know the log lines checked below.
        Start(new LaunchOptions(), crashes);

        string? report = crashes.Report(new InvalidOperationException("forced"), "crashed");

        Assert.Equal(m_Folder, Path.GetDirectoryName(report));
        string text = File.ReadAllText(report!);
        Assert.StartsWith($"Korva {KorvaSession.Version} crashed", text);
        Assert.Contains("[info] Korva starting; saves in", text);
    }

    /// <summary>
    /// A version without a plus stays as it is, a 40-digit commit is cut to seven digits, and one
    /// shorter than seven, such as abc, is kept whole.
    /// </summary>
    [Theory]
    [InlineData("0.12.0", "0.12.0")]
    [InlineData("0.12.0+540d0637dc792b7e6fd543df6fc7182bdd5eda43", "0.12.0+540d063")]
    [InlineData("0.12.0+abc", "0.12.0+abc")]
    public void The_version_names_its_commit_by_the_first_seven_digits(string built, string shown)
    {
        Assert.Equal(shown, KorvaSession.ShortCommit(built));
    }

    public void Dispose()
    {
        // The session is null in tests that never call Start. Destroying a root shrinks the list,
        // so the loop takes index 0 until none is left.
        if (m_Session != null)
        {
            World world = m_Session.World;
            while (world.RootCount > 0) world.DestroyImmediate(world.GetRoot(0).Object);
            m_Session.Dispose();
        }
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Headless, DataDir and Seed are overwritten whatever the caller passes; other options, such
    /// as Verbose, are kept.
    /// </summary>
    private void Start(LaunchOptions options, CrashReporter? crashes = null) =>
        m_Session = KorvaSession.Start(options with { Headless = true, DataDir = m_Folder, Seed = 7 }, crashes);

    private string[] ReadLog()
    {
        // Disposing the log first gets the written lines onto disk and releases the file for
        // reading.
        m_Session!.Log.Dispose();
        return File.ReadAllLines(LogPath);
    }
}
