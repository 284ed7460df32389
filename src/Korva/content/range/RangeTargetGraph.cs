using Korva.Combat;
using Korva.Enemies;
using Korva.Engine.StateMachines;
using Korva.Range;

namespace Korva.Content.Range;

/// <summary>A range target stands until "DieEvent", plays its death, and is ready for the next.</summary>
public static class RangeTargetGraph
{
    public const string NAME = "RangeTarget";
    public const string STANDING_STATE = "Standing";
    public const string DYING_STATE = "Dying";

    public static StateGraph Build() => new StateGraphBuilder(NAME)
        .State(STANDING_STATE).On(TroopEvents.DIE, DYING_STATE)
        .State(DYING_STATE, () => new RangeTargetDie()).OnFinished(STANDING_STATE)
        .Build();
}
