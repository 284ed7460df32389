using System.Collections;

namespace Korva.Engine;

/// <summary>
/// Resumes every running routine once a frame. A routine yields null (next frame), a
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another iterator (run nested) or a <see cref="Routine"/> (wait for its end).
/// </summary>
public sealed class RoutineRunner
{
    private readonly World m_World;
    private readonly List<Routine> m_Running = new();

    internal RoutineRunner(World world) => m_World = world;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (Routine r in m_Running) if (r.IsRunning) n++;
            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.RoutineCount++;
        m_Running.Add(routine);
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Matches what deactivation would do a moment later: nothing runs on an inactive object.
            routine.Stop();
            return routine;
        }
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        foreach (Routine r in m_Running)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void ResumeAll()
    {
        int count = m_Running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = m_Running[i];
            if (r.IsRunning && r.AdvancedFrame != m_World.Time.FrameCount && IsReady(r)) Advance(r);
        }
        m_Running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r)
    {
        try
        {
            return r.Wait switch
            {
                WaitKind.GameTime => m_World.Time.Time >= r.WaitUntilTime,
                WaitKind.RealTime => m_World.Time.RealTime >= r.WaitUntilTime,
                WaitKind.Until => r.Condition!(),
                WaitKind.While => !r.Condition!(),
                WaitKind.Routine => !r.Awaited!.IsRunning,
                _ => true,
            };
        }
        catch (Exception e)
        {
            m_World.Log.Exception(e, $"{r.Owner} routine wait condition");
            r.Stop();
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // Between frames the count already names the coming frame, which must still resume it.
        r.AdvancedFrame = m_World.InFrame ? m_World.Time.FrameCount : m_World.Time.FrameCount - 1;
        while (r.IsRunning)
        {
            IEnumerator top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                m_World.Log.Exception(e, $"{r.Owner} routine");
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // it stopped itself or its owner went away
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) r.Finish();
                continue;
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine should go straight on.</summary>
    private bool Park(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.Wait = WaitKind.Frame;
                return true;
            case WaitSeconds w:
                r.Wait = WaitKind.GameTime;
                r.WaitUntilTime = m_World.Time.Time + w.Seconds;
                return true;
            case WaitRealSeconds w:
                r.Wait = WaitKind.RealTime;
                r.WaitUntilTime = m_World.Time.RealTime + w.Seconds;
                return true;
            case WaitUntil w:
                r.Wait = WaitKind.Until;
                r.Condition = w.Condition;
                return true;
            case WaitWhile w:
                r.Wait = WaitKind.While;
                r.Condition = w.Condition;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case Routine other when other.IsRunning && other != r:
                r.Wait = WaitKind.Routine;
                r.Awaited = other;
                return true;
            case Routine:
                return false;
            default:
                r.Wait = WaitKind.Frame;
                return true;
        }
    }
}
