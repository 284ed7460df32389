namespace Korva.Engine.StateMachines;

/// <summary>One state of a graph: its name, how to make its actions, and where its events lead.</summary>
internal sealed class StateDefinition
{
    public StateDefinition(string name, Func<StateAction>[] actions, Transition[] transitions)
    {
        Name = name;
        Actions = actions;
        Transitions = transitions;
    }

    public string Name { get; }

    public Func<StateAction>[] Actions { get; }

    public Transition[] Transitions { get; }
}
