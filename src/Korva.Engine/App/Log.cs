namespace Korva.Engine;

/// <summary>
/// The application log: every line goes to stderr (unless muted) and, once a file is attached,
/// to the log file in the data folder. Listeners see every line; the headless test fixture
/// uses that to fail a test on any logged exception.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly TextWriter? m_Console;
    private StreamWriter? m_File;

    public Log(TextWriter? console)
    {
        m_Console = console;
    }

    /// <summary>A log that writes to stderr.</summary>
    public Log() : this(Console.Error) { }

    public event Action<LogLevel, string>? Written;

    /// <summary>Raised for every exception caught and logged by the engine or the game.</summary>
    public event Action<Exception, string>? ExceptionLogged;

    /// <summary>Appends every later line to <paramref name="path"/>, creating its folder.</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            m_File?.Dispose();
            m_File = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder must not stop the game; stderr still gets every line.
            Warn($"log file {path} cannot be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warn(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception that was caught at <paramref name="context"/> (an object path, a routine).</summary>
    public void Exception(Exception exception, string context)
    {
        Write(LogLevel.Error, $"exception in {context}: {exception}");
        ExceptionLogged?.Invoke(exception, context);
    }

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Label(level)}] {message}";
        m_Console?.WriteLine(line);
        m_File?.WriteLine(line);
        Written?.Invoke(level, message);
    }

    public void Dispose()
    {
        m_File?.Dispose();
        m_File = null;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
