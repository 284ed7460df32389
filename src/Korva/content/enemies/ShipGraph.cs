using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Content.Enemies;

/// <summary>
/// A landing ship sails in, lowers its gate, lets its troop off, waits while they clear the deck,
/// turns back and sails out of sight. It never leaves with cargo aboard: a vehicle slow to drive off
/// holds it, since a counted unit carried away could never be killed. Sunk, it takes whoever is still
/// aboard down with it.
/// </summary>
public static class ShipGraph
{
    public const string IN = "In";
    public const string OPEN = "Open";
    public const string RELEASE = "Release";
    public const string UNLOAD = "Unload";
    public const string CLEAR = "Clear";
    public const string TURN = "Turn";
    public const string OUT = "Out";
    public const string GONE = "Gone";

    /// <summary>The troop goes while the gate is still coming down, so it is half open when the first step off.</summary>
    private const float GATE_LEAD_SECONDS = 1.5f;

    private const float MIN_UNLOAD_SECONDS = 8f;
    private const float MAX_UNLOAD_SECONDS = 12f;

    public static StateGraph Build() => new StateGraphBuilder("Landing Ship")
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, IN)
        .State(IN, () => new EnemyLanding()).OnFinished(OPEN)
        .State(OPEN, () => new EnemyAttack(), () => new Wait(GATE_LEAD_SECONDS)).OnFinished(RELEASE)
        .State(RELEASE, () => new ArmySendEventToContainer()).OnFinished(UNLOAD)
        .State(UNLOAD, () => new Wait(MIN_UNLOAD_SECONDS, MAX_UNLOAD_SECONDS)).OnFinished(CLEAR)
        .State(CLEAR, () => new WaitUntilEmpty()).OnFinished(TURN)
        .State(TURN, () => new EnemyIdle()).OnFinished(OUT)
        .State(OUT, () => new EnemyLanding()).OnFinished(GONE)
        .State(GONE, () => new DestroySelf())
        .State(TroopEvents.DYING, () => new EnemyCoinIncrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();
}
