namespace Korva.Engine;

/// <summary>How much a line matters, least first: a log leaves out the lines below its <see cref="Log.MinimumLevel"/>.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
