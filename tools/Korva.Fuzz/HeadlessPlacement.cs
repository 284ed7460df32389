namespace Korva.Fuzz;

/// <summary>Where a case goes for a headless run, and what the run is told to play.</summary>
/// <param name="RelativePath">The file's path inside its folder, with '/' between folders.</param>
/// <param name="InAssets">True for a file of the assets folder beside the binaries, false for the data folder.</param>
/// <param name="Arguments">The run's command line after --headless and --data-dir; "{file}" stands for the case's path.</param>
public sealed record HeadlessPlacement(string RelativePath, bool InAssets, string[] Arguments);
