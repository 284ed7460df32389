/*
 * Covers two ways to call code later or elsewhere: timed calls on the scheduler and named events
 * on the bus. The host advances 0.1 s a frame, so delays are counted in frames, and each test
 * collects what ran in a list or counter.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Scheduling;

public class SchedulerAndEventBusTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;

    public SchedulerAndEventBusTests() => m_Host = new HeadlessHost(m_World, 0.1f);

    [Fact]
    public void ScheduledCallsRunOnceWhenDueAndCancelledOnesNever()
    {
        var calls = new List<string>();
        m_World.Scheduler.Schedule(0.25f, () => calls.Add("hide message"));
        ScheduledCall reload = m_World.Scheduler.Schedule(0.25f, () => calls.Add("reload"));
        m_World.Scheduler.Schedule(0.25f, () => calls.Add("real"), realTime: true);
        m_World.Scheduler.Cancel(reload);
        m_World.Time.TimeScale = 0f;
        // Five frames are 0.5 s of real time but no game time, so the real-time call alone falls
        // due.
        m_Host.RunFrames(5);
        Assert.Equal(new[] { "real" }, calls);

        m_World.Time.TimeScale = 1f;
        // Game time reaches 0.2 s here, short of 0.25, and passes it during the next five frames.
        m_Host.RunFrames(2);
        Assert.Equal(new[] { "real" }, calls);
        m_Host.RunFrames(5);
        Assert.Equal(new[] { "real", "hide message" }, calls);
        Assert.False(m_World.Scheduler.IsScheduled(reload));
        // Cancelling a call that is no longer scheduled must do nothing and not throw.
        m_World.Scheduler.Cancel(reload);
    }

    [Fact]
    public void CallScheduledFromACallWaitsForTheNextFrame()
    {
        int runs = 0;
        // The inner call is due at once, yet it must wait a frame; otherwise a call that
        // reschedules itself with no delay would never let the frame end.
        m_World.Scheduler.Schedule(0f, () => m_World.Scheduler.Schedule(0f, () => runs++));
        m_Host.Step();
        Assert.Equal(0, runs);
        m_Host.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void EventBusDeliversTypedArgumentsAndToleratesRemovalDuringDelivery()
    {
        var seen = new List<string>();
        // Declared ahead because the first handler captures the variable and reads it when it
        // runs, by which time it is assigned.
        Action<string, int>? second = null;
        Action<string, int> first = (item, amount) =>
        {
            seen.Add($"first {item} {amount}");
            m_World.Events.Unregister("AmountChanged", second!);
        };
        second = (item, amount) => seen.Add($"second {item} {amount}");
        m_World.Events.Register("AmountChanged", first);
        m_World.Events.Register("AmountChanged", second);
        m_World.Events.Register<int>("Other", _ => seen.Add("wrong"));

        m_World.Events.Execute("AmountChanged", "shells", 12);
        m_World.Events.Execute("AmountChanged", "shells", 11);
        m_World.Events.Execute("Nobody");
        // The removal takes effect within the delivery in progress, so the second handler misses
        // even the first event. An event without listeners passes silently.
        Assert.Equal(new[] { "first shells 12", "first shells 11" }, seen);
    }
}
