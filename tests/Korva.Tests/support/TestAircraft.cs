using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Support;

/// <summary>
/// The smallest strike aircraft: a plane unit with a state machine that is "Parked" until
/// "LandingEvent" sends it "Flying". It stands still, so where it was put is where it stays.
/// </summary>
internal static class TestAircraft
{
    public const string PARKED = "Parked";
    public const string FLYING = "Flying";

    private static readonly StateGraph s_Graph = new StateGraphBuilder("Test Aircraft")
        .State(PARKED).On(TroopEvents.LANDING, FLYING)
        .State(FLYING)
        .Build();

    public static Template Register(World world, string name) => world.Templates.Register(name, w =>
    {
        SceneObject plane = w.CreateObject(name);
        plane.AddComponent<PlaneBehaviour>();
        plane.AddComponent<StateMachine>().Graph = s_Graph;
        return plane;
    });
}
