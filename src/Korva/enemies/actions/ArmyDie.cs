using Korva.Combat;
using Korva.Engine.StateMachines;

namespace Korva.Enemies.Actions;

/// <summary>A dying unit kills the cargo it carries first, then dies itself.</summary>
public sealed class ArmyDie : StateAction
{
    protected override void OnEnter()
    {
        ContainerEvents.Forward(Owner, TroopEvents.DIE);
        if (Owner.GetComponent<ArmyBehaviour>() is { } unit) unit.Die();
        else World.Log.Warn($"{Owner.Path} has nothing to die");
        Finish();
    }
}
