using System.Diagnostics;
using Korva.Tools;

namespace Korva.Fuzz;

/// <summary>The game's desktop program, built beside this tool in the same configuration, run as a player's process would be.</summary>
public static class DesktopRun
{
    /// <summary>The desktop build's folder; the tool's project builds it first.</summary>
    public static string Folder { get; } = FindFolder();

    public static string Program => Path.Combine(Folder, "Korva.Desktop.dll");

    /// <summary>A process of the game in <paramref name="folder"/> (the build's own without one), its output read as it comes.</summary>
    public static Process Start(IEnumerable<string> arguments, string? folder = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(folder ?? Folder, "Korva.Desktop.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
    }

    /// <summary>Runs the game to its end or <paramref name="limit"/>; a run past the limit is killed and has no exit code.</summary>
    public static (int? ExitCode, string Output, string Error) Run(IEnumerable<string> arguments, TimeSpan limit, string? folder = null)
    {
        using Process process = Start(arguments, folder);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, output.Result, error.Result);
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>bin/{configuration}/{framework} of the desktop project, matching this tool's own.</summary>
    private static string FindFolder()
    {
        var own = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = own.Name, configuration = own.Parent!.Name;
        string folder = Path.Combine(RepositoryRoot.Find("desktop build"), "src", "Korva.Desktop", "bin", configuration, framework);
        if (!File.Exists(Path.Combine(folder, "Korva.Desktop.dll"))) throw new InvalidOperationException($"no desktop build in {folder}: build the solution first");
        return folder;
    }
}
