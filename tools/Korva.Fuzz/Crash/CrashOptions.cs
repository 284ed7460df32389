namespace Korva.Fuzz.Crash;

/// <summary>What a crash-safety run was asked for.</summary>
public sealed record CrashOptions
{
    public int Kills { get; init; } = 50;
    public int Seed { get; init; } = 1;
    /// <summary>Missions each campaign stretch attempts at most.</summary>
    public int Missions { get; init; } = 3;
    public string Output { get; init; } = Path.Combine(Path.GetTempPath(), "korva-crash");
}
