/*
 * Drives the crash reporter in three ways: through its handler for unhandled exceptions, through
 * direct calls to Report, and through an installed instance that hears of faulted tasks. Most
 * tests first attach a log and a data folder, which tells the reporter whose last lines to quote
 * and where to write. They then read the report back from disk and compare stderr, captured in a
 * StringWriter. Reports that fall back to the system's temporary folder carry the random app name,
 * by which Dispose finds them.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.App;

/// <summary>
/// A crash leaves a trace: the report beside the log holds the exception, the version and the
/// log's last lines, stderr says where it is, and a data folder that cannot be written sends the
/// report to the temporary folder, said so.
/// </summary>
public class CrashReporterTests : IDisposable
{
    /// <summary>
    /// The optional number before the extension is there for reports that share a second, since the
    /// time in the name goes no finer.
    /// </summary>
    private static readonly Regex s_ReportName = new(@"^crash-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(-\d+)?\.txt$");

    private readonly TempFolder m_Folder = new();
    private readonly StringWriter m_Error = new();
    private readonly Log m_Log = new(console: null);
    // A name of its own, so that the reports this test sends to the temporary folder are found and removed.
    private readonly string m_AppName = "Game" + Guid.NewGuid().ToString("N")[..8];
    private readonly CrashReporter m_Reporter;

    public CrashReporterTests()
    {
        m_Reporter = new CrashReporter(m_AppName, "1.2.3+abc", m_Error);
    }

    [Fact]
    public void An_unhandled_exception_leaves_a_report_with_the_version_and_the_last_log_lines()
    {
        // Written before the log is attached, so the report can only get this line from those the
        // log itself keeps.
        m_Log.Info("mission 3 loaded");
        m_Reporter.Attach(m_Log, new DataFolder(m_Folder.Path));

        m_Reporter.OnUnhandledException(this, new UnhandledExceptionEventArgs(Thrown("the turret jammed"), isTerminating: true));

        string report = Assert.Single(Directory.GetFiles(m_Folder.Path));
        Assert.Matches(s_ReportName, Path.GetFileName(report));
        string text = File.ReadAllText(report);
        Assert.StartsWith($"{m_AppName} 1.2.3+abc crashed with an unhandled exception at ", text);
        Assert.Contains("System.InvalidOperationException: the turret jammed", text);
        // The name of the throwing helper shows that the stack trace is in the report, not just
        // the message.
        Assert.Contains(nameof(Thrown), text);
        Assert.Matches(@"Last log lines:\r?\n\d\d:\d\d:\d\d\.\d\d\d \[info\] mission 3 loaded", text);
        Assert.Contains($"the crash report is in {report}", m_Error.ToString());
    }

    [Theory]
    [InlineData("fi-FI")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void The_report_is_named_by_the_time_in_a_form_every_file_system_takes(string culture)
    {
        m_Reporter.Attach(m_Log, new DataFolder(m_Folder.Path));

        using (new CultureScope(culture))
            m_Reporter.Report(Thrown("boom"), "crashed");

        string name = Path.GetFileName(Assert.Single(Directory.GetFiles(m_Folder.Path)));
        Assert.Matches(s_ReportName, name);
        // The year is compared as well because the pattern alone would accept another calendar:
        // Thai dates count 543 years ahead, so 2024 would appear as 2567 and still be four digits.
        Assert.Equal(DateTime.Now.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), name.Substring("crash-".Length, 4));
    }

    [Fact]
    public void Reports_of_the_same_second_keep_each_other()
    {
        m_Reporter.Attach(m_Log, new DataFolder(m_Folder.Path));

        string? first = m_Reporter.Report(Thrown("first"), "crashed");
        string? second = m_Reporter.Report(Thrown("second"), "crashed");

        Assert.NotEqual(first, second);
        // Both files are read only after the second report, so a second one that overwrote the
        // first would be caught here.
        Assert.Contains("first", File.ReadAllText(first!));
        Assert.Contains("second", File.ReadAllText(second!));
    }

    [Theory]
    [InlineData(true, "cannot be written")]
    [InlineData(false, "the data folder is not known yet")]
    public void Without_a_writable_data_folder_the_report_goes_to_the_temporary_folder(bool attached, string reason)
    {
        // A path below an ordinary file can't be created as a folder on any platform, which makes
        // the failure certain without touching permissions.
        string blocker = m_Folder.Write("taken", "a file where the data folder should be");
        if (attached) m_Reporter.Attach(m_Log, new DataFolder(Path.Combine(blocker, "data")));

        string? report = m_Reporter.Report(Thrown("no room"), "crashed");

        Assert.NotNull(report);
        // GetTempPath ends in a separator and GetDirectoryName does not, so it is trimmed before
        // the two are compared.
        Assert.Equal(Path.TrimEndingDirectorySeparator(Path.GetTempPath()), Path.GetDirectoryName(report));
        Assert.Contains("no room", File.ReadAllText(report));
        Assert.Contains(reason, m_Error.ToString());
        Assert.Contains("the crash report goes to the temporary folder", m_Error.ToString());
        Assert.Contains(report, m_Error.ToString());
    }

    [Fact]
    public void An_exception_in_a_task_that_nobody_awaited_leaves_a_report()
    {
        using CrashReporter installed = CrashReporter.Install(m_AppName, "1.2.3", m_Error);
        installed.Attach(m_Log, new DataFolder(m_Folder.Path));

        // The helper waits on a continuation that ignores the exception. Waiting on the faulted
        // task itself would rethrow the exception and mark it as observed, and no report would
        // follow.
        LeaveAFaultedTask("the ad network hung up");
        GC.Collect();
        // The runtime announces an unobserved exception when the task is finalised, so the
        // collection alone is not enough; the finalisers must have run before the folder is read.
        GC.WaitForPendingFinalizers();

        // Other tests of this process may leave faulted tasks too; this one's report is the one looked for.
        Assert.Contains(Directory.GetFiles(m_Folder.Path), report =>
            File.ReadAllText(report).Contains("the ad network hung up", StringComparison.Ordinal)
            && File.ReadAllText(report).Contains("in a task that nobody awaited", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // In the temporary folder the file name starts with the app's name in lower case, so the
        // pattern must be lowered too, or a case-sensitive file system would find nothing.
        foreach (string report in Directory.GetFiles(Path.GetTempPath(), m_AppName.ToLowerInvariant() + "-crash-*.txt"))
            File.Delete(report);
        m_Folder.Dispose();
    }

    /// <summary>
    /// Throws and catches, because an exception that is only constructed has no stack trace for the
    /// report to show.
    /// </summary>
    private static InvalidOperationException Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    // Not inlined, so that no reference to the task outlives this call and the collector finalises it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LeaveAFaultedTask(string message) => Task.Run(() => throw new InvalidOperationException(message)).ContinueWith(_ => { }).Wait();
}
