using Korva.Combat;
using Korva.Engine.StateMachines;

namespace Korva.Range;

/// <summary>Plays the death of the unit its machine sits on, then finishes.</summary>
public sealed class RangeTargetDie : StateAction
{
    protected override void OnEnter()
    {
        Owner.GetComponent<ArmyBehaviour>()?.Die();
        Finish();
    }
}
