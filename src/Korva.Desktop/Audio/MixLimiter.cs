using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korva.Engine;
using Raylib_cs;

namespace Korva.Desktop.Audio;

/// <summary>
/// The engine's limiter on raylib's final mix, where every playing sound has been summed: a win
/// jingle over a blast over cannon fire would otherwise pass full scale and crack. Raylib calls it
/// on its audio thread with float samples, interleaved stereo, before they reach the device.
/// </summary>
internal static unsafe class MixLimiter
{
    /// <summary>Raylib mixes in stereo whatever the device.</summary>
    private const int Channels = 2;

    /// <summary>
    /// Raylib takes the device's own rate, which it does not tell; the common one is near enough,
    /// as the rate only sets how fast the gain climbs back.
    /// </summary>
    private const int AssumedSampleRate = 48000;

    private static readonly AudioLimiter s_Limiter = new(AssumedSampleRate);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        s_Limiter.Process(new Span<float>(buffer, checked((int)frames * Channels)), Channels);
}
