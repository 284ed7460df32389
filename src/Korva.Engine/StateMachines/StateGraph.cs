namespace Korva.Engine.StateMachines;

/// <summary>
/// A state graph as data: states with action factories, transitions and declared variables.
/// Many machines run one graph; each makes its own actions and variables from it. The first
/// state is the start state. Made by <see cref="StateGraphBuilder"/>.
/// </summary>
public sealed class StateGraph
{
    internal const int NoState = -1;

    private readonly StateDefinition[] m_States;
    private readonly Transition[] m_AnyState;
    private readonly Variable[] m_Variables;

    internal StateGraph(string name, StateDefinition[] states, Transition[] anyState, Variable[] variables)
    {
        Name = name;
        m_States = states;
        m_AnyState = anyState;
        m_Variables = variables;
    }

    public string Name { get; }

    internal string StateName(int state) => m_States[state].Name;

    /// <summary>
    /// Where <paramref name="eventName"/> leads from <paramref name="state"/>: the state's own
    /// transition first, else a from-any-state one unless it points at the state itself, so that a
    /// repeated event (a second killing hit) does not replay the state it already led to.
    /// </summary>
    internal int TargetOf(int state, string eventName)
    {
        int own = Find(m_States[state].Transitions, eventName);
        if (own != NoState) return own;
        int any = Find(m_AnyState, eventName);
        return any == state ? NoState : any;
    }

    internal StateAction[][] CreateActions(StateMachine machine)
    {
        var actions = new StateAction[m_States.Length][];
        for (int s = 0; s < m_States.Length; s++)
        {
            Func<StateAction>[] factories = m_States[s].Actions;
            actions[s] = new StateAction[factories.Length];
            for (int a = 0; a < factories.Length; a++)
            {
                StateAction action = factories[a]();
                action.Machine = machine;
                actions[s][a] = action;
            }
        }
        return actions;
    }

    internal void DeclareVariables(VariableSet variables)
    {
        foreach (Variable prototype in m_Variables) variables.Declare(prototype);
    }

    private static int Find(Transition[] transitions, string eventName)
    {
        for (int i = 0; i < transitions.Length; i++)
        {
            if (string.Equals(transitions[i].Event, eventName, StringComparison.Ordinal)) return transitions[i].Target;
        }
        return NoState;
    }

    public override string ToString() => Name;
}
