namespace Korva.Engine;

/// <summary>
/// One running value animation. It belongs to a target object so that everything animating a
/// target can be stopped together; the apply callback receives the eased progress 0..1.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> m_Apply;

    internal Tween(object target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        m_Apply = apply;
    }

    public object Target { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    /// <summary>Loops after the first play; -1 loops forever.</summary>
    public int Loops { get; private set; }

    public LoopMode LoopMode { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>When true the tween runs on real time and keeps going while the game is paused.</summary>
    public bool UsesRealTime { get; private set; }

    public event Action? Completed;

    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        Loops = loops;
        LoopMode = mode;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Stops where it is, without completing.</summary>
    public void Kill() => IsPlaying = false;

    /// <summary>Jumps to the end value of the current pass and stops.</summary>
    public void Complete()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        m_Apply(Evaluate(IsBackward(CurrentLoop) ? 0f : 1f));
        Completed?.Invoke();
    }

    internal void Advance(float delta)
    {
        if (!IsPlaying) return;
        Elapsed += delta;
        if (Duration <= 0f)
        {
            Complete();
            return;
        }
        int loop = (int)(Elapsed / Duration);
        if (Loops >= 0 && loop > Loops)
        {
            m_Apply(Evaluate(IsBackward(Loops) ? 0f : 1f));
            IsPlaying = false;
            Completed?.Invoke();
            return;
        }
        float t = (Elapsed - loop * Duration) / Duration;
        m_Apply(Evaluate(IsBackward(loop) ? 1f - t : t));
    }

    private int CurrentLoop => Duration <= 0f ? 0 : (int)(Elapsed / Duration);

    private bool IsBackward(int loop) => LoopMode == LoopMode.PingPong && loop % 2 == 1;

    private float Evaluate(float t) => Ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.InOutSine => 0.5f - 0.5f * ExactMath.Cos(MathF.PI * t),
        _ => t,
    };
}
