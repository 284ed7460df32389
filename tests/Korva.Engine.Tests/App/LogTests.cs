/*
 * Follows a line from the call on the log to the places it can end up: the console writer, the
 * attached file, the recent lines and the Written listeners. The console is a StringWriter that
 * ConsoleLines splits into entries, and the file is read back from a temporary folder. The tests
 * differ in which of these four a line reaches, depending on its level and the method used. The
 * file is read only once the log is disposed.
 */
using System.Text.RegularExpressions;
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.App;

/// <summary>
/// The log writes what matters and leaves out debug lines unless asked, keeps its last lines for a
/// crash report, and reads the same from any machine: its timestamps and numbers keep the invariant
/// form whatever culture the player's system runs in.
/// </summary>
public class LogTests
{
    private readonly StringWriter m_Console = new();

    [Theory]
    [InlineData("fi-FI")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Timestamps_and_numbers_keep_their_invariant_form_in_any_culture(string culture)
    {
        var log = new Log(m_Console);
        float seconds = 12.5f;
        int troop = -3;

        using (new CultureScope(culture))
        {
            // The interpolated strings go straight to the log while the culture is in force, so
            // the formatting is left to it. Turned into a string beforehand, 12.5 would come out
            // as 12,5 in Finnish or German.
            log.Info($"released after {seconds:0.00} s, troop {troop}, {1234567.5}");
            log.Exception(new InvalidOperationException("boom"), $"troop {troop} at {seconds}");
        }

        string[] lines = ConsoleLines();
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d \[info\] released after 12\.50 s, troop -3, 1234567\.5$"), lines[0]);
        // An exception may take several console lines; only the first carries the time, the level
        // and the context, so the pattern has no end anchor.
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d \[error\] exception in troop -3 at 12\.5: "), lines[1]);
    }

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void Debug_lines_are_left_out_unless_the_log_is_set_to_keep_them(LogLevel minimum, bool kept)
    {
        using var folder = new TempFolder();
        var log = new Log(m_Console) { MinimumLevel = minimum };
        var heard = new List<string>();
        log.Written += (_, message) => heard.Add(message);
        log.AttachFile(folder.File("game.log"), "Game 1.0");

        log.Debug("advert loaded");
        log.Info("mission 3 loaded");
        // Disposing closes the file, so that everything written is on disk and it can be opened
        // for reading.
        log.Dispose();

        string file = File.ReadAllText(folder.File("game.log"));
        Assert.Equal(kept, ConsoleLines().Any(line => line.EndsWith("[debug] advert loaded", StringComparison.Ordinal)));
        Assert.Equal(kept, file.Contains("[debug] advert loaded", StringComparison.Ordinal));
        Assert.Equal(kept, log.RecentLines().Any(line => line.Contains("advert loaded", StringComparison.Ordinal)));
        Assert.Contains("[info] mission 3 loaded", file);
        // Listeners hear the debug line in both cases: the minimum level holds back the console,
        // the file and the recent lines, but not the event.
        Assert.Equal(["advert loaded", "mission 3 loaded"], heard);
    }

    [Fact]
    public void A_file_only_line_reaches_the_file_and_listeners_but_neither_stderr_nor_the_recent_lines()
    {
        using var folder = new TempFolder();
        var log = new Log(m_Console);
        var heard = new List<string>();
        log.Written += (_, message) => heard.Add(message);
        log.AttachFile(folder.File("game.log"), "Game 1.0");

        log.FileOnly($"hash t={12} {0xabcUL:x16}");
        log.Dispose();

        // The x16 format pads to sixteen hexadecimal digits, so 0xabc gets thirteen zeros in
        // front.
        Assert.Contains("[info] hash t=12 0000000000000abc", File.ReadAllText(folder.File("game.log")));
        Assert.Equal(["hash t=12 0000000000000abc"], heard);
        Assert.Empty(ConsoleLines());
        Assert.Empty(log.RecentLines());
    }

    [Fact]
    public void The_recent_lines_are_the_last_ones_oldest_first()
    {
        var log = new Log(console: null);

        for (int i = 0; i < Log.RECENT_LINE_COUNT + 7; i++)
            log.Info($"line {i}");

        string[] recent = log.RecentLines();
        Assert.Equal(Log.RECENT_LINE_COUNT, recent.Length);
        Assert.EndsWith("line 7", recent[0]);
        Assert.EndsWith($"line {Log.RECENT_LINE_COUNT + 6}", recent[^1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_a_warning_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        string blocker = folder.Write("taken", "a file where the log's folder should be");
        var log = new Log(m_Console);

        log.AttachFile(Path.Combine(blocker, "game.log"), "Game 1.0");
        log.Info("still here");

        // The failure is reported through the same log, ahead of the next line, and the console
        // goes on working without a file.
        Assert.Contains("[warn] log file", ConsoleLines()[0]);
        Assert.EndsWith("[info] still here", ConsoleLines()[1]);
    }

    /// <summary>
    /// Each entry ends with a line break, which would leave an empty string at the end of the split
    /// if empty entries were not removed.
    /// </summary>
    private string[] ConsoleLines() => m_Console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
