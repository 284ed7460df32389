/*
 * Checks that an action throwing from a hook is logged with its object path, graph, state and
 * hook, while its sibling action and another machine keep running.
 */
using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

public class StateMachineFailureTests
{
    [Theory]
    [InlineData(true, "OnEnter")]
    [InlineData(false, "OnUpdate")]
    public void FailingActionIsLoggedAndEverythingElseRunsOn(bool onEnter, string hook)
    {
        var rig = new MachineRig { Host = { FailOnException = false } };
        StateGraph graph = new StateGraphBuilder("Soldier")
            .State("Run",
                rig.Probe("broken", p => { p.ThrowOnEnter = onEnter; p.ThrowOnUpdate = !onEnter; }),
                rig.Probe("next", p => p.FinishAfter = 2))
            .Build();
        SceneObject boat = rig.World.CreateObject("Boat");
        rig.Add(rig.World.CreateObject("Soldier", boat.Transform), graph);
        StateGraph healthy = new StateGraphBuilder("Healthy").State("Idle", rig.Probe("other")).Build();
        rig.Add(healthy, "other");

        rig.Host.RunFrames(3);

        Assert.Contains($"Boat/Soldier (Soldier: Run/ProbeAction.{hook}): InvalidOperationException: broken broke", rig.Host.Exceptions[0]);
        // Enter runs once and so throws once, while update throws in each of the three frames. The
        // broken action is still updated after a failed enter, hence three updates in both cases.
        Assert.Equal(onEnter ? 1 : 3, rig.Host.Exceptions.Count);
        Assert.Equal(3, rig.Count("broken.update"));
        Assert.Equal(2, rig.Count("next.update"));
        Assert.Equal(3, rig.Count("other.update"));
    }
}
