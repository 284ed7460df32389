using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;
using Korva.Engine.StateMachines.Actions;

namespace Korva.Content.Enemies;

/// <summary>
/// A transport plane runs two machines: "Flight" flies it to the landing point, on to its exit and
/// away; at the landing point it starts "Drops", which pushes its six loads out one after another.
/// Shot down, the plane kills whoever is still aboard and the drops stop.
/// </summary>
public static class PlaneGraph
{
    public const string FLIGHT = "Flight";
    public const string DROPS = "Drops";
    public const string DROP_EVENT = "DropEvent";
    public const string IN = "In";
    public const string TURN = "Turn";
    public const string OUT = "Out";
    public const string GONE = "Gone";
    public const string IDLE = "Idle";
    public const string STOPPED = "Stopped";
    public const int LOADS = 6;

    /// <summary>Spaces the jumps a few lengths of the plane apart.</summary>
    private const float DROP_INTERVAL = 0.4f;

    public static StateGraph Flight() => new StateGraphBuilder(FLIGHT)
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, IN)
        .State(IN, () => new EnemyLanding()).OnFinished(TURN)
        .State(TURN, () => new EnemyIdle(), () => new SendEventToSelf(DROP_EVENT, DROPS)).OnFinished(OUT)
        .State(OUT, () => new EnemyLanding()).OnFinished(GONE)
        .State(GONE, () => new DestroySelf())
        .State(TroopEvents.DYING, () => new EnemyCoinIncrease(), () => new ArmyDie())
        .OnAny(TroopEvents.DIE, TroopEvents.DYING)
        .Build();

    public static StateGraph Drops()
    {
        StateGraphBuilder graph = new StateGraphBuilder(DROPS)
            .State(IDLE).On(DROP_EVENT, Drop(1));
        for (int i = 1; i <= LOADS; i++)
        {
            graph.State(Drop(i), () => new PlaneTriggerParachutingOne(), () => new Wait(DROP_INTERVAL));
            if (i < LOADS) graph.OnFinished(Drop(i + 1));
        }
        return graph
            .State(STOPPED)
            .OnAny(TroopEvents.DIE, STOPPED)
            .Build();
    }

    private static string Drop(int load) => "Drop" + load;
}
