namespace Korva.Engine.StateMachines;

/// <summary>The variables of one machine, or the globals of one world, by name.</summary>
public sealed class VariableSet
{
    private readonly Dictionary<string, Variable> m_Variables = new(StringComparer.Ordinal);

    /// <summary>
    /// The variable called <paramref name="name"/>. One that nobody declared yet is created with
    /// the type's default, so an action can hold it before the component that fills it has run.
    /// </summary>
    public Variable<T> Get<T>(string name)
    {
        if (!m_Variables.TryGetValue(name, out Variable? found))
        {
            var created = new Variable<T>(name, default!);
            m_Variables.Add(name, created);
            return created;
        }
        return found as Variable<T>
            ?? throw new InvalidOperationException($"variable \"{name}\" holds {found.ValueType.Name}, not {typeof(T).Name}");
    }

    public void Set<T>(string name, T value) => Get<T>(name).Value = value;

    internal void Declare(Variable prototype)
    {
        if (!m_Variables.ContainsKey(prototype.Name)) m_Variables.Add(prototype.Name, prototype.Copy());
    }

    internal void ResetAll()
    {
        foreach (Variable variable in m_Variables.Values) variable.Reset();
    }
}
