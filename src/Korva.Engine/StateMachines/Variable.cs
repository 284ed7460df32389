namespace Korva.Engine.StateMachines;

/// <summary>A named value of a machine or of the world's globals; see <see cref="Variable{T}"/>.</summary>
public abstract class Variable
{
    private protected Variable(string name) => Name = name;

    public string Name { get; }

    public abstract Type ValueType { get; }

    /// <summary>Back to the value it was declared with.</summary>
    internal abstract void Reset();

    internal abstract Variable Copy();
}
