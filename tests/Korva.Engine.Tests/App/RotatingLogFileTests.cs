/*
 * Exercises rotation through the log itself, with a real folder for each test. Run plays one start
 * of the game: it opens the log, writes a line and closes it again, so calling it repeatedly ages
 * the files. A second test forces rotation within a single run by setting a tiny cap. OldFile
 * gives the path for an age, where 1 is the most recent of the older files, and FilesOldestFirst
 * uses it to read the history in order.
 */
using System.Globalization;
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.App;

/// <summary>
/// The log no longer grows forever: every start and every full file moves the older files one
/// number up (game.log to game.1.log and on), the oldest beyond the kept ones goes, and each file
/// opens with the header and the date in the invariant form.
/// </summary>
public class RotatingLogFileTests : IDisposable
{
    private const int OLD_FILES = 4;

    private readonly TempFolder m_Folder = new();

    private string LogPath => m_Folder.File("game.log");

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Every_start_begins_a_fresh_file_and_keeps_the_last_runs(int runs)
    {
        for (int run = 1; run <= runs; run++)
            Run($"run {run}");

        Assert.Contains($"run {runs}", File.ReadAllText(LogPath));
        for (int age = 1; age <= OLD_FILES; age++)
        {
            string old = RotatingLogFile.OldFile(LogPath, age);
            // After seven runs game.log holds run 7 and ages 1 to 4 hold runs 6 to 3, while runs 1
            // and 2 are gone. After four runs only ages 1 to 3 exist.
            Assert.Equal(age < runs, File.Exists(old));
            if (age < runs) Assert.Contains($"run {runs - age}", File.ReadAllText(old));
        }
        Assert.Equal(Math.Min(runs, OLD_FILES + 1), Directory.GetFiles(m_Folder.Path).Length);
    }

    [Fact]
    public void A_full_file_moves_aside_and_no_file_grows_past_the_cap()
    {
        // About five of these lines fit into 300 bytes beside the header, so 40 lines need more
        // files than the five that are kept and the oldest must go.
        const long cap = 300;
        var log = new Log(console: null);
        log.AttachFile(LogPath, "Game 1.0", cap, OLD_FILES);

        for (int i = 0; i < 40; i++)
            log.Info($"line {i:00} of a long mission");
        log.Dispose();

        string[] files = Directory.GetFiles(m_Folder.Path);
        Assert.Equal(OLD_FILES + 1, files.Length);
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, cap));
        Assert.All(files, file => Assert.StartsWith("Game 1.0, ", File.ReadAllLines(file)[0]));
        int[] kept = [.. FilesOldestFirst().SelectMany(file => File.ReadAllLines(file).Skip(1)).Select(LineNumber)];
        Assert.Equal(Enumerable.Range(40 - kept.Length, kept.Length), kept);
    }

    [Theory]
    [InlineData("fi-FI")]
    [InlineData("th-TH")]
    public void The_header_names_the_writer_and_the_date_in_the_invariant_form(string culture)
    {
        using (new CultureScope(culture))
            Run("one line");

        string header = File.ReadAllLines(LogPath)[0];
        Assert.Matches(@"^Game 1\.0, \d{4}-\d\d-\d\d \d\d:\d\d:\d\d [+-]\d\d:\d\d$", header);
        Assert.Equal(DateTime.Now.Year, int.Parse(header.Substring("Game 1.0, ".Length, 4), CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("game.log", 1, "game.1.log")]
    [InlineData("logs/game.log", 4, "logs/game.4.log")]
    [InlineData("game", 2, "game.2")]
    public void Older_files_are_numbered_before_the_extension(string path, int age, string expected)
    {
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), RotatingLogFile.OldFile(path.Replace('/', Path.DirectorySeparatorChar), age));
    }

    public void Dispose() => m_Folder.Dispose();

    private IEnumerable<string> FilesOldestFirst() =>
        [.. Enumerable.Range(1, OLD_FILES).Reverse().Select(age => RotatingLogFile.OldFile(LogPath, age)), LogPath];

    /// <summary>
    /// Takes the two digits after "line ", which is why the writing loop pads its numbers to two
    /// places.
    /// </summary>
    private static int LineNumber(string line) =>
        int.Parse(line.Split("line ")[1][..2], CultureInfo.InvariantCulture);

    private void Run(string line)
    {
        // The using closes the file at the end of each run, before the next start renames it.
        using var log = new Log(console: null);
        log.AttachFile(LogPath, "Game 1.0", RotatingLogFile.DEFAULT_MAX_BYTES, OLD_FILES);
        log.Info(line);
    }
}
