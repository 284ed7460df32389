using System.Runtime.InteropServices;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Hands the GL commands queued so far to the driver without waiting for them. A software
/// rasteriser sets up every triangle on the calling thread and only starts its pixel threads once
/// the queue is flushed, so flushing now and then lets those threads fill pixels while the rest of
/// the frame is still being set up, instead of all of it waiting for the buffer swap. Raylib has no
/// call for it; the entry point is taken from the system's GL library, and where that cannot be
/// found flushing does nothing (the swap still flushes).
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> s_Flush = Find();

    public static void Now()
    {
        if (s_Flush != null) s_Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out IntPtr flush) ? (delegate* unmanaged<void>)flush : null;
    }
}
