using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;

namespace Korva.Content.Enemies;

/// <summary>A tank's mounted gun: once its tank is ashore the gunner aims at the emplacement afresh before every burst.</summary>
public static class SubGunGraph
{
    public const string FIGHT = "Fight";

    public static StateGraph Build() => new StateGraphBuilder("Sub Gun")
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, FIGHT)
        .State(FIGHT, () => new EnemyAim { TargetTransform = TroopEvents.TARGET }, () => new EnemyAttack()).OnFinished(FIGHT)
        .State(TroopEvents.DYING, () => new EnemyCountDecrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();
}
