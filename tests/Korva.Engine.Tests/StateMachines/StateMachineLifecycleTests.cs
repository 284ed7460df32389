/*
 * Covers how a machine begins, re-enters states, restarts, pauses and comes back from the pool,
 * and how machines sharing a graph or an object stay apart. The tests share one rig per test
 * instance, whose probes write their hooks to a single journal, so most checks read that journal
 * for the order or number of calls. Events sent from test code are handled before the call
 * returns, while updates need a step of the host. Expected counts therefore depend on which steps
 * and events came before.
 */
using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

public class StateMachineLifecycleTests
{
    private readonly MachineRig m_Rig = new();

    /// <summary>
    /// Walk finishes in its first update, so one step takes a new machine through Walk into Look,
    /// where it stays until it gets Back. Each machine built from the graph makes its own probes,
    /// and the rig's label lookup keeps just the latest, so tests with several machines count
    /// journal entries instead.
    /// </summary>
    private StateGraph PatrolGraph() => new StateGraphBuilder("Patrol")
        .Variable("Shots", 3)
        .State("Walk", m_Rig.Probe("walk", p => p.FinishAfter = 1)).OnFinished("Look")
        .State("Look", m_Rig.Probe("look")).On("Back", "Walk")
        .Build();

    [Fact]
    public void ReenteredStateRunsItsActionsAgainWithoutResettingThem()
    {
        StateMachine machine = m_Rig.Add(PatrolGraph());
        m_Rig.Host.Step();
        Assert.Equal("Look", machine.CurrentState);

        machine.SendEvent("Back");
        Assert.Equal("Walk", machine.CurrentState);
        // Entering the state again clears the finished flag without a reset, otherwise the action
        // would get no update on its second visit.
        Assert.False(m_Rig.Probes["walk"].IsFinished);
        m_Rig.Host.Step();

        Assert.Equal("Look", machine.CurrentState);
        Assert.Equal(2, m_Rig.Count("walk.update"));
        // Reset would put Visits back to zero, so a value of 2 shows that the action's own fields
        // outlive the visit.
        Assert.Equal(2, m_Rig.Probes["walk"].Visits);
        Assert.Equal(0, m_Rig.Count("walk.reset"));
        Assert.Equal(1, m_Rig.Count("walk.init"));
    }

    [Fact]
    public void RestartResetsActionsAndVariablesThenBeginsAgain()
    {
        StateMachine machine = m_Rig.Add(PatrolGraph());
        m_Rig.Host.Step();
        machine.Variables.Set("Shots", 9);
        m_Rig.Journal.Clear();

        machine.Restart();

        // The order is reset for the actions of all states, then init for all, then enter for the
        // first state alone. No update follows, because no frame has run since the restart.
        Assert.Equal(new[] { "walk.reset", "look.reset", "walk.init", "look.init", "walk.enter" }, m_Rig.Journal);
        Assert.Equal("Walk", machine.CurrentState);
        Assert.Equal(3, machine.Variables.Get<int>("Shots").Value);
        // The first visit made this 1, reset cleared it, and the new enter counted it up to 1
        // again.
        Assert.Equal(1, m_Rig.Probes["walk"].Visits);
    }

    [Fact]
    public void RestartAskedForInsideAHookHappensWhenTheHookReturns()
    {
        StateGraph graph = new StateGraphBuilder("Retry")
            .State("Try", m_Rig.Probe("try", p => p.RestartOnUpdate = true), m_Rig.Probe("after"))
            .Build();
        m_Rig.Add(graph);

        m_Rig.Host.Step();

        // The restart waits for try.update to return but not for the rest of the state: "after" is
        // never updated in this frame. The re-entered actions get no update in it either, so the
        // restart cannot repeat itself endlessly within one frame.
        Assert.Equal(new[] { "try.init", "after.init", "try.enter", "after.enter", "try.update", "try.reset", "after.reset", "try.init", "after.init", "try.enter", "after.enter" }, m_Rig.Journal);
    }

    public static TheoryData<string> PauseWays => new() { "component", "object", "parent" };

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void PausedMachineIgnoresEventsAndResumesWhereItWas(string way)
    {
        SceneObject parent = m_Rig.World.CreateObject("Troop");
        SceneObject unit = m_Rig.World.CreateObject("Soldier", parent.Transform);
        StateMachine machine = m_Rig.Add(unit, PatrolGraph());
        m_Rig.Host.Step();
        int updates = m_Rig.Count("look.update");

        Pause(way, machine, parent, unit, paused: true);
        // The event is dropped, not queued. Had it been kept, the machine would go to Walk on
        // resuming and the check for Look below would fail.
        machine.SendEvent("Back");
        m_Rig.Host.RunFrames(3);
        Assert.Equal(updates, m_Rig.Count("look.update"));

        Pause(way, machine, parent, unit, paused: false);
        m_Rig.Host.Step();
        Assert.Equal("Look", machine.CurrentState);
        Assert.Equal(updates + 1, m_Rig.Count("look.update"));
        Assert.Equal(0, m_Rig.Count("look.reset"));
        // Resuming is no new beginning: Walk was entered just once, in the first step, and Look
        // carries on without a reset.
        Assert.Equal(1, m_Rig.Count("walk.enter"));
    }

