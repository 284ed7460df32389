using System.Runtime.CompilerServices;

namespace Korva.Engine.StateMachines;

/// <summary>
/// The global variables shared by every machine of one world (the player's collider, the troop
/// parent). Kept beside the world rather than in it, and dropped with it.
/// </summary>
public static class StateMachineGlobals
{
    private static readonly ConditionalWeakTable<World, VariableSet> s_Sets = new();

    public static VariableSet For(World world) => s_Sets.GetValue(world, static _ => new VariableSet());
}
