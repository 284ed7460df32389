using Korva.Desktop.Rendering;
using Korva.Engine;

namespace Korva.Desktop;

internal static class Program
{
    private const int ExitSuccess = 0;
    private const int ExitFailure = 1;
    private const int ExitBadCommandLine = 2;
    private const int HeadlessDefaultFrames = 600;

    private static int Main(string[] args)
    {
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
        using KorvaSession session = KorvaSession.Start(options);
        return options.Headless ? RunHeadless(session) : RunWindow(session);
    }

    private static int RunHeadless(KorvaSession session)
    {
        var host = new HeadlessHost(session.World) { FailOnException = false };
        int before = session.World.Time.FrameCount;
        host.RunUntil(session.IsMissionOver, session.Options.Frames ?? HeadlessDefaultFrames);
        int frames = session.World.Time.FrameCount - before;
        Console.WriteLine($"headless: frames={frames} exceptions={host.Exceptions.Count}");
        return host.Exceptions.Count == 0 ? ExitSuccess : ExitFailure;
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
            return ExitSuccess;
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"Korva: the raylib native library could not be loaded: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Korva: the screenshot could not be written: {e.Message}");
            return ExitFailure;
        }
    }
}