    private static void Pause(string way, StateMachine machine, SceneObject parent, SceneObject unit, bool paused)
    {
        switch (way)
        {
            case "component": machine.Enabled = !paused; break;
            case "object": unit.SetActive(!paused); break;
            case "parent": parent.SetActive(!paused); break;
        }
    }

    [Fact]
    public void CopyTakenAgainFromThePoolStartsOver()
    {
        // The copy carries one machine on its root and one on a child, so the test also shows that
        // reuse reaches machines further down the hierarchy.
        var plane = new Template("Plane", world =>
        {
            SceneObject root = world.CreateObject("Plane");
            m_Rig.Add(root, PatrolGraph());
            m_Rig.Add(world.CreateObject("Gunner", root.Transform), PatrolGraph(), "Gunner");
            return root;
        });
        SceneObject first = m_Rig.World.Pool.Take(plane);
        m_Rig.Host.Step();
        StateMachine[] machines = { first.GetComponent<StateMachine>()!, first.Transform.GetChild(0).Object.GetComponent<StateMachine>()! };
        foreach (StateMachine m in machines)
        {
            Assert.Equal("Look", m.CurrentState);
            // A value other than the declared 3 is needed here, so that finding 3 after the second
            // take proves the variables were reset.
            m.Variables.Set("Shots", 0);
        }

        m_Rig.World.Pool.Return(first);
        // Clearing after the return means the resets and enters counted below belong to the second
        // take. That take alone brings both machines back to Walk, with no step of the host.
        m_Rig.Journal.Clear();
        SceneObject again = m_Rig.World.Pool.Take(plane);

        // Getting the same object back is what lets the machines array gathered earlier be checked
        // again.
        Assert.Same(first, again);
        Assert.Equal(2, m_Rig.Count("walk.reset"));
        Assert.Equal(2, m_Rig.Count("walk.enter"));
        foreach (StateMachine m in machines)
        {
            Assert.Equal("Walk", m.CurrentState);
            Assert.Equal(3, m.Variables.Get<int>("Shots").Value);
        }
    }

    [Fact]
    public void EventBeforeTheFirstFrameBeginsTheMachineFirst()
    {
        StateGraph graph = new StateGraphBuilder("Troop")
            .State("Parked", m_Rig.Probe("parked")).On("LandingEvent", "Landing")
            .State("Landing", m_Rig.Probe("landing"))
            .Build();
        SceneObject troop = m_Rig.World.CreateObject("Troop");
        troop.SetActive(false);
        StateMachine machine = m_Rig.Add(troop, graph);

        machine.SendEvent("LandingEvent");
        // An event sent to an inactive object is lost and does not begin the machine, so there is
        // no current state yet.
        Assert.Null(machine.CurrentState);

        troop.SetActive(true);
        // On an active machine that has not begun, the event first enters Parked and is then
        // handled there, giving Landing before any frame.
        machine.SendEvent("LandingEvent");
        Assert.Equal("Landing", machine.CurrentState);

        m_Rig.Host.Step();
        // Parked is entered but never updated, since the machine had already left it when the
        // first frame came. Landing was entered before that frame and so is updated in it.
        Assert.Equal(new[] { "parked.init", "landing.init", "parked.enter", "landing.enter", "landing.update" }, m_Rig.Journal);
    }

    [Fact]
    public void MachinesOfOneGraphHaveTheirOwnActionsAndVariables()
    {
        StateGraph graph = PatrolGraph();
        StateMachine a = m_Rig.Add(graph, "a");
        StateMachine b = m_Rig.Add(graph, "b");
        m_Rig.Host.Step();

        a.SendEvent("Back");
        a.Variables.Set("Shots", 1);

        Assert.Equal("Walk", a.CurrentState);
        Assert.Equal("Look", b.CurrentState);
        Assert.Equal(3, b.Variables.Get<int>("Shots").Value);
        // Both machines entered Walk on beginning, and a entered it once more on Back, which makes
        // three.
        Assert.Equal(3, m_Rig.Count("walk.enter"));
    }

    [Fact]
    public void MachinesOnOneObjectAreFoundByNameAndAllReceiveEvents()
    {
        SceneObject tank = m_Rig.World.CreateObject("Tank");
        StateGraph body = new StateGraphBuilder("Body").State("Drive").On("DieEvent", "Wreck").State("Wreck", m_Rig.Probe("body")).Build();
        StateGraph turret = new StateGraphBuilder("Turret").State("Track").On("DieEvent", "Off").State("Off", m_Rig.Probe("turret")).Build();
        StateMachine first = m_Rig.Add(tank, body);
        StateMachine second = m_Rig.Add(tank, turret, "Gun");
        m_Rig.Host.Step();

        // Without a name of its own a machine goes by the name of its graph. A given name replaces
        // that one, so looking for "Turret" finds nothing.
        Assert.Same(first, StateMachine.Find(tank, "Body"));
        Assert.Same(second, StateMachine.Find(tank, "Gun"));
        Assert.Null(StateMachine.Find(tank, "Turret"));

        StateMachine.SendEventToAll(tank, "DieEvent");
        // The event reaches the machines in the order they were added. Init entries are filtered
        // out because they do not bear on this.
        Assert.Equal(new[] { "body.enter", "turret.enter" }, m_Rig.Journal.Where(e => e.EndsWith(".enter")));
    }
}
