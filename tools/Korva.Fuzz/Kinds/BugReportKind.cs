using Korva.Engine;
using Korva.Services;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// A report.json in the outbox, read as a start reads it: the report client clears what a killed
/// write left and sends every unsent report to the service, here one inside the process. A case
/// fails when the service gets other bytes than the outbox holds, when a report is neither sent nor
/// said to be unsent, or when the next start sends a report the service already took.
/// </summary>
public sealed class BugReportKind : FileKind
{
    private const string ENTRY = "report-20250614-183005";
    private static readonly string s_File = BugReportOutbox.FOLDER_NAME + "/" + ENTRY + "/" + BugReportOutbox.REPORT_FILE;
    private static List<byte[]>? s_Seeds;

    public override string Name => "report";

    public override IReadOnlyList<byte[]> Seeds() => s_Seeds ??= [Written("The gun jams", "Gameplay", "After the third wave", true), Written("", "", null, false)];

    public override CaseResult Read(byte[] data, CaseFolder folder)
    {
        folder.Write(s_File, data);
        folder.Write(Path.GetDirectoryName(s_File) + "/" + BugReportOutbox.LOG_FILE, "a line of the log\n"u8.ToArray());
        var log = new LogCapture();
        LocalReportService first = Start(folder, log.Log);
        CaseResult verdict = log.Verdict();
        if (verdict.IsFault) return verdict;
        bool sent = File.Exists(Path.Combine(folder.File(Path.GetDirectoryName(s_File)!), BugReportOutbox.SENT_FILE));
        if (first.Reports.Count > 0 && !first.Reports[0].AsSpan().SequenceEqual(data)) return CaseResult.Fault("the service got other bytes than the outbox holds");
        if (!sent && verdict.Verdict == Verdict.Read) return CaseResult.Fault("the report was neither sent nor said to be unsent");
        LocalReportService second = Start(folder, new LogCapture().Log);
        if (sent && second.Reports.Count > 0) return CaseResult.Fault("the next start sent a report the service already took");
        return verdict;
    }

    public override HeadlessPlacement Headless => new(s_File, false, ["--mission", "0", "--autoplay", "--seed", "7"]);

    /// <summary>One start of the report client on the case's data folder, through to the service's answers.</summary>
    private static LocalReportService Start(CaseFolder folder, Log log)
    {
        var service = new LocalReportService();
        var outbox = new BugReportOutbox(folder.File(BugReportOutbox.FOLDER_NAME));
        using var client = new BugReportClient(outbox, new BugReportSender(new Uri("https://reports.korva.example/"), "token", service), log);
        client.Start();
        client.WhenIdle().GetAwaiter().GetResult();
        client.Update();
        return service;
    }

    /// <summary>report.json as the report popup keeps it.</summary>
    private static byte[] Written(string summary, string category, string? description, bool withPicture)
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-fuzz-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = new BugReport { Summary = summary, Created = "2025-06-14T18:30:05.1234567Z", DeviceMetadata = BugReportDevice.Metadata(new World(new Log(null))) };
            report.Dimensions.Add(new BugReportPair("Platform.Version", BugReport.Find(report.DeviceMetadata, BugReportDevice.PLATFORM, "Unknown") + "." + BugReport.Find(report.DeviceMetadata, BugReportDevice.VERSION, "0.0")));
            report.Dimensions.Add(new BugReportPair("Category", category));
            report.Fields.Add(new BugReportPair("Category", category));
            report.Fields.Add(new BugReportPair("Description", description));
            byte[]? picture = withPicture ? [0x89, 0x50, 0x4E, 0x47] : null;
            if (!new BugReportOutbox(folder).TryWrite(report, picture, ["a line of the log"], null, new DateTime(2025, 6, 14, 18, 30, 5), out string? path, out string? problem))
                throw new InvalidOperationException("no report to start from: " + problem);
            return File.ReadAllBytes(Path.Combine(path, BugReportOutbox.REPORT_FILE));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
