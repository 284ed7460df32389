using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Korva.Engine.Recording;

namespace Korva.Services;

/// <summary>
/// The bug reports kept on this machine, one folder each under the data folder's reports/. A
/// report is written into a hidden folder and renamed into place only once complete, so a game
/// killed mid-write leaves a hidden folder, removed at the next start, never half a report. A
/// report that has reached the report service is marked sent and stays for the player to read.
/// </summary>
public sealed class BugReportOutbox
{
    public const string FOLDER_NAME = "reports";
    public const string REPORT_FILE = "report.json";
    public const string SCREENSHOT_FILE = "screenshot.png";
    public const string LOG_FILE = "log.txt";
    public const string REPLAY_FILE = "replay" + InputRecording.FileExtension;
    public const string SENT_FILE = "sent";

    private const string PARTIAL_PREFIX = ".partial-";

    public BugReportOutbox(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Deletes what a write that never finished left behind; returns how many such folders there were.</summary>
    public int RemoveUnfinished()
    {
        if (!Directory.Exists(Folder)) return 0;
        int removed = 0;
        foreach (string partial in Directory.GetDirectories(Folder, PARTIAL_PREFIX + "*"))
        {
            Directory.Delete(partial, recursive: true);
            removed++;
        }
        return removed;
    }

    /// <summary>Writes the report with what it carries; false with the reason, and nothing left behind, when it cannot be written.</summary>
    public bool TryWrite(BugReport report, byte[]? screenshot, IReadOnlyList<string> logLines, InputRecording? replay, DateTime now,
        [NotNullWhen(true)] out string? path, [NotNullWhen(false)] out string? problem)
    {
        path = null;
        string? partial = null;
        try
        {
            Directory.CreateDirectory(Folder);
            string final = FreeName(now);
            partial = Path.Combine(Folder, PARTIAL_PREFIX + Path.GetFileName(final));
            if (Directory.Exists(partial)) Directory.Delete(partial, recursive: true);
            Directory.CreateDirectory(partial);
            WriteContents(partial, report, screenshot, logLines, replay);
            Directory.Move(partial, final);
            path = final;
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            TryDelete(partial);
            return false;
        }
    }

    /// <summary>The reports not yet sent, oldest first.</summary>
    public List<string> Unsent()
    {
        var unsent = new List<string>();
        if (!Directory.Exists(Folder)) return unsent;
        foreach (string folder in Directory.GetDirectories(Folder))
        {
            if (Path.GetFileName(folder).StartsWith(PARTIAL_PREFIX, StringComparison.Ordinal)) continue;
            if (File.Exists(Path.Combine(folder, REPORT_FILE)) && !File.Exists(Path.Combine(folder, SENT_FILE))) unsent.Add(folder);
        }
        unsent.Sort(StringComparer.Ordinal);
        return unsent;
    }

    public void MarkSent(string folder, DateTime now) =>
        File.WriteAllText(Path.Combine(folder, SENT_FILE), now.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));

    private static void WriteContents(string folder, BugReport report, byte[]? screenshot, IReadOnlyList<string> logLines, InputRecording? replay)
    {
        report.Attachments.Clear();
        if (screenshot != null)
        {
            File.WriteAllBytes(Path.Combine(folder, SCREENSHOT_FILE), screenshot);
            report.Attachments.Add(SCREENSHOT_FILE);
        }
        File.WriteAllLines(Path.Combine(folder, LOG_FILE), logLines);
        report.Attachments.Add(LOG_FILE);
        if (replay != null)
        {
            replay.Save(Path.Combine(folder, REPLAY_FILE));
            report.Attachments.Add(REPLAY_FILE);
        }
        File.WriteAllText(Path.Combine(folder, REPORT_FILE), KorvaJson.Mapper.ToJson(report, indented: true));
    }

    /// <summary>report-20250614-183005, or with -2, -3 … after it when one was made in the same second.</summary>
    private string FreeName(DateTime now)
    {
        string stem = Path.Combine(Folder, "report-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem;
        for (int n = 2; Directory.Exists(path); n++) path = $"{stem}-{n}";
        return path;
    }

    private static void TryDelete(string? folder)
    {
        if (folder == null) return;
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start removes it.
        }
    }
}
