/*
 * Follows bug reports from being kept on disk to being sent by a BugReportClient, which joins an
 * outbox folder, an optional sender and a log. A test keeps a report, waits through Answered for
 * the send to finish, and then inspects the outbox, the log or what the ReportService received. A
 * restart is played by disposing one client and opening another on the same folder.
 */
using System.Net;
using Korva.Engine;
using Korva.Services;

namespace Korva.Tests.Services;

/// <summary>The outbox under reports/: kept first, sent when a service is set, kept again when a send fails, whole or not at all.</summary>
public sealed class BugReportClientTests : IDisposable
{
    /// <summary>
    /// A distinctive text, so that a search of the log shows whether the token leaked into it.
    /// </summary>
    private const string Token = "s3cret-token-value";

    /// <summary>
    /// Unique to the test instance. Some tests never create it, hence the existence check in
    /// Dispose.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-reports-" + Guid.NewGuid().ToString("N"));
    private readonly Log m_Log = new(null);

    public void Dispose()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public async Task AReportTheServiceRefusedSurvivesARestartAndGoesAtTheNextStart()
    {
        using var service = new ReportService(HttpStatusCode.ServiceUnavailable);
        string kept;
        // The block disposes the first client before the second opens the same folder, as a
        // restart would.
        using (BugReportClient first = Client(service.Address))
        {
            first.Start();
            kept = Keep(first, "The gun jams");
            await Answered(first);
            Assert.Equal([kept], first.Outbox.Unsent());
        }

        service.Status = HttpStatusCode.OK;
        using BugReportClient second = Client(service.Address);
        second.Start();
        await Answered(second);

        Assert.Empty(second.Outbox.Unsent());
        // A sent report is marked by a file and not deleted, so its folder is still there.
        Assert.True(File.Exists(Path.Combine(kept, BugReportOutbox.SENT_FILE)));
        // One refused attempt and one accepted; index 1 below is therefore the attempt after the
        // restart.
        Assert.Equal(2, service.Received.Count);
        Assert.All(service.Received, r => Assert.Contains("The gun jams", r.Body));
        Assert.Equal("Bearer " + Token, service.Received[1].Authorization);
        Assert.DoesNotContain(m_Log.RecentLines(), line => line.Contains(Token));
    }

    [Fact]
    public async Task AServiceThatCannotBeReachedLeavesTheReportUnsent()
    {
        // Started and disposed at once, only to obtain an address where nothing listens any more.
        var gone = new ReportService(HttpStatusCode.OK);
        Uri address = gone.Address;
        gone.Dispose();
        using BugReportClient client = Client(address);

        // Start was not called on this client: keeping a report is enough to set off a send.
        string kept = Keep(client, "Nobody listens");
        await Answered(client);

        Assert.Equal([kept], client.Outbox.Unsent());
        Assert.Contains(m_Log.RecentLines(), line => line.Contains("was not sent"));
    }

    [Fact]
    public void WithoutAServiceAReportIsOnlyKeptWithWhatItCarries()
    {
        using BugReportClient client = new(new BugReportOutbox(m_Folder), null, m_Log);

        string kept = Keep(client, "Local only");

        Assert.Equal([kept], client.Outbox.Unsent());
        // Sorted, because the directory listing has no promised order. The exact list also proves
        // that no sent marker was written.
        Assert.Equal(["log.txt", "report.json", "screenshot.png"], Directory.GetFiles(kept).Select(Path.GetFileName).Order());
        Assert.Contains("\"Summary\": \"Local only\"", File.ReadAllText(Path.Combine(kept, BugReportOutbox.REPORT_FILE)));
    }

    /// <summary>A game killed while writing leaves its hidden folder; the next start clears it and counts nothing of it.</summary>
    [Fact]
    public void AWriteKilledHalfwayLeavesNoReport()
    {
        string partial = Path.Combine(m_Folder, ".partial-report-20250614-183005");
        Directory.CreateDirectory(partial);
        File.WriteAllText(Path.Combine(partial, BugReportOutbox.REPORT_FILE), "{\"Summ");
        var outbox = new BugReportOutbox(m_Folder);
        // The partial folder is ignored even before Start has cleared it away.
        Assert.Empty(outbox.Unsent());

        using BugReportClient client = new(outbox, null, m_Log);
        client.Start();

        Assert.False(Directory.Exists(partial));
        Assert.Empty(Directory.GetDirectories(m_Folder));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("http://reports.example/korva", false)]
    [InlineData("ftp://reports.example/korva", false)]
    [InlineData("reports.example/korva", false)]
    [InlineData("https://reports.example/korva", true)]
    public void OnlyAnHttpsAddressIsSentTo(string address, bool sends)
    {
        using BugReportSender? sender = BugReportSender.FromSettings(new ServiceSettings { ReportEndpoint = address, ReportToken = Token }, m_Log);

        Assert.Equal(sends, sender != null);
        // Neither the token nor the address may be logged, whether accepted or refused. Blank
        // addresses skip the second check, since they would match ordinary lines.
        Assert.DoesNotContain(m_Log.RecentLines(), line => line.Contains(Token) || (address.Trim().Length > 0 && line.Contains(address)));
    }

    /// <summary>
    /// Uses the shared folder, so two clients in one test see the same outbox. The sender is built
    /// directly, so the address check in FromSettings plays no part.
    /// </summary>
    private BugReportClient Client(Uri address) => new(new BugReportOutbox(m_Folder), new BugReportSender(address, Token), m_Log);

    /// <summary>
    /// Returns the folder the report was kept in; if keeping fails, the reported problem becomes
    /// the assertion message.
    /// </summary>
    private static string Keep(BugReportClient client, string summary)
    {
        var report = new BugReport { Summary = summary };
        Assert.True(client.TryKeep(report, [0x89, 0x50, 0x4e, 0x47], ["a log line"], null, out string? path, out string? problem), problem);
        return path;
    }

    /// <summary>
    /// The order matters: the background send has to finish before Update lets the client take up
    /// its result.
    /// </summary>
    private static async Task Answered(BugReportClient client)
    {
        await client.WhenIdle();
        client.Update();
    }
}
