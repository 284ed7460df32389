namespace Korva.Engine.Tests.Data;

/// <summary>A log that keeps its lines for assertions instead of printing them.</summary>
public sealed class RecordingLog
{
    public RecordingLog()
    {
        Log.Written += (level, message) => Lines.Add((level, message));
    }

    public Log Log { get; } = new(console: null);

    public List<(LogLevel Level, string Message)> Lines { get; } = [];
}
