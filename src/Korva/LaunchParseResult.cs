using System.Diagnostics.CodeAnalysis;

namespace Korva;

/// <summary>Either the options a command line asked for, or why it could not be understood.</summary>
public sealed class LaunchParseResult
{
    private LaunchParseResult(LaunchOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public LaunchOptions? Options { get; }

    /// <summary>One sentence naming the offending option or value, fit to print above the usage.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Options))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Options is not null;

    public static LaunchParseResult Success(LaunchOptions options) => new(options, null);

    public static LaunchParseResult Failure(string error) => new(null, error);
}
