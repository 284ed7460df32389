/*
 * Pins down when transitions happen: within a frame, during a hook, between frames and from one
 * machine to another. Finishing a state and sending an event both lead to a transition, and the
 * journal shows which hooks still run once one is due. A machine enters its first state ahead of
 * the update pass, so states reached while beginning are updated in that same frame, but a state
 * reached during an update waits for the next. Events sent by an action to its own machine wait
 * for the hook to return, while events for other machines are handled on the spot.
 */
using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

public class StateMachineTransitionTests
{
    private readonly MachineRig m_Rig = new();

    [Fact]
    public void FinishedStatesChainInOneFrameAndANewStateIsFirstUpdatedNextFrame()
    {
        StateGraph graph = new StateGraphBuilder("Chain")
            .State("Land", m_Rig.Probe("land", p => p.FinishAfter = 0)).OnFinished("Empty")
            .State("Empty").OnFinished("Run")
            .State("Run", m_Rig.Probe("run", p => p.FinishAfter = 2)).OnFinished("Fire")
            .State("Fire", m_Rig.Probe("fire"))
            .Build();
        StateMachine machine = m_Rig.Add(graph);

        m_Rig.Host.Step();
        Assert.Equal("Run", machine.CurrentState);
        // Land and Empty are passed through while the machine begins, before the update pass, so
        // Run gets its first update in this frame.
        Assert.Equal(new[] { "land.init", "run.init", "fire.init", "land.enter", "run.enter", "run.update" }, m_Rig.Journal);

        m_Rig.Journal.Clear();
        m_Rig.Host.Step();
        Assert.Equal("Fire", machine.CurrentState);
        // Run finishes in its second update and Fire is entered at once, but its first update
        // comes in the next step.
        Assert.Equal(new[] { "run.update", "fire.enter" }, m_Rig.Journal);

        m_Rig.Journal.Clear();
        m_Rig.Host.Step();
        Assert.Equal(new[] { "fire.update" }, m_Rig.Journal);
    }

    [Fact]
    public void FinishedActionsGetNoMoreFrameCallsInTheirVisit()
    {
        // At 50 frames a second there is one physics step per frame here, which lets physics calls
        // be compared with updates.
        var rig = new MachineRig(frameTime: 1f / 50f);
        StateGraph graph = new StateGraphBuilder("Fall")
            .State("Falling", rig.Probe("fall", p => p.FinishAfter = 5), rig.Probe("wind"))
            .Build();
        StateMachine machine = rig.Add(graph);

        rig.Host.RunFrames(10);

        // Each frame runs physics, update, late: the fifth update finishes before that frame's late pass.
        Assert.Equal(5, rig.Count("fall.update"));
        Assert.Equal(5, rig.Probes["fall"].PhysicsCalls);
        Assert.Equal(4, rig.Probes["fall"].LateCalls);
        // Actions finish one by one: wind goes on for all ten frames although fall stopped after
        // five.
        Assert.Equal(10, rig.Count("wind.update"));
        Assert.Equal(10, rig.Probes["wind"].LateCalls);
        Assert.Equal("Falling", machine.CurrentState);
    }

    [Fact]
    public void FinishedLoopIsLoggedAndTheFrameGoesOn()
    {
        m_Rig.Host.FailOnException = false;
        StateGraph loop = new StateGraphBuilder("Loop")
            .State("Ping").OnFinished("Pong")
            .State("Pong").OnFinished("Ping")
            .Build();
        m_Rig.Add(loop, "looper");
        StateGraph steady = new StateGraphBuilder("Steady").State("Idle", m_Rig.Probe("idle")).Build();
        m_Rig.Add(steady, "bystander");

        m_Rig.Host.RunFrames(2);

        // The endless chain is cut off and reported once per frame, so two frames give two
        // entries, and the second shows that the machine tries again.
        Assert.Equal(2, m_Rig.Host.Exceptions.Count);
        // The text stops before the state name, so the test does not depend on whether the limit
        // is hit in Ping or in Pong.
        Assert.Contains("looper (Loop: ", m_Rig.Host.Exceptions[0]);
        Assert.Contains("transitions in one frame", m_Rig.Host.Exceptions[0]);
        Assert.Equal(2, m_Rig.Count("idle.update"));
    }

