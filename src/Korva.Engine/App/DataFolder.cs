using System.Runtime.InteropServices;

namespace Korva.Engine;

/// <summary>
/// The folder that holds the player's saves, the log and bug reports. It is created the first
/// time something asks for a file in it, so a run that writes nothing leaves no trace.
/// </summary>
public sealed class DataFolder
{
    private const string APP_NAME = "Korva";

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The folder given by --data-dir when there is one, else this platform's usual place.</summary>
    public static DataFolder Resolve(string? overridePath) =>
        new(ResolvePath(overridePath, Platform.Current, Environment.GetEnvironmentVariable,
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

    internal static string ResolvePath(string? overridePath, OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(overridePath))
            return overridePath;
        if (platform == OSPlatform.Windows)
            return System.IO.Path.Combine(NonEmpty(environment("APPDATA")) ?? System.IO.Path.Combine(home, "AppData", "Roaming"), APP_NAME);
        if (platform == OSPlatform.OSX)
            return System.IO.Path.Combine(home, "Library", "Application Support", APP_NAME);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = NonEmpty(environment("XDG_DATA_HOME"));
        string dataHome = xdg != null && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, APP_NAME.ToLowerInvariant());
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
