using System.Diagnostics.CodeAnalysis;
using Korva.Desktop.Audio;
using Korva.Desktop.Input;
using Korva.Desktop.Rendering;
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Game;
using Korva.Player;
using Raylib_cs;

namespace Korva.Desktop;

/// <summary>
/// The game's window and its frame loop: one update and one draw per frame until the player
/// closes the window or the frames asked for on the command line have run. A replay is watched:
/// its recorded frame times and input drive the world, the window's own are left unread, the
/// last frame stays on screen once the recording is over, and Esc or closing the window ends it.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    /// <summary>The exit code of a run whose window could not open, the same as when no display is found.</summary>
    private const int ExitWindowFailed = 1;

    /// <summary>Raylib's start-up chatter would bury the game's own log; its warnings and errors still show.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private readonly LaunchOptions m_Options;
    private readonly World m_World;
    private readonly WindowMode m_WindowMode = new();
    private readonly RaylibInputBridge m_Input;
    private readonly RaylibAudioOutput m_Audio;
    private readonly WorldRenderer m_Renderer;
    private readonly InputPlayback? m_Playback;
    private readonly DesktopSettingsSync? m_Settings;
    private (int Width, int Height) m_RecordedScreen;
    private int m_FramesDrawn;
    private int m_AppliedFrameRate = int.MinValue;

    private DesktopWindow(KorvaSession session)
    {
        m_Options = session.Options;
        // The game set the frame rate from the player's settings when its scene was built.
        m_World = session.World;
        m_Input = new RaylibInputBridge(m_World);
        m_Audio = new RaylibAudioOutput(m_World.Log);
        m_Renderer = new WorldRenderer(m_World.Log);
        m_Playback = session.Playback;
        m_World.GetSystem<ScreenGrabs>().IsSupported = true;
        // A replay is watched as the command line says; the player's window settings are for play.
        if (m_Playback is null && KorvaManager.Instance is KorvaManager manager)
            m_Settings = new DesktopSettingsSync(manager, m_WindowMode, m_Options);
        else if (m_Options.Fullscreen)
            m_WindowMode.Toggle();
    }

    public static bool TryOpen(KorvaSession session, [NotNullWhen(true)] out DesktopWindow? window, [NotNullWhen(false)] out string? error)
    {
        LaunchOptions options = session.Options;
        window = null;
        error = DisplayCheck.WhyNoDisplay(out DisplayConnection? connection);
        if (error is not null)
            return false;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        DesktopSettingInfo? settings = session.Playback is null ? KorvaManager.Instance?.Player.Desktop : null;
        Raylib.SetConfigFlags(settings is { VSync: true } ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        (int width, int height) = DesktopSettingsSync.StartSize(options, settings);
        using (connection)
            WindowStartGuard.InitWindow(width, height, "Korva", reason => Abandon(session, reason));
        if (!Raylib.IsWindowReady())
        {
            error = DisplayCheck.WhyWindowFailed();
            return false;
        }
        Configure();
        window = new DesktopWindow(session);
        return true;
    }

    public void Run()
    {
        while (!m_World.App.IsQuitting)
        {
            // The close button asks the game, which may refuse (a save in progress, a confirm dialog); a replay is only watched.
            if (Raylib.WindowShouldClose() && (m_Playback != null || m_World.App.Quit()))
                break;
            if (m_Playback != null && Raylib.IsKeyPressed(KeyboardKey.Escape))
                break;
            bool last = m_FramesDrawn + 1 == m_Options.Frames;
            RunFrame(last ? m_Options.Screenshot : null);
            if (last)
                return;
        }
        // The player closed the window: the frame they saw last is drawn once more to be captured.
        if (m_Options.Screenshot is not null)
            RunFrame(m_Options.Screenshot);
    }

    public void Dispose()
    {
        m_Audio.Dispose();
        m_Renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Raylib would crash were its failed start returned to, so the run ends here, its log closed first.</summary>
    [DoesNotReturn]
    private static void Abandon(KorvaSession session, string reason)
    {
        Console.Error.WriteLine($"Korva: {DisplayCheck.WhyWindowFailed(reason)}");
        session.Dispose();
        Environment.Exit(ExitWindowFailed);
    }

    private static void Configure()
    {
        // Esc belongs to the game (it opens the settings popup); only the close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchOptions.MinWindowWidth, LaunchOptions.MinWindowHeight);
    }

    /// <summary>The file for a frame the command line asked to capture on the way, or null.</summary>
    private string? CapturePathAt(int frame)
    {
        int[]? frames = m_Options.ScreenshotFrames;
        return frames is not null && Array.BinarySearch(frames, frame) >= 0 ? m_Options.ScreenshotPathAt(frame) : null;
    }

    /// <summary>A replay's frame rate: the settings screen may change it at any time; raylib only needs telling on a change.</summary>
    private void ApplyFrameRate()
    {
        int rate = m_World.App.TargetFrameRate;
        if (rate == m_AppliedFrameRate)
            return;
        m_AppliedFrameRate = rate;
        Raylib.SetTargetFPS(rate > 0 ? rate : 0);
    }

    private void RunFrame(string? screenshotPath)
    {
        if (m_Settings is null) ApplyFrameRate();
        else m_Settings.BeforeStep();
        if (m_Playback is null)
            StepLive();
        else
            StepRecorded(m_Playback);
        m_Audio.Play(m_World.Audio);
        Raylib.BeginDrawing();
        m_Renderer.Draw(m_World);
        ScreenGrabber.TakeWanted(m_World, m_World.Log);
        string? capturePath = CapturePathAt(m_FramesDrawn + 1);
        if (capturePath is not null)
            Console.WriteLine($"Korva: screenshot written to {ScreenCapture.Save(capturePath)}");
        if (screenshotPath is not null)
            Console.WriteLine($"Korva: screenshot written to {ScreenCapture.Save(screenshotPath)}");
        Raylib.EndDrawing();
        m_FramesDrawn++;
    }

    private void StepLive()
    {
        m_World.App.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        m_World.App.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        m_Input.BeforeStep();
        if (m_Settings is not null)
            m_Settings.AfterInput(m_Input.FullscreenRequested);
        else if (m_Input.FullscreenRequested)
            m_WindowMode.Toggle();
        m_World.Step(Raylib.GetFrameTime());
        m_Input.AfterStep();
    }

    /// <summary>The cursor stays free for the watcher, whatever the recorded game asked of it.</summary>
    private void StepRecorded(InputPlayback playback)
    {
        if (!playback.TryBeginFrame(out float delta))
            return;
        FollowRecordedScreen();
        m_World.Step(delta);
        if (playback.IsOver)
            Console.WriteLine($"Korva: the replay is over after {playback.FrameCount} frames; Esc or closing the window ends it");
    }

    /// <summary>The window takes each size the recording changes to, so that what is drawn fits what was played.</summary>
    private void FollowRecordedScreen()
    {
        (int Width, int Height) recorded = (m_World.App.ScreenWidth, m_World.App.ScreenHeight);
        if (recorded == m_RecordedScreen)
            return;
        m_RecordedScreen = recorded;
        if (recorded != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(recorded.Width, recorded.Height);
    }
}
