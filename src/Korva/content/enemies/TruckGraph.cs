using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Content.Enemies;

/// <summary>
/// A truck drives off its ship, stops to let its riders jump off the tailgate and stays until the last
/// of them is off (driving on would carry a counted rider away), then drives its lane point by point,
/// pausing at each. Killed before they are off, it kills its riders too.
/// </summary>
public static class TruckGraph
{
    public const string DISEMBARK = "Disembark";
    public const string UNLOAD = "Unload";
    public const string ASHORE = "Ashore";
    public const string DRIVE = "Drive";
    public const string PAUSE = "Pause";

    private const float UNLOAD_SECONDS = 3f;
    private const float PAUSE_SECONDS = 1f;

    public static StateGraph Build() => new StateGraphBuilder("Truck")
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, DISEMBARK)
        .State(DISEMBARK, () => new EnemyLanding()).OnFinished(UNLOAD)
        .State(UNLOAD, () => new ArmySendEventToContainer(), () => new Wait(UNLOAD_SECONDS), () => new WaitUntilEmpty()).OnFinished(ASHORE)
        .State(ASHORE, () => new SetParentFromGlobal(TroopEvents.TROOP_PARENT), () => new EnemyEnableRVO()).OnFinished(DRIVE)
        .State(DRIVE, () => new EnemyRun()).OnFinished(PAUSE)
        .State(PAUSE, () => new EnemyIdle(), () => new Wait(PAUSE_SECONDS)).OnFinished(DRIVE)
        .State(TroopEvents.DYING, () => new EnemyCountDecrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();
}
