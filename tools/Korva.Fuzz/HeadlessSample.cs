namespace Korva.Fuzz;

/// <summary>
/// Plays a case in the game itself: the desktop build copied once into a folder of the run, the
/// case put where the game reads that file, a headless run that must end by itself, with no
/// exception and, when it fails, with the reason in a line of its own.
/// </summary>
public sealed class HeadlessSample
{
    private const string FRAMES = "600";
    private static readonly TimeSpan s_Limit = TimeSpan.FromSeconds(90);
    private static readonly string[] s_Crashes = ["Unhandled exception", "exceptions were logged", "   at "];
    private readonly string m_App;
    private readonly string m_Data;

    public HeadlessSample(string folder)
    {
        m_App = Path.Combine(folder, "app");
        m_Data = Path.Combine(folder, "data");
        CopyFolder(DesktopRun.Folder, m_App);
    }

    /// <summary>The fault of the run, or none.</summary>
    public string? Play(HeadlessPlacement placement, byte[] data)
    {
        if (Directory.Exists(m_Data)) Directory.Delete(m_Data, recursive: true);
        Directory.CreateDirectory(m_Data);
        string file = Path.Combine(placement.InAssets ? Path.Combine(m_App, "assets") : m_Data, placement.RelativePath);
        byte[]? original = File.Exists(file) ? File.ReadAllBytes(file) : null;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data);
        try
        {
            string[] arguments = ["--headless", "--frames", FRAMES, "--data-dir", m_Data, .. placement.Arguments.Select(a => a.Replace("{file}", file))];
            (int? exit, string output, string error) = DesktopRun.Run(arguments, s_Limit, m_App);
            return Judge(exit, output + error, error);
        }
        finally
        {
            if (original != null) File.WriteAllBytes(file, original);
        }
    }

    private static string? Judge(int? exit, string everything, string error)
    {
        if (exit == null) return $"the run did not end within {s_Limit.TotalSeconds} s";
        foreach (string crash in s_Crashes)
        {
            if (everything.Contains(crash, StringComparison.Ordinal)) return $"exit {exit}, the run crashed or logged an exception: {Excerpt(everything, crash)}";
        }
        if (exit == 0) return null;
        if (exit is 1 or 2 && error.Contains("Korva: ", StringComparison.Ordinal)) return null;
        return $"exit {exit} without a reason: {Excerpt(everything, "")}";
    }

    private static string Excerpt(string text, string around)
    {
        int at = Math.Max(0, text.IndexOf(around, StringComparison.Ordinal) - 200);
        return text.Substring(at, Math.Min(600, text.Length - at)).ReplaceLineEndings(" | ");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
