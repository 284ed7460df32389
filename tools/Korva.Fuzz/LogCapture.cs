using Korva.Engine;

namespace Korva.Fuzz;

/// <summary>
/// A silent log that keeps the warnings and errors a reader wrote. A refusal and a defaulted value
/// both have to be said; what the reader said decides which of the two a case was.
/// </summary>
public sealed class LogCapture
{
    // The words the readers use when they give up on a whole file or record rather than single values.
    private static readonly string[] s_RefusalWords = ["unreadable", "cannot be used", "is not valid JSON", "is missing"];

    public LogCapture()
    {
        Log = new Log(null);
        Log.Written += (level, message) =>
        {
            if (level >= LogLevel.Warning) Lines.Add(message);
        };
        Log.ExceptionLogged += (exception, context) => Exceptions.Add($"{context}: {exception.GetType().Name}: {exception.Message}");
    }

    public Log Log { get; }

    public List<string> Lines { get; } = new();

    public List<string> Exceptions { get; } = new();

    /// <summary>Read when nothing was said, refused when a line gave up on the whole, defaulted otherwise; a logged exception is a fault.</summary>
    public CaseResult Verdict()
    {
        if (Exceptions.Count > 0) return CaseResult.Fault("logged exception: " + Exceptions[0]);
        if (Lines.Count == 0) return CaseResult.Of(Fuzz.Verdict.Read);
        foreach (string line in Lines)
        {
            foreach (string word in s_RefusalWords)
            {
                if (line.Contains(word, StringComparison.Ordinal)) return CaseResult.Of(Fuzz.Verdict.Refused, line);
            }
        }
        return CaseResult.Of(Fuzz.Verdict.Defaulted, Lines[0]);
    }
}
