namespace Korva.Engine.StateMachines;

/// <summary>An edge of a graph: on <see cref="Event"/>, go to the state at index <see cref="Target"/>.</summary>
internal readonly record struct Transition(string Event, int Target);
