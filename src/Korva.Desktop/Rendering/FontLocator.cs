using System.ComponentModel;
using System.Diagnostics;

namespace Korva.Desktop.Rendering;

/// <summary>Asks fontconfig for the system's bold sans-serif face, so text looks like the desktop's own.</summary>
internal static class FontLocator
{
    private const int TimeoutMilliseconds = 5000;

    /// <summary>The font file's path, or null with <paramref name="reason"/> saying why there is none.</summary>
    public static string? FindSansSerifBold(out string reason)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans-serif:bold");
        try
        {
            using Process process = Process.Start(start) ?? throw new Win32Exception("fc-match did not start");
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill();
                reason = "fc-match did not answer";
                return null;
            }
            return Checked(path, out reason);
        }
        catch (Win32Exception)
        {
            reason = "fontconfig's fc-match is not installed";
            return null;
        }
    }

    private static string? Checked(string path, out string reason)
    {
        reason = "";
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (path.Length == 0) reason = "fc-match found no font";
        else if (!File.Exists(path)) reason = $"fc-match named {path}, which does not exist";
        // Raylib reads TrueType and OpenType outlines only; bitmap formats would fail to load.
        else if (extension is not (".ttf" or ".otf")) reason = $"fc-match named {path}, which is not a TrueType or OpenType font";
        return reason.Length == 0 ? path : null;
    }
}
