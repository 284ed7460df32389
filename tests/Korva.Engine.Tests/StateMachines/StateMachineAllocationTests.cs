/*
 * Checks that running machines allocate no managed memory in steady frames, even while events,
 * transitions and an any-state death take place. A hundred machines cycle between two states, a
 * separate component sends them events from its own update, and the thread's allocation counter is
 * read around a hundred frames. The closing asserts prove that the measured frames did real work.
 */
using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

public class StateMachineAllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var rig = new MachineRig(frameTime: 1f / 50f);
        StateGraph graph = new StateGraphBuilder("Soldier")
            .Variable("Steps", 0)
            .State("Run", () => new Step { Frames = 3 }).OnFinished("Aim").On("Hit", "Run")
            .State("Aim", () => new Step { Frames = 0 }).OnFinished("Run")
            .OnAny("DieEvent", "Dead")
            .State("Dead")
            .Build();
        var machines = new List<StateMachine>();
        for (int i = 0; i < 100; i++) machines.Add(rig.Add(graph, $"soldier{i}"));
        rig.World.CreateObject("gunfire").AddComponent(new Hitter { Targets = machines });
        // Ten unmeasured frames let the machines begin and get first-time work out of the way
        // before the counter is read.
        rig.Host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Update and physics both add to Steps, so the count can pass 100 although machine 0 dies
        // in frame 100.
        Assert.True(machines[0].Variables.Get<int>("Steps").Value > 100);
        Assert.Equal("Dead", machines[0].CurrentState);
        Assert.NotEqual("Dead", machines[1].CurrentState);
    }

    /// <summary>Counts frames in a machine variable and finishes after <see cref="Frames"/> of them.</summary>
    private sealed class Step : StateAction
    {
        public int Frames;
        private Variable<int> m_Steps = null!;
        private int m_Left;

        /// <summary>
        /// Binding the variable once here spares the per-frame hooks a lookup by name.
        /// </summary>
        protected override void OnInit() => m_Steps = Variables.Get<int>("Steps");

        protected override void OnEnter()
        {
            m_Left = Frames;
            if (m_Left == 0) Finish();
        }

        protected override void OnUpdate()
        {
            m_Steps.Value++;
            if (--m_Left == 0) Finish();
        }

        protected override void OnPhysicsStep() => m_Steps.Value++;
    }

    /// <summary>Hits one machine a frame, and kills the first one late in the run.</summary>
    private sealed class Hitter : Component
    {
        public List<StateMachine> Targets = null!;
        private int m_Frame;

        protected override void OnUpdate()
        {
            m_Frame++;
            Targets[m_Frame % Targets.Count].SendEvent("Hit");
            // Warm-up covers frames 1 to 10 and the measurement 11 to 110, so this death falls
            // inside the measured stretch.
            if (m_Frame == 100) StateMachine.SendEventToAll(Targets[0].Object, "DieEvent");
        }
    }
}
