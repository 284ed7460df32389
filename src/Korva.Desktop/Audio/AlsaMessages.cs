using System.Runtime.InteropServices;

namespace Korva.Desktop.Audio;

/// <summary>
/// ALSA writes a screenful of configuration errors straight to stderr when a machine has no sound
/// card. While the audio device is being opened those messages go nowhere; the audio output says
/// in one line of the game's log what came of it. Elsewhere, or without ALSA, this does nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Mute() => SetHandler(&Ignore);

    /// <summary>ALSA's own handler again, for any real trouble later.</summary>
    public static void Unmute() => SetHandler(null);

    private static void SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        // The same library the audio device loads: a process holds one copy, whoever loads it.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(handler);
    }

    // ALSA declares the handler variadic; on Linux's calling conventions a callee that ignores the
    // trailing arguments can take them as fixed ones.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
