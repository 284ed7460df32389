using Korva.Combat;
using Korva.Enemies;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Combat;

/// <summary>Counts each "DieEvent" its machine receives and is ready for the next at once.</summary>
internal sealed class DieCounter : StateAction
{
    public const string DEATHS = "Deaths";

    public static readonly StateGraph Graph = new StateGraphBuilder("DieCounter")
        .Variable(DEATHS, 0)
        .State("Alive").On(TroopEvents.DIE, "Dying")
        .State("Dying", () => new DieCounter()).OnFinished("Alive")
        .Build();

    protected override void OnEnter()
    {
        Variables.Get<int>(DEATHS).Value++;
        Finish();
    }
}
