using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Content.Enemies;

/// <summary>
/// A foot soldier's graph, the same whatever carries it. From a ship or a truck, "LandingEvent" walks
/// it off to its landing marker; from a plane, "ParachutingEvent" takes it out of the plane (so the
/// next one can jump) and lets it down, its own landing marker. Ashore it joins the crowd and goes
/// from path point to path point, stopping at each to kneel or stand, face the emplacement and fire;
/// where the player could not hit it back it holds its fire and walks on to open ground first.
/// Its death lowers the mission's enemy count once.
/// </summary>
public static class SoldierGraph
{
    public const string DROP = "Drop";
    public const string DISEMBARK = "Disembark";
    public const string ASHORE = "Ashore";
    public const string RUN = "Run";
    public const string FIGHT = "Fight";
    public const string SEEK = "Seek";

    private const float MIN_PAUSE = 0.3f;
    private const float MAX_PAUSE = 0.8f;

    public static StateGraph Build() => new StateGraphBuilder("Soldier")
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, DISEMBARK).On(TroopEvents.PARACHUTING, DROP)
        .State(DROP, () => new SetParentFromGlobal(TroopEvents.TROOP_PARENT), () => new SoldierParachuting()).OnFinished(DISEMBARK)
        .State(DISEMBARK, () => new EnemyLanding()).OnFinished(ASHORE)
        .State(ASHORE, () => new SetParentFromGlobal(TroopEvents.TROOP_PARENT), () => new EnemyEnableRVO()).OnFinished(RUN)
        .State(RUN, () => new EnemyRun()).OnFinished(FIGHT)
        .State(FIGHT, () => new EnemyIdle(), () => new EnemyAim { TargetTransform = TroopEvents.TARGET }, () => new EnemyAttack { SeekSight = true },
            () => new Wait(MIN_PAUSE, MAX_PAUSE)).OnFinished(RUN).On(TroopEvents.HIDDEN, SEEK)
        .State(SEEK, () => new EnemySeekSight()).OnFinished(FIGHT)
        .State(TroopEvents.DYING, () => new EnemyCountDecrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();
}
