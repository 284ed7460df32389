using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Content.Enemies;

/// <summary>
/// A tank drives off its ship to its landing marker, joins the crowd, wakes its mounted gunner if it
/// has one, then drives its route with the turret on the emplacement, firing as it goes.
/// </summary>
public static class TankGraph
{
    public const string DISEMBARK = "Disembark";
    public const string ASHORE = "Ashore";
    public const string FIGHT = "Fight";

    public static StateGraph Build() => new StateGraphBuilder("Tank")
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, DISEMBARK)
        .State(DISEMBARK, () => new EnemyLanding()).OnFinished(ASHORE)
        .State(ASHORE, () => new SetParentFromGlobal(TroopEvents.TROOP_PARENT), () => new EnemyEnableRVO(), () => new ArmySendEventToContainer())
        .OnFinished(FIGHT)
        .State(FIGHT, () => new EnemyAim { TargetTransform = TroopEvents.TARGET }, () => new EnemyRunAndAttack())
        .State(TroopEvents.DYING, () => new EnemyCountDecrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();
}
