using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Korva.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so that starting it does not open a console window.
/// Such a program has no console of its own; started from one (cmd, PowerShell, a terminal) it
/// borrows that one, so that --headless runs, --help and errors still print where they were asked for.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;

    /// <summary>Call first thing in Main, before anything writes to the console.</summary>
    public static void Attach()
    {
        // Elsewhere the program always has the standard streams it was started with.
        if (!OperatingSystem.IsWindows())
            return;
        // Started from Explorer or a shortcut there is no console to borrow, and nothing to print to.
        if (!AttachConsole(AttachParentProcess))
            return;
        // The streams were bound to the handles the program started with, which had no console behind them.
        Console.SetOut(Reopened(Console.OpenStandardOutput()));
        Console.SetError(Reopened(Console.OpenStandardError()));
    }

    private static StreamWriter Reopened(Stream stream) => new(stream, Console.OutputEncoding) { AutoFlush = true };

    [SupportedOSPlatform("windows")]
    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
