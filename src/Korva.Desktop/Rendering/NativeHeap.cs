using System.Runtime.InteropServices;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Keeps the C heap from handing big blocks back to the kernel. A software OpenGL driver allocates
/// and frees large vertex and frame buffers every frame; by default glibc maps each of those afresh,
/// and the kernel then zeroes every page again, which cost a software-rendered frame about a third
/// of its time. Elsewhere (another C library, another system) this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThreshold, 64 << 20);
            Mallopt(TrimThreshold, 512 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own allocator decides.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