    /// <summary>
    /// Run has its own DieEvent transition, which wins over the any-state one and leads to Hurt.
    /// Heal then enters Run a second time. A second DieEvent in Dead changes nothing, since the
    /// any-state transition does not enter the current state again.
    /// </summary>
    public static TheoryData<string[], string, int> EventCases => new()
    {
        // events sent in order, state reached, how often that state was entered
        { new[] { "Go" }, "Run", 1 },
        { new[] { "Nothing" }, "Idle", 1 },
        { new[] { "Go", "Go" }, "Run", 1 },
        { new[] { "DieEvent" }, "Dead", 1 },
        { new[] { "Go", "DieEvent" }, "Hurt", 1 },
        { new[] { "Go", "DieEvent", "Heal" }, "Run", 2 },
        { new[] { "DieEvent", "DieEvent" }, "Dead", 1 },
        { new[] { "Go", "Stop", "Go" }, "Run", 2 },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void EventsFollowOwnTransitionsThenAnyStateOnesAndOthersAreIgnored(string[] events, string expected, int entries)
    {
        StateGraph graph = new StateGraphBuilder("Soldier")
            .State("Idle", m_Rig.Probe("Idle")).On("Go", "Run")
            .State("Run", m_Rig.Probe("Run")).On("Stop", "Idle").On("DieEvent", "Hurt")
            .State("Hurt", m_Rig.Probe("Hurt")).On("Heal", "Run")
            .State("Dead", m_Rig.Probe("Dead"))
            .OnAny("DieEvent", "Dead")
            .Build();
        StateMachine machine = m_Rig.Add(graph);
        // The machine enters Idle in this step, which is the single entry expected where the event
        // is unknown.
        m_Rig.Host.Step();

        foreach (string e in events) machine.SendEvent(e);

        Assert.Equal(expected, machine.CurrentState);
        Assert.Equal(entries, m_Rig.Count($"{expected}.enter"));
    }

    /// <summary>
    /// Go settles the transition, and Other, sent after it in the same hook, is dropped: Fire would
    /// take it to Reload, yet the machine stays in Fire. Unknown matches nothing and does not use
    /// up the chance. Sent from enter, Go skips second.enter and Fire is updated in the same frame.
    /// Sent from update, it skips second.update and Fire waits for the next frame.
    /// </summary>
    public static TheoryData<bool, string[], string, string[]> HookEventCases => new()
    {
        // sent from enter or update, events sent in that hook, state reached, journal of the frame
        { true, new[] { "Unknown" }, "Aim", new[] { "first.enter", "second.enter", "first.update", "second.update" } },
        { true, new[] { "Unknown", "Go", "Other" }, "Fire", new[] { "first.enter", "fire.enter", "fire.update" } },
        { false, new[] { "Unknown" }, "Aim", new[] { "first.enter", "second.enter", "first.update", "second.update" } },
        { false, new[] { "Unknown", "Go", "Other" }, "Fire", new[] { "first.enter", "second.enter", "first.update", "fire.enter" } },
    };

    [Theory]
    [MemberData(nameof(HookEventCases))]
    public void EventSentDuringAHookIsHandledWhenTheHookReturns(bool fromEnter, string[] events, string expected, string[] journal)
    {
        StateGraph graph = new StateGraphBuilder("Gunner")
            .State("Aim",
                m_Rig.Probe("first", p => { if (fromEnter) p.SendOnEnter = events; else p.SendOnUpdate = events; }),
                m_Rig.Probe("second"))
            .On("Go", "Fire")
            .State("Fire", m_Rig.Probe("fire")).On("Other", "Reload")
            .State("Reload")
            .Build();
        StateMachine machine = m_Rig.Add(graph);
        m_Rig.Journal.Clear();

        m_Rig.Host.Step();

        Assert.Equal(expected, machine.CurrentState);
        Assert.Equal(journal, m_Rig.Journal.Where(e => !e.EndsWith(".init")));
    }

    [Fact]
    public void EventForwardedFromAHookIsHandledByTheReceiverAtOnce()
    {
        var seen = new List<string>();
        StateGraph cargoGraph = new StateGraphBuilder("Cargo")
            .State("Wait").On("LandingEvent", "Land")
            .State("Land", m_Rig.Probe("land"))
            .Build();
        SceneObject ship = m_Rig.World.CreateObject("Ship");
        SceneObject container = m_Rig.World.CreateObject("Container", ship.Transform);
        for (int i = 0; i < 3; i++) m_Rig.Add(m_Rig.World.CreateObject($"Soldier{i}", container.Transform), cargoGraph);
        StateGraph shipGraph = new StateGraphBuilder("Ship")
            .State("Sail").On("LandingEvent", "Release")
            .State("Release", () => new ForwardToContainer(seen))
            .Build();
        StateMachine shipMachine = m_Rig.Add(ship, shipGraph);
        m_Rig.Host.Step();

        shipMachine.SendEvent("LandingEvent");

        // Each line already shows Land as the state after sending, so every soldier changed state
        // before the ship's own enter hook returned.
        Assert.Equal(new[] { "Soldier2: Wait -> Land", "Soldier1: Wait -> Land", "Soldier0: Wait -> Land" }, seen);
        Assert.Equal(3, m_Rig.Count("land.enter"));
    }

    /// <summary>What a carrier does on landing: pass the event to everything in its container, last child first.</summary>
    private sealed class ForwardToContainer : StateAction
    {
        private readonly List<string> m_Seen;

        public ForwardToContainer(List<string> seen) => m_Seen = seen;

        protected override void OnEnter()
        {
            Transform container = Transform.GetChild(Transform.ChildCount - 1);
            // Counting down keeps the indexes still to come valid if a unit leaves the container
            // while handling the event.
            for (int i = container.ChildCount - 1; i >= 0; i--)
            {
                SceneObject unit = container.GetChild(i).Object;
                StateMachine cargo = StateMachine.Find(unit, "Cargo")!;
                // The state must be read before sending, because the receiver has already moved on
                // when the call returns.
                string before = cargo.CurrentState!;
                StateMachine.SendEventToAll(unit, "LandingEvent");
                m_Seen.Add($"{unit.Name}: {before} -> {cargo.CurrentState}");
            }
            Finish();
        }
    }
}
