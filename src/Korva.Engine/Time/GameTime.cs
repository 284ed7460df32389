namespace Korva.Engine;

/// <summary>
/// The world's clocks. Game time follows the time scale (0 pauses it); real time does not.
/// Inside a physics step <see cref="Delta"/> is the fixed step, as physics code expects.
/// </summary>
public sealed class GameTime
{
    private float m_TimeScale = 1f;
    private float m_FixedDelta = 1f / 50f;

    /// <summary>Seconds of game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time advanced by the physics steps taken so far.</summary>
    public double FixedTime { get; private set; }

    public float FrameDelta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled frame time, or the fixed step while physics runs.</summary>
    public float Delta => InPhysicsStep ? m_FixedDelta : FrameDelta;

    public int FrameCount { get; private set; }

    /// <summary>Longest frame the simulation accepts; a stall beyond it is not caught up.</summary>
    public float MaxFrameDelta { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps per frame, so a slow frame cannot spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDelta
    {
        get => m_FixedDelta;
        set => m_FixedDelta = value > 0 ? value : m_FixedDelta;
    }

    /// <summary>Game seconds waiting for the next physics step.</summary>
    public float Accumulator { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        FrameDelta = UnscaledDelta * m_TimeScale;
        RealTime += UnscaledDelta;
        Time += FrameDelta;
        Accumulator += FrameDelta;
    }

    /// <summary>Takes one fixed step from the accumulator if enough time has gathered.</summary>
    internal bool TryTakePhysicsStep(int stepsTaken)
    {
        if (Accumulator < m_FixedDelta) return false;
        if (stepsTaken >= MaxPhysicsStepsPerFrame)
        {
            // Drop what cannot be caught up rather than falling further behind every frame.
            Accumulator %= m_FixedDelta;
            return false;
        }
        Accumulator -= m_FixedDelta;
        FixedTime += m_FixedDelta;
        return true;
    }

    internal void EndFrame() => FrameCount++;
}
