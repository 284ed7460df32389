/*
 * Gathers facts about the build, the operating system and the display into name and value pairs,
 * read afresh at each call with no state kept between calls.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Korva.Engine;
using Korva.Game;

namespace Korva.Services;

/// <summary>What a report tells of the machine and the build it came from; "Platform" and "Version" make its "Platform.Version" dimension.</summary>
public static class BugReportDevice
{
    /// <summary>
    /// The name is stored with the pair, and BugReport.Find compares names exactly, case included,
    /// so a lookup must use this same constant.
    /// </summary>
    public const string PLATFORM = "Platform";
    public const string VERSION = "Version";

    /// <summary>
    /// Screen size and frame rate are those at the moment of the call. Numbers are formatted with
    /// the invariant culture so the player's locale cannot change the text, as in 1920x1080.
    /// "Architecture" is the operating system's, which can differ from the process's.
    /// </summary>
    public static List<BugReportPair> Metadata(World world) =>
    [
        new(PLATFORM, PlatformName()),
        new(VERSION, KorvaSession.Version),
        new("OperatingSystem", RuntimeInformation.OSDescription),
        new("Architecture", RuntimeInformation.OSArchitecture.ToString()),
        new("Runtime", RuntimeInformation.FrameworkDescription),
        new("ProcessorCount", Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)),
        new("Screen", string.Create(CultureInfo.InvariantCulture, $"{world.App.ScreenWidth}x{world.App.ScreenHeight}")),
        new("TargetFrameRate", world.App.TargetFrameRate.ToString(CultureInfo.InvariantCulture)),
    ];

    private static string PlatformName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        // A system that matches none of the three checks still gets a value, "Unknown", so the
        // platform entry is never empty.
        return OperatingSystem.IsLinux() ? "Linux" : "Unknown";
    }
}
