using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Content.Enemies;

/// <summary>
/// The supply crate drifts down like a paratrooper and waits on the sand; shooting it hands the
/// player its shells. It is no enemy, so its death leaves the enemy count alone.
/// </summary>
public static class SupplyGraph
{
    public const string DROP = "Drop";
    public const string LANDED = "Landed";

    public static StateGraph Build() => new StateGraphBuilder("Supply")
        .State(TroopEvents.PARKED).On(TroopEvents.PARACHUTING, DROP)
        .State(DROP, () => new SetParentFromGlobal(TroopEvents.TROOP_PARENT), () => new SoldierParachuting()).OnFinished(LANDED)
        .State(LANDED)
        .State(TroopEvents.DYING, () => new EnemyBulletCannonIncrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();
}
