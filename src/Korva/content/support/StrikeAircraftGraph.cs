using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine.StateMachines;

namespace Korva.Content.Support;

/// <summary>
/// How a strike aircraft flies, the plane strike and the bomber alike: parked until the support
/// manager sends "LandingEvent", then the attack leg to its landing point (its weapons firing), the
/// turn onto its exit point (they fall silent), and on along the same path until the manager takes
/// it back to the pool, which starts the machine over. It has no way to die: hits it takes change
/// nothing (its armour is above any the player's weapons deal, and enemy fire never reaches it).
/// </summary>
public static class StrikeAircraftGraph
{
    public const string NAME = "Strike Flight";
    public const string ATTACK = "Attack";
    public const string TURN = "Turn";
    public const string FLY_ON = "Fly On";

    public static StateGraph Build() => new StateGraphBuilder(NAME)
        .State(TroopEvents.PARKED).On(TroopEvents.LANDING, ATTACK)
        .State(ATTACK, () => new EnemyLanding()).OnFinished(TURN)
        .State(TURN, () => new EnemyIdle()).OnFinished(FLY_ON)
        .State(FLY_ON, () => new EnemyFlyOn())
        .Build();
}
