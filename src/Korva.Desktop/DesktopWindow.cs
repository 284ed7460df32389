using System.Diagnostics.CodeAnalysis;
using Raylib_cs;

namespace Korva.Desktop;

/// <summary>
/// The game's window and its frame loop: one update and one draw per frame until the player
/// closes the window or the frames asked for on the command line have run.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private const int TargetFrameRate = 60;

    private readonly LaunchOptions m_Options;
    private int m_FramesDrawn;

    private DesktopWindow(LaunchOptions options)
    {
        m_Options = options;
    }

    public static bool TryOpen(LaunchOptions options, [NotNullWhen(true)] out DesktopWindow? window, [NotNullWhen(false)] out string? error)
    {
        window = null;
        error = DisplayCheck.WhyNoDisplay();
        if (error is not null)
            return false;
        // Raylib's start-up chatter would bury the game's own log; its warnings and errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Korva");
        if (!Raylib.IsWindowReady())
        {
            error = DisplayCheck.WhyWindowFailed();
            return false;
        }
        Configure(options);
        window = new DesktopWindow(options);
        return true;
    }

    public void Run()
    {
        while (!Raylib.WindowShouldClose())
        {
            bool last = m_FramesDrawn + 1 == m_Options.Frames;
            RunFrame(last ? m_Options.Screenshot : null);
            if (last)
                return;
        }
        // The player closed the window: the frame they saw last is drawn once more to be captured.
        if (m_Options.Screenshot is not null)
            RunFrame(m_Options.Screenshot);
    }

    public void Dispose() => Raylib.CloseWindow();

    private static void Configure(LaunchOptions options)
    {
        // Esc belongs to the game (it opens the settings popup); only the close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchOptions.MinWindowWidth, LaunchOptions.MinWindowHeight);
        Raylib.SetTargetFPS(TargetFrameRate);
        // Borderless full screen keeps the desktop's video mode, so switching away is instant.
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
    }

    private void RunFrame(string? screenshotPath)
    {
        // Update the game: the engine's frame (input, physics, components, routines) runs here.
        Raylib.BeginDrawing();
        // Draw the game: the renderer takes the backdrop's place once there is a scene.
        TitleBackdrop.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screenshotPath is not null)
            Console.WriteLine($"Korva: screenshot written to {ScreenCapture.Save(screenshotPath)}");
        Raylib.EndDrawing();
        m_FramesDrawn++;
    }
}
