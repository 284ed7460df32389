using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korva.Desktop;

/// <summary>
/// Opens raylib's window without the crash that follows a failed start. When its platform layer
/// cannot reach the display or create an OpenGL context, raylib only logs a warning and carries on
/// into OpenGL calls without a context, which ends the process with a segmentation fault before
/// <see cref="Raylib.IsWindowReady"/> can be asked. Its log lines are the one sign in time, so they
/// are listened to while the window opens, and on such a line the process ends with a clear reason.
/// </summary>
internal static unsafe class WindowStartGuard
{
    private const string GlfwErrorPrefix = "GLFW: Error: ";
    private const string GlfwDescription = " Description: ";

    /// <summary>The lines raylib logs when its start failed and it is about to crash.</summary>
    private static readonly string[] s_FailureLines =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    /// <summary>
    /// GLFW's error codes that, while the window opens, mean it will not: out of memory, no OpenGL,
    /// no OpenGL 3.3, no pixel format, no display. Raylib crashes on some of them before it logs a
    /// failure line of its own.
    /// </summary>
    private static readonly int[] s_FatalErrorCodes = [0x10005, 0x10006, 0x10007, 0x10009, 0x1000E];

    private static Action<string>? s_OnFailure;

    /// <summary>
    /// Calls <see cref="Raylib.InitWindow"/>. Should raylib's start fail, <paramref name="onFailure"/>
    /// is given the reason and must end the process: returning would let raylib crash.
    /// </summary>
    public static void InitWindow(int width, int height, string title, Action<string> onFailure)
    {
        s_OnFailure = onFailure;
        Raylib.SetTraceLogCallback(&OnTraceLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            s_OnFailure = null;
        }
    }

    /// <summary>Why the window will not open, when raylib's log line <paramref name="message"/> says so; otherwise null.</summary>
    internal static string? FailureIn(string message)
    {
        if (Array.IndexOf(s_FailureLines, message) >= 0)
            return $"raylib: {message}";
        if (!message.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
            return null;
        int described = message.IndexOf(GlfwDescription, StringComparison.Ordinal);
        if (described < GlfwErrorPrefix.Length || !int.TryParse(message.AsSpan(GlfwErrorPrefix.Length, described - GlfwErrorPrefix.Length), out int code))
            return null;
        return Array.IndexOf(s_FatalErrorCodes, code) >= 0 ? $"GLFW: {message[(described + GlfwDescription.Length)..]}" : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)format, (nint)args);
        // Raylib's own lines still show, as raylib would print them.
        Console.WriteLine($"{LevelName((TraceLogLevel)level)}: {message}");
        string? failure = FailureIn(message);
        if (failure is not null)
            s_OnFailure?.Invoke(failure);
    }

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };
}
