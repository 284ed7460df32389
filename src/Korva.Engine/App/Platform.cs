using System.Runtime.InteropServices;

namespace Korva.Engine;

/// <summary>The desktop platform the game runs on; other Unix systems follow Linux conventions.</summary>
internal static class Platform
{
    public static OSPlatform Current { get; } = Detect();

    private static OSPlatform Detect()
    {
        if (OperatingSystem.IsWindows())
            return OSPlatform.Windows;
        return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
    }
}
