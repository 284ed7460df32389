namespace Korva.Engine.StateMachines;

/// <summary>
/// The global variables shared by every machine of one world (the player's collider, the parent
/// of spawned units), reached through <c>world.GetSystem&lt;StateMachineGlobals&gt;()</c>.
/// </summary>
public sealed class StateMachineGlobals : IWorldSystem<StateMachineGlobals>
{
    private StateMachineGlobals() { }

    public VariableSet Variables { get; } = new();

    static StateMachineGlobals IWorldSystem<StateMachineGlobals>.Create(World world) => new();
}
