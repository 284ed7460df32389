/*
 * Runs the ready-made actions in small graphs and checks their effect on the machine, the
 * hierarchy or the object. Frames last 0.1 seconds, so the timed actions can be followed by
 * counting steps. Their durations fall between two frame ends, which keeps float rounding from
 * deciding the result.
 */
using System.Numerics;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Engine.Tests.StateMachines;

public class StockActionTests
{
    private readonly MachineRig m_Rig = new(frameTime: 0.1f);

    [Fact]
    public void WaitCountsItsSecondsAfreshOnEveryVisit()
    {
        StateGraph graph = new StateGraphBuilder("Pause")
            .State("Hold", () => new Wait(0.35f)).OnFinished("Done").On("Again", "Hold")
            .State("Done").On("Again", "Hold")
            .Build();
        StateMachine machine = m_Rig.Add(graph);

        // Three frames make 0.3 seconds, short of 0.35, and the fourth reaches 0.4 and finishes
        // the wait.
        m_Rig.Host.RunFrames(3);
        Assert.Equal("Hold", machine.CurrentState);
        m_Rig.Host.Step();
        Assert.Equal("Done", machine.CurrentState);

        machine.SendEvent("Again");
        // The second visit again needs four frames. Time left over from the first would end it on
        // the first of these.
        m_Rig.Host.RunFrames(3);
        Assert.Equal("Hold", machine.CurrentState);
        m_Rig.Host.Step();
        Assert.Equal("Done", machine.CurrentState);
    }

    [Fact]
    public void ALeavingUnitKeepsItsWorldPoseUnderTheGlobalParent()
    {
        SceneObject troops = m_Rig.World.CreateObject("Troops");
        SceneObject ship = m_Rig.World.CreateObject("Ship");
        ship.Transform.Position = new Vector3(10f, 0f, 50f);
        SceneObject soldier = m_Rig.World.CreateObject("Soldier", ship.Transform);
        soldier.Transform.LocalPosition = new Vector3(0f, 1f, -4f);
        // The action looks its parent up by this name, so the global has to be set before the step
        // that enters the state.
        m_Rig.World.GetSystem<StateMachineGlobals>().Variables.Set<SceneObject?>("Troops", troops);
        m_Rig.Add(soldier, new StateGraphBuilder("Leave").State("Off", () => new SetParentFromGlobal("Troops")).Build());

        m_Rig.Host.Step();

        Assert.Same(troops.Transform, soldier.Transform.Parent);
        // The ship is neither turned nor scaled, so the world position is the plain sum of ship
        // and local offset: 10 + 0, 0 + 1 and 50 - 4. Moving to Troops, which stands elsewhere,
        // must not change it.
        Assert.Equal(new Vector3(10f, 1f, 46f), soldier.Transform.Position);
    }

    [Fact]
    public void AnEventSentToSelfReachesTheNamedMachineOnly()
    {
        SceneObject plane = m_Rig.World.CreateObject("Plane");
        StateGraph drops = new StateGraphBuilder("Drops").State("Idle").On("Drop", "Dropping").State("Dropping").Build();
        StateMachine first = m_Rig.Add(plane, drops, "A");
        // Both machines run the same graph and would both react to Drop, so the name alone can
        // keep A in Idle.
        StateMachine second = m_Rig.Add(plane, drops, "B");
        m_Rig.Add(plane, new StateGraphBuilder("Flight").State("Over", () => new SendEventToSelf("Drop", "B")).Build());

        m_Rig.Host.Step();

        Assert.Equal("Idle", first.CurrentState);
        Assert.Equal("Dropping", second.CurrentState);
    }

    [Fact]
    public void DestroySelfRemovesTheObjectAfterItsDelay()
    {
        SceneObject wreck = m_Rig.World.CreateObject("Wreck");
        m_Rig.Add(wreck, new StateGraphBuilder("Gone").State("Sink", () => new DestroySelf(0.25f)).Build());

        m_Rig.Host.RunFrames(2);
        Assert.False(wreck.IsDestroyed);
        // Two frames make 0.2 seconds, less than the delay of 0.25. The third passes it, and the
        // fourth leaves a frame to spare for the removal.
        m_Rig.Host.RunFrames(2);
        Assert.True(wreck.IsDestroyed);
    }

    [Fact]
    public void WaitUntilEmptyHoldsWhileTheLastChildStillHasCargo()
    {
        SceneObject ship = m_Rig.World.CreateObject("Ship");
        // Gate has no children and comes first, so an action that looked at the first child would
        // finish at once. Hold, created last, is the one that counts.
        m_Rig.World.CreateObject("Gate", ship.Transform);
        SceneObject hold = m_Rig.World.CreateObject("Hold", ship.Transform);
        SceneObject tank = m_Rig.World.CreateObject("Tank", hold.Transform);
        StateMachine machine = m_Rig.Add(ship, new StateGraphBuilder("Unload")
            .State("Waiting", () => new WaitUntilEmpty()).OnFinished("Leaving")
            .State("Leaving")
            .Build());

        m_Rig.Host.RunFrames(3);
        Assert.Equal("Waiting", machine.CurrentState);

        // Detaching the tank leaves Hold in place but without children, and that is what ends the
        // wait.
        tank.Transform.SetParent(null);
        m_Rig.Host.Step();
        Assert.Equal("Leaving", machine.CurrentState);
    }
}
