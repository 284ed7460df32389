using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Korva.Engine;

/// <summary>
/// Leaves a trace of an exception that nothing caught, on any thread or in a task that nobody
/// awaited: crash-(time).txt in the data folder holds the exception, the version and the log's
/// last lines, and stderr says where it went. Until the host hands over the data folder, or when
/// that folder cannot be written, the report goes to the temporary folder instead, said so.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    private const string FILE_PREFIX = "crash-";
    // Two reports in one second (a thread and the task it left) each get their own file.
    private const int MAX_NAME_TRIES = 100;

    private readonly string m_AppName;
    private readonly string m_Version;
    private readonly TextWriter m_Error;
    // The failing thread reads what the main thread attached, and two threads may fail at once.
    private readonly Lock m_Lock = new();
    private Log? m_Log;
    private DataFolder? m_DataFolder;

    /// <param name="appName">Names the program in the report and on stderr.</param>
    public CrashReporter(string appName, string version, TextWriter error)
    {
        m_AppName = appName;
        m_Version = version;
        m_Error = error;
    }

    /// <summary>Reports every unhandled and every unobserved exception of the process from now on, until disposed.</summary>
    public static CrashReporter Install(string appName, string version, TextWriter error)
    {
        var reporter = new CrashReporter(appName, version, error);
        AppDomain.CurrentDomain.UnhandledException += reporter.OnUnhandledException;
        TaskScheduler.UnobservedTaskException += reporter.OnUnobservedTaskException;
        return reporter;
    }

    /// <summary>Where reports go from now on, and whose last lines they carry.</summary>
    public void Attach(Log log, DataFolder dataFolder)
    {
        lock (m_Lock)
        {
            m_Log = log;
            m_DataFolder = dataFolder;
        }
    }

    /// <summary>Writes the report of <paramref name="error"/> and says on stderr where it went; returns its path, or null when no folder took it.</summary>
    /// <param name="what">What happened, for the reader: an unhandled exception, an unobserved task.</param>
    public string? Report(object error, string what)
    {
        lock (m_Lock)
        {
            DateTime now = DateTime.Now;
            string text = Compose(error, what, now);
            string? path = Save(text, now);
            m_Error.WriteLine(path == null
                ? $"{m_AppName} {what}; no report could be written: {error}"
                : $"{m_AppName} {what}: {Summary(error)}; the crash report is in {path}");
            return path;
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        ReportSafely(e.ExceptionObject, e.IsTerminating ? "crashed with an unhandled exception" : "had an unhandled exception");

    internal void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) =>
        ReportSafely(e.Exception, "had an exception in a task that nobody awaited");

    /// <summary>The runtime ends the process on an exception thrown out of its crash handler, so nothing may escape.</summary>
    private void ReportSafely(object error, string what)
    {
        try
        {
            Report(error, what);
        }
        catch
        {
            // stderr itself is gone: there is nowhere left to tell.
        }
    }

    private string Compose(object error, string what, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{m_AppName} {m_Version} {what} at {now:yyyy-MM-dd HH:mm:ss zzz}"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})"));
        text.AppendLine().AppendLine(error.ToString());
        text.AppendLine().AppendLine("Last log lines:");
        foreach (string line in m_Log?.RecentLines() ?? [])
            text.AppendLine(line);
        return text.ToString();
    }

    private string? Save(string text, DateTime now)
    {
        string name = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string reason = "the data folder is not known yet";
        if (m_DataFolder != null)
        {
            try
            {
                return SaveIn(m_DataFolder.Create(), FILE_PREFIX + name, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = $"the data folder {m_DataFolder.Path} cannot be written ({e.Message})";
            }
        }
        try
        {
            string path = SaveIn(Path.GetTempPath(), m_AppName.ToLowerInvariant() + "-" + FILE_PREFIX + name, text);
            m_Error.WriteLine($"{m_AppName}: {reason}, so the crash report goes to the temporary folder");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Error.WriteLine($"{m_AppName}: {reason}, and the temporary folder cannot be written either ({e.Message})");
            return null;
        }
    }

    private static string SaveIn(string folder, string name, string text)
    {
        for (int attempt = 1; ; attempt++)
        {
            string suffix = attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, name + suffix + ".txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(text);
                return path;
            }
            catch (IOException) when (attempt < MAX_NAME_TRIES && File.Exists(path))
            {
                // Taken by another report of the same second: the next number is tried.
            }
        }
    }

    private static string Summary(object error) => error is Exception e ? $"{e.GetType().FullName}: {e.Message}" : error.ToString() ?? "";
}
