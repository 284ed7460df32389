namespace Korva.Engine.StateMachines.Actions;

/// <summary>Finishes once its state has been active for a number of game seconds, counted afresh on every visit.</summary>
public sealed class Wait : StateAction
{
    private readonly float m_MinSeconds;
    private readonly float m_MaxSeconds;
    private float m_Remaining;

    public Wait(float seconds) : this(seconds, seconds) { }

    /// <summary>Each visit waits a duration drawn from the world's generator between the two bounds.</summary>
    public Wait(float minSeconds, float maxSeconds)
    {
        m_MinSeconds = minSeconds;
        m_MaxSeconds = Math.Max(minSeconds, maxSeconds);
    }

    protected override void OnEnter()
    {
        m_Remaining = m_MinSeconds == m_MaxSeconds ? m_MinSeconds : World.Random.Range(m_MinSeconds, m_MaxSeconds);
        if (m_Remaining <= 0f) Finish();
    }

    protected override void OnUpdate()
    {
        m_Remaining -= Time.Delta;
        if (m_Remaining <= 0f) Finish();
    }
}
