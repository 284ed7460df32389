using Korva.Desktop.Rendering;
using Korva.Engine;
using Korva.Game;

namespace Korva.Desktop;

internal static class Program
{
    private const int ExitSuccess = 0;
    private const int ExitFailure = 1;
    private const int ExitBadCommandLine = 2;

    private static int Main(string[] args)
    {
        // Before anything prints: on Windows a windowed program has no console until it borrows its parent's.
        ParentConsole.Attach();
        // Then at once and for the rest of the process, so that whatever fails after it leaves a report.
        CrashReporter crashes = CrashReporter.Install(KorvaSession.AppName, KorvaSession.Version, Console.Error);
        LaunchParseResult parsed = LaunchOptions.Parse(args);
        if (!parsed.Succeeded)
        {
            Console.Error.WriteLine($"Korva: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.Write(LaunchOptions.HelpText);
            return ExitBadCommandLine;
        }
        LaunchOptions options = parsed.Options;
        if (options.Help)
        {
            Console.Write(LaunchOptions.HelpText);
            return ExitSuccess;
        }
        // The balance table plays in processes of its own and builds no scene here.
        if (options.Table != null)
            return HeadlessBalance.Run(options, Console.Out, Console.Error);
        if (!KorvaSession.TryStart(options, crashes, out KorvaSession? started, out string? problem))
        {
            Console.Error.WriteLine($"Korva: {problem}");
            return ExitBadCommandLine;
        }
        using KorvaSession session = started;
        return options.Headless ? HeadlessRun.Run(session, Console.Out, Console.Error) : RunWindow(session);
    }

    private static int WriteRecording(KorvaSession session)
    {
        if (!session.TryWriteRecording(out string? problem))
        {
            Console.Error.WriteLine($"Korva: {problem}");
            return ExitFailure;
        }
        if (session.Options.Record is string path)
            Console.WriteLine($"Korva: replay written to {Path.GetFullPath(path)}");
        return ExitSuccess;
    }

    private static int RunWindow(KorvaSession session)
    {
        LaunchOptions options = session.Options;
        try
        {
            if (!DesktopWindow.TryOpen(session, out DesktopWindow? window, out string? error))
            {
                Console.Error.WriteLine($"Korva: {error}");
                return ExitFailure;
            }
            if (options.Bench)
                RenderBench.Add(session.World);
            using (window)
                window.Run();
            return WriteRecording(session);
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"Korva: the raylib native library could not be loaded: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a screenshot's failure is expected here; any other's stack goes to the log for a bug report.
            if (e is not ScreenshotException)
                session.Log.Exception(e, "the window");
            Console.Error.WriteLine($"Korva: {WindowRunFailure(e)}");
            return ExitFailure;
        }
    }

    /// <summary>What stopped the window for a file that could not be read or written, in one line.</summary>
    internal static string WindowRunFailure(Exception e) =>
        e is ScreenshotException ? e.Message : $"the game stopped: a file could not be read or written ({e.GetType().Name}: {e.Message})";
}
