using System.Collections;

namespace Korva.Engine;

/// <summary>
/// A running routine: a stack of iterators (a yielded iterator runs nested, its caller resumes when
/// it ends) and the wait it is parked on. Handles stay valid after the routine ends.
/// </summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
        IsRunning = true;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    internal WaitKind Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Awaited { get; set; }
    internal int AdvancedFrame { get; set; } = -1;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.RoutineCount--;
        for (int i = Stack.Count - 1; i >= 0; i--)
        {
            // Runs the iterators' finally blocks; a failure there must not escape into the caller.
            try { (Stack[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { Owner.World.Log.Exception(e, $"{Owner} routine cleanup"); }
        }
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.RoutineCount--;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }
}
