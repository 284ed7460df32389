using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Korva.Engine;

/// <summary>
/// The folder that holds the player's saves, the log and bug reports. It is created the first
/// time something asks for a file in it, so a run that writes nothing leaves no trace. The host
/// names its application, which names the folder: as written on Windows and macOS, in lower case
/// where the XDG rules apply.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The folder given by --data-dir when there is one, else this platform's usual place for <paramref name="appName"/>.</summary>
    public static DataFolder Resolve(string appName, string? overridePath) =>
        new(ResolvePath(appName, overridePath, Platform.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>Creates the folder if needed and returns the path of <paramref name="fileName"/> in it.</summary>
    public string File(string fileName)
    {
        Create();
        return System.IO.Path.Combine(Path, fileName);
    }

    public string Create()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>
    /// A new, empty folder of this user's own in the system's temporary folder, for runs that must
    /// never touch the player's saves.
    /// </summary>
    public static DataFolder CreateTemporary(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        return new(Directory.CreateTempSubdirectory(appName.ToLowerInvariant() + "-run-").FullName);
    }

    /// <summary>
    /// Creates the folder if needed. False, with the reason in one line, when it cannot be made:
    /// the path runs through a file, its name is too long, the system refuses. A folder that exists
    /// is taken as it is, even read-only: the game runs, and the saves say they failed.
    /// </summary>
    public bool TryCreate([NotNullWhen(false)] out string? problem)
    {
        try
        {
            Create();
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = Describe(e);
            return false;
        }
    }

    private string Describe(Exception e)
    {
        if (e is PathTooLongException)
            return "a name in the path is too long";
        string? existing = NearestExisting(Path);
        if (existing != null && !Directory.Exists(existing))
            return existing == Path ? "it is a file, not a folder" : $"{existing} is a file, not a folder";
        if (e is UnauthorizedAccessException)
            return $"no permission to create it in {existing}";
        if (e is FileNotFoundException or DirectoryNotFoundException && existing != null)
            return $"{existing} does not take new folders";
        return e.Message;
    }

    /// <summary>The path itself or the closest of its parents that exists, as a file or a folder.</summary>
    private static string? NearestExisting(string path)
    {
        for (string? level = path; level != null; level = System.IO.Path.GetDirectoryName(level))
        {
            if (System.IO.File.Exists(level) || Directory.Exists(level))
                return level;
        }
        return null;
    }

    internal static string ResolvePath(string appName, string? overridePath, OSPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (!string.IsNullOrEmpty(overridePath))
            return overridePath;
        if (platform == OSPlatform.Windows)
            return System.IO.Path.Combine(NonEmpty(environment("APPDATA")) ?? System.IO.Path.Combine(home, "AppData", "Roaming"), appName);
        if (platform == OSPlatform.OSX)
            return System.IO.Path.Combine(home, "Library", "Application Support", appName);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = NonEmpty(environment("XDG_DATA_HOME"));
        string dataHome = xdg != null && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, appName.ToLowerInvariant());
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
