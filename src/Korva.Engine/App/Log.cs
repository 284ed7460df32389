using System.Globalization;

namespace Korva.Engine;

/// <summary>
/// The application log: every line of <see cref="MinimumLevel"/> or above goes to stderr (unless
/// muted) and, once a file is attached, to the log file in the data folder; the last few stay in
/// memory for a crash report. Listeners see every line, also those left out; the headless test
/// fixture uses that to fail a test on any logged exception. Lines are written in the invariant
/// culture, interpolated messages included, so that every player's log reads alike.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Lines kept for <see cref="RecentLines"/>.</summary>
    public const int RECENT_LINE_COUNT = 50;

    private readonly TextWriter? m_Console;
    private readonly Queue<string> m_Recent = new(RECENT_LINE_COUNT);
    // A crash report reads the recent lines from whichever thread failed.
    private readonly Lock m_Lock = new();
    private RotatingLogFile? m_File;

    public Log(TextWriter? console)
    {
        m_Console = console;
    }

    /// <summary>A log that writes to stderr.</summary>
    public Log() : this(Console.Error) { }

    public event Action<LogLevel, string>? Written;

    /// <summary>Raised for every exception caught and logged by the engine or the game.</summary>
    public event Action<Exception, string>? ExceptionLogged;

    /// <summary>Lines below this are left out of stderr, the file and the recent lines.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Writes every later line to <paramref name="path"/>, which starts afresh with <paramref name="header"/>
    /// (who writes it, with which version) and the date; the last run's file and older ones are kept
    /// beside it, <paramref name="oldFiles"/> of them, each up to <paramref name="maxFileBytes"/>.
    /// </summary>
    public void AttachFile(string path, string header, long maxFileBytes = RotatingLogFile.DEFAULT_MAX_BYTES, int oldFiles = RotatingLogFile.DEFAULT_OLD_FILES)
    {
        lock (m_Lock)
        {
            m_File?.Dispose();
            m_File = null;
        }
        try
        {
            RotatingLogFile file = RotatingLogFile.Open(path, header, maxFileBytes, oldFiles);
            lock (m_Lock) m_File = file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder must not stop the game; stderr still gets every line.
            Warn($"log file {path} cannot be opened: {e.Message}");
        }
    }

    /// <summary>The last lines written, oldest first, at most <see cref="RECENT_LINE_COUNT"/>.</summary>
    public string[] RecentLines()
    {
        lock (m_Lock) return m_Recent.ToArray();
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>
    /// A line for the file alone: one that comes too often for stderr, and that would push the lines
    /// a crash report needs out of the recent ones, such as a state hash every simulated second.
    /// </summary>
    public void FileOnly(ref LogInterpolatedStringHandler message)
    {
        string text = message.ToStringAndClear();
        string line = Line(LogLevel.Info, text);
        lock (m_Lock) WriteToFile(line);
        Written?.Invoke(LogLevel.Info, text);
    }

    public void Debug(ref LogInterpolatedStringHandler message) => Write(LogLevel.Debug, message.ToStringAndClear());

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Info(ref LogInterpolatedStringHandler message) => Write(LogLevel.Info, message.ToStringAndClear());

    public void Warn(string message) => Write(LogLevel.Warning, message);

    public void Warn(ref LogInterpolatedStringHandler message) => Write(LogLevel.Warning, message.ToStringAndClear());

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Error(ref LogInterpolatedStringHandler message) => Write(LogLevel.Error, message.ToStringAndClear());

    /// <summary>Logs an exception that was caught at <paramref name="context"/> (an object path, a routine).</summary>
    public void Exception(Exception exception, string context)
    {
        Write(LogLevel.Error, $"exception in {context}: {exception}");
        ExceptionLogged?.Invoke(exception, context);
    }

    public void Exception(Exception exception, ref LogInterpolatedStringHandler context) => Exception(exception, context.ToStringAndClear());

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel)
            Record(Line(level, message));
        Written?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_File?.Dispose();
            m_File = null;
        }
    }

    private void Record(string line)
    {
        lock (m_Lock)
        {
            m_Console?.WriteLine(line);
            Remember(line);
            WriteToFile(line);
        }
    }

    private void WriteToFile(string line)
    {
        if (m_File == null) return;
        try
        {
            m_File.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game either; the file is given up and stderr goes on.
            m_File.Dispose();
            m_File = null;
            string warning = Line(LogLevel.Warning, "the log file stopped: " + e.Message);
            m_Console?.WriteLine(warning);
            Remember(warning);
        }
    }

    private void Remember(string line)
    {
        if (m_Recent.Count == RECENT_LINE_COUNT)
            m_Recent.Dequeue();
        m_Recent.Enqueue(line);
    }

    private static string Line(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{Label(level)}] {message}");

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
