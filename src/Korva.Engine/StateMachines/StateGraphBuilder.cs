namespace Korva.Engine.StateMachines;

/// <summary>
/// Authors a <see cref="StateGraph"/> in code. <see cref="On"/> and <see cref="OnFinished"/>
/// add to the state declared last; the first state declared is the start state. Mistakes (an
/// unknown target, a state or event named twice) fail in <see cref="Build"/>, when the content
/// is put together, not when a unit first takes the wrong edge.
/// </summary>
public sealed class StateGraphBuilder
{
    private readonly string m_Name;
    private readonly List<string> m_StateNames = new();
    private readonly List<Func<StateAction>[]> m_Actions = new();
    private readonly List<List<(string Event, string Target)>> m_Transitions = new();
    private readonly List<(string Event, string Target)> m_AnyState = new();
    private readonly List<Variable> m_Variables = new();

    public StateGraphBuilder(string name) => m_Name = name;

    /// <summary>Declares a state whose actions run in the given order; each factory makes one machine's instance.</summary>
    public StateGraphBuilder State(string name, params Func<StateAction>[] actions)
    {
        if (m_StateNames.Contains(name)) throw Error($"state \"{name}\" is declared twice");
        m_StateNames.Add(name);
        m_Actions.Add(actions);
        m_Transitions.Add(new List<(string, string)>());
        return this;
    }

    /// <summary>From the state declared last, on <paramref name="eventName"/>, go to <paramref name="target"/>.</summary>
    public StateGraphBuilder On(string eventName, string target)
    {
        if (m_Transitions.Count == 0) throw Error($"transition on \"{eventName}\" comes before any state");
        List<(string Event, string Target)> own = m_Transitions[^1];
        if (own.Exists(t => t.Event == eventName)) throw Error($"state \"{m_StateNames[^1]}\" has two transitions on \"{eventName}\"");
        own.Add((eventName, target));
        return this;
    }

    /// <summary>From the state declared last, once all its actions have finished, go to <paramref name="target"/>.</summary>
    public StateGraphBuilder OnFinished(string target) => On(StateMachine.FinishedEvent, target);

    /// <summary>From every state without its own transition on <paramref name="eventName"/>, go to <paramref name="target"/>.</summary>
    public StateGraphBuilder OnAny(string eventName, string target)
    {
        if (m_AnyState.Exists(t => t.Event == eventName)) throw Error($"two from-any-state transitions on \"{eventName}\"");
        m_AnyState.Add((eventName, target));
        return this;
    }

    /// <summary>Declares a machine variable; every machine starts (and restarts) with <paramref name="initial"/>.</summary>
    public StateGraphBuilder Variable<T>(string name, T initial)
    {
        if (m_Variables.Exists(v => v.Name == name)) throw Error($"variable \"{name}\" is declared twice");
        m_Variables.Add(new Variable<T>(name, initial));
        return this;
    }

    public StateGraph Build()
    {
        if (m_StateNames.Count == 0) throw Error("has no state");
        var states = new StateDefinition[m_StateNames.Count];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = new StateDefinition(m_StateNames[i], m_Actions[i], Resolve(m_Transitions[i]));
        }
        return new StateGraph(m_Name, states, Resolve(m_AnyState), m_Variables.ToArray());
    }

    private Transition[] Resolve(List<(string Event, string Target)> transitions)
    {
        var resolved = new Transition[transitions.Count];
        for (int i = 0; i < resolved.Length; i++)
        {
            (string eventName, string target) = transitions[i];
            int index = m_StateNames.IndexOf(target);
            if (index < 0) throw Error($"transition on \"{eventName}\" leads to unknown state \"{target}\"");
            resolved[i] = new Transition(eventName, index);
        }
        return resolved;
    }

    private InvalidOperationException Error(string problem) => new($"state graph \"{m_Name}\": {problem}");
}
