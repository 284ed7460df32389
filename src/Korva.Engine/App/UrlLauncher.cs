using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Korva.Engine;

/// <summary>
/// Opens a web address in the player's browser with the platform's own opener. The address is
/// handed over as a single argument, never through a shell, so no character in it can run a command.
/// </summary>
public static class UrlLauncher
{
    /// <summary>Starts the opener without waiting for it; throws when the opener cannot be started.</summary>
    public static void Open(string url)
    {
        using Process? opener = Process.Start(StartInfo(url, Platform.Current));
    }

    internal static ProcessStartInfo StartInfo(string url, OSPlatform platform)
    {
        if (platform == OSPlatform.Windows)
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var startInfo = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        startInfo.ArgumentList.Add(url);
        return startInfo;
    }
}
