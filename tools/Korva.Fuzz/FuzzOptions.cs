namespace Korva.Fuzz;

/// <summary>What a fuzz run was asked for.</summary>
public sealed record FuzzOptions
{
    public int Cases { get; init; } = 200;
    public int Seed { get; init; } = 1;
    public HashSet<string>? Kinds { get; init; }
    public string Output { get; init; } = Path.Combine(Path.GetTempPath(), "korva-fuzz");
    /// <summary>Every this many cases of a kind is also played headless; 0 plays none.</summary>
    public int HeadlessEvery { get; init; }
    public TimeSpan CaseLimit { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>Prints every case's verdict and what the reader said.</summary>
    public bool Verbose { get; init; }
}
