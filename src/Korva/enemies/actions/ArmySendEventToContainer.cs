using Korva.Engine.StateMachines;

namespace Korva.Enemies.Actions;

/// <summary>A landing carrier releases all its cargo at once.</summary>
public sealed class ArmySendEventToContainer : StateAction
{
    protected override void OnEnter()
    {
        ContainerEvents.Forward(Owner, TroopEvents.LANDING);
        Finish();
    }
}
