namespace Korva.Services;

/// <summary>
/// Counts the game time of slow frames, under 20 frames per second, and says when they add up to
/// 3 seconds; a frame at 20 or more, or a paused one (no game time), starts the count again.
/// </summary>
public sealed class LowFrameRateWatch
{
    public const float LOW_FRAME_RATE = 20f;
    public const float LOW_FPS_DURATION = 3f;

    private float m_LowFPSDuration;

    public float LowFPSDuration => m_LowFPSDuration;

    /// <summary>True on the frame the slow time reaches 3 seconds; the count then starts again.</summary>
    public bool Tick(float dt)
    {
        if (!(dt > 0f) || 1f / dt >= LOW_FRAME_RATE)
        {
            m_LowFPSDuration = 0f;
            return false;
        }
        m_LowFPSDuration += dt;
        if (m_LowFPSDuration < LOW_FPS_DURATION) return false;
        m_LowFPSDuration = 0f;
        return true;
    }
}
