namespace Korva.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
