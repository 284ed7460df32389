using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Enemies.Actions;

/// <summary>
/// Drops the first unit in the plane's container (its last child). Each dropped unit's graph takes
/// it out of the container, so the next run reaches the next one, in the order the troop builder set.
/// </summary>
public sealed class PlaneTriggerParachutingOne : StateAction
{
    protected override void OnEnter()
    {
        Transform plane = Transform;
        if (plane.ChildCount > 0)
        {
            Transform container = plane.GetChild(plane.ChildCount - 1);
            if (container.ChildCount > 0) StateMachine.SendEventToAll(container.GetChild(0).Object, TroopEvents.PARACHUTING);
        }
        Finish();
    }
}
