using System.Runtime.InteropServices;

namespace Korva.Desktop;

/// <summary>
/// Finds out whether this machine can show a window before raylib tries: raylib does not stop
/// when its platform layer fails and crashes in its first OpenGL call, which a player would only
/// see as a segmentation fault.
/// </summary>
internal static class DisplayCheck
{
    private const string Remedy = "start Korva from a desktop session, or under xvfb-run on a machine without a screen";

    /// <summary>
    /// Why no window can be opened, or null when one can be. Then <paramref name="connection"/> holds
    /// the display open (null where there is no X11) and is to be closed once the window is open.
    /// </summary>
    public static string? WhyNoDisplay(out DisplayConnection? connection)
    {
        connection = null;
        // The Linux build of the native library speaks X11 only; Wayland desktops provide it through XWayland.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return $"no display found (DISPLAY is not set); {Remedy}";
        return WhyX11Unusable(display, out connection);
    }

    public static string WhyWindowFailed() =>
        $"the window could not be opened (raylib's lines above say why; an OpenGL 3.3 driver is needed); {Remedy}";

    public static string WhyWindowFailed(string reason) =>
        $"the window could not be opened ({reason}; it needs a display and an OpenGL 3.3 driver); {Remedy}";

    // The libraries stay loaded on purpose: the window opens with them a moment later.
    private static unsafe string? WhyX11Unusable(string display, out DisplayConnection? connection)
    {
        connection = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return "the X11 client library libX11.so.6 is not installed";
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            return "no OpenGL driver is installed (libGL.so.1 is missing; Mesa provides one)";
        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint opened = openDisplay(0);
        if (opened == 0)
            return $"the display {display} cannot be opened (no X server there, or no permission); {Remedy}";
        connection = new DisplayConnection(opened, closeDisplay);
        return null;
    }
}
