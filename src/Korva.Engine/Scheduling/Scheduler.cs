/*
 * Holds delayed calls in a list that RunDue walks in scheduling order, not due order. Running or
 * cancelling a call only blanks its action; RunDue drops blanked entries after its loop, so
 * indices stay valid while actions schedule or cancel others.
 */
namespace Korva.Engine;

/// <summary>
/// Delayed single calls (hide a message, finish a reload). Game-time calls wait while the game is
/// paused; real-time calls do not. Calls scheduled while others run wait for the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly GameTime m_Time;
    private readonly Log m_Log;
    private readonly List<Entry> m_Entries = new();
    private long m_NextId = 1;

    internal Scheduler(GameTime time, Log log)
    {
        m_Time = time;
        m_Log = log;
    }

    /// <summary>
    /// Includes cancelled entries until the next RunDue sweeps them out.
    /// </summary>
    public int Count => m_Entries.Count;

    public ScheduledCall Schedule(float delay, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A negative delay counts as zero. At clock 10, a delay of 2.5 gives 12.5, later compared
        // with the same clock.
        double due = (realTime ? m_Time.RealTime : m_Time.Time) + Math.Max(0f, delay);
        var call = new ScheduledCall(m_NextId++);
        m_Entries.Add(new Entry(call.Id, due, realTime, action));
        return call;
    }

    public bool IsScheduled(ScheduledCall call) => IndexOf(call) >= 0;

    public void Cancel(ScheduledCall call)
    {
        int i = IndexOf(call);
        if (i >= 0) m_Entries[i] = m_Entries[i] with { Action = null };
    }

    internal void RunDue()
    {
        // Fixed before the loop, so a zero-delay call added by an action cannot run in this pass.
        int count = m_Entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = m_Entries[i];
            if (e.Action == null || (e.RealTime ? m_Time.RealTime : m_Time.Time) < e.Due) continue;
            // Blanked before the call, so an action that throws is not repeated and IsScheduled is
            // already false inside it.
            m_Entries[i] = e with { Action = null };
            try { e.Action(); }
            catch (Exception ex) { m_Log.Exception(ex, "scheduled call"); }
        }
        m_Entries.RemoveAll(static e => e.Action == null);
    }

    private int IndexOf(ScheduledCall call)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            if (m_Entries[i].Id == call.Id && m_Entries[i].Action != null) return i;
        }
        return -1;
    }

    private readonly record struct Entry(long Id, double Due, bool RealTime, Action? Action);
}
