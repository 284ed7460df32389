/*
 * Exercises routines, iterators that a component starts and the world resumes frame by frame. The
 * host advances 0.1 s a frame, and the iterators append to m_Steps, so each test compares the
 * order of steps with the number of frames run. The cases cover what can be yielded (null, timed
 * waits, conditions, another iterator, a running routine) and how a routine ends: by finishing,
 * being stopped, losing its owner or throwing.
 */
using System.Collections;
using Korva.Engine;

namespace Korva.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly Owner m_Owner;
    private readonly List<string> m_Steps = new();

    public RoutineTests()
    {
        m_Host = new HeadlessHost(m_World, 0.1f);
        m_Owner = m_World.CreateObject("owner").AddComponent<Owner>();
    }

    /// <summary>
    /// Yields the given object once between two journal entries, so the presence of the end label
    /// tells whether the wait is over.
    /// </summary>
    private IEnumerator Waits(string label, object wait)
    {
        m_Steps.Add(label + ".begin");
        yield return wait;
        m_Steps.Add(label + ".end");
    }

    [Fact]
    public void GameTimeWaitFreezesWhilePausedRealTimeWaitRunsOn()
    {
        m_Owner.StartRoutine(Waits("game", new WaitSeconds(0.5f)));
        m_Owner.StartRoutine(Waits("real", new WaitRealSeconds(0.5f)));
        m_World.Time.TimeScale = 0f;
        // Ten frames are 1 s of real time, past the 0.5 s wait, but 0 s of game time.
        m_Host.RunFrames(10);
        Assert.Equal(new[] { "game.begin", "real.begin", "real.end" }, m_Steps);

        m_World.Time.TimeScale = 1f;
        // Four frames bring 0.4 s of game time, short of 0.5, and two more bring 0.6. Stepping
        // over 0.5 instead of landing on it keeps float rounding out of the result.
        m_Host.RunFrames(4);
        Assert.DoesNotContain("game.end", m_Steps);
        m_Host.RunFrames(2);
        Assert.Contains("game.end", m_Steps);
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndNullWaitsOneFrame()
    {
        IEnumerator Frames()
        {
            for (int i = 0; i < 3; i++)
            {
                m_Steps.Add($"frame{m_World.Time.FrameCount}");
                yield return null;
            }
        }
        m_Owner.StartRoutine(Frames());
        Assert.Equal(new[] { "frame0" }, m_Steps);
        m_Host.RunFrames(3);
        // The first entry is written inside StartRoutine. The first frame resumes the routine
        // while the count is still 0, because the count goes up at the end of a frame, hence
        // frame0 twice and then frame1.
        Assert.Equal(new[] { "frame0", "frame0", "frame1" }, m_Steps.Take(3));
    }

    [Fact]
    public void NestedRoutinesRunInsideAndOuterResumesAfter()
    {
        IEnumerator Outer()
        {
            m_Steps.Add("outer.begin");
            // Yielding an iterator runs it up to its own first yield at once, so inner.begin is
            // logged before any frame. The null inside it then waits one frame.
            yield return Waits("inner", null!);
            m_Steps.Add("outer.after-inner");
            Routine side = m_Owner.StartRoutine(Waits("side", new WaitSeconds(0.25f)));
            yield return side;
            m_Steps.Add("outer.end");
        }
        Routine outer = m_Owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer.begin", "inner.begin" }, m_Steps);
        m_Host.Step();
        // One frame finishes the inner iterator, resumes the outer one and starts the side
        // routine, with no idle frame between them.
        Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.end", "outer.after-inner", "side.begin" }, m_Steps);
        m_Host.RunFrames(4);
        Assert.Equal("outer.end", m_Steps[^1]);
        // Waiting on a running routine resumes the outer one directly after it ends; 0.25 s is
        // over within the four frames.
        Assert.Equal(m_Steps.IndexOf("side.end") + 1, m_Steps.IndexOf("outer.end"));
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void ConditionWaitsCheckEachFrame()
    {
        bool open = false;
        m_Owner.StartRoutine(Waits("until", new WaitUntil(() => open)));
        // Both waits hang on the same flag with opposite sense, so opening it must release both in
        // one frame.
        m_Owner.StartRoutine(Waits("while", new WaitWhile(() => !open)));
        m_Host.RunFrames(3);
        Assert.DoesNotContain("until.end", m_Steps);
        open = true;
        m_Host.Step();
        Assert.Contains("until.end", m_Steps);
        Assert.Contains("while.end", m_Steps);
    }

    [Fact]
    public void StopOneStopAllAndStopOnDeactivateOrDestroy()
    {
        Routine a = m_Owner.StartRoutine(Waits("a", new WaitSeconds(0.1f)));
        m_Owner.StartRoutine(Waits("b", new WaitSeconds(0.1f)));
        m_Owner.StopRoutine(a);
        m_Host.RunFrames(3);
        Assert.Contains("b.end", m_Steps);
        Assert.DoesNotContain("a.end", m_Steps);

        m_Owner.StartRoutine(Waits("c", new WaitSeconds(0.1f)));
        m_Owner.StartRoutine(Waits("d", new WaitSeconds(0.1f)));
        m_Owner.StopAllRoutines();
        // Started after StopAllRoutines, so it is the deactivation below that stops it. Activating
        // the object again does not resume it.
        Routine e = m_Owner.StartRoutine(Waits("e", new WaitSeconds(0.1f)));
        m_Owner.Object.SetActive(false);
        Assert.False(e.IsRunning);
        m_Owner.Object.SetActive(true);
        Routine f = m_Owner.StartRoutine(Waits("f", new WaitSeconds(0.5f)));
        m_World.Destroy(m_Owner.Object);
        m_Host.RunFrames(3);
        // Three frames are 0.3 s, less than the 0.5 s wait, so the routine is stopped by the
        // destruction and not by running out.
        Assert.False(f.IsRunning);
        foreach (string label in new[] { "c", "d", "e", "f" }) Assert.DoesNotContain(label + ".end", m_Steps);
        Assert.Equal(0, m_World.Routines.Count);
    }

    [Fact]
    public void StoppingRunsFinallyBlocksAndFailuresAreLoggedNotThrown()
    {
        IEnumerator Guarded()
        {
            try { yield return new WaitSeconds(5f); }
            finally { m_Steps.Add("cleanup"); }
        }
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
        // Starting runs the iterator into its try block, so stopping it has a finally block to
        // run. An iterator that never entered the try would log nothing.
        m_Owner.StopRoutine(m_Owner.StartRoutine(Guarded()));
        Assert.Equal(new[] { "cleanup" }, m_Steps);

        // Without this the host would turn the logged exception into a thrown one and end the test
        // early.
        m_Host.FailOnException = false;
        Routine bad = m_Owner.StartRoutine(Failing());
        m_Host.RunFrames(2);
        Assert.False(bad.IsRunning);
        // The log entry names the owning object as well as the message, so a failure can be traced
        // to its source.
        Assert.Contains(m_Host.Exceptions, x => x.Contains("broken routine") && x.Contains("owner"));
    }

    private sealed class Owner : Component { }
}
