using System.Diagnostics;
using System.Globalization;
using Korva.Engine;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Lifts the frame-rate cap, lets the window warm up, counts the frames of a few real seconds,
/// prints the bench row "render_fps_WxH: N fps" and quits the game.
/// </summary>
internal sealed class FrameRateProbe : Component
{
    private const double WarmUpSeconds = 2.0;
    private const double MeasureSeconds = 5.0;

    private long m_StartedAt;
    private long m_MeasureFrom;
    private int m_Frames = -1;

    protected override void OnStart()
    {
        World.App.TargetFrameRate = AppServices.UNLIMITED_FRAME_RATE;
        m_StartedAt = Stopwatch.GetTimestamp();
    }

    protected override void OnUpdate()
    {
        long now = Stopwatch.GetTimestamp();
        if (m_Frames < 0)
        {
            if (Stopwatch.GetElapsedTime(m_StartedAt, now).TotalSeconds < WarmUpSeconds) return;
            m_MeasureFrom = now;
            m_Frames = 0;
            return;
        }
        m_Frames++;
        double elapsed = Stopwatch.GetElapsedTime(m_MeasureFrom, now).TotalSeconds;
        if (elapsed < MeasureSeconds) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render_fps_{World.App.ScreenWidth}x{World.App.ScreenHeight}: {m_Frames / elapsed:0.#} fps"));
        World.App.Quit();
        Enabled = false;
    }
}
