namespace Korva.Engine.StateMachines;

/// <summary>
/// A typed variable. Actions look it up once (when they initialise) and then read and write
/// <see cref="Value"/> directly: no lookup, no boxing per frame.
/// </summary>
public sealed class Variable<T> : Variable
{
    private readonly T m_Initial;

    internal Variable(string name, T initial) : base(name)
    {
        m_Initial = initial;
        Value = initial;
    }

    public T Value { get; set; }

    public override Type ValueType => typeof(T);

    internal override void Reset() => Value = m_Initial;

    internal override Variable Copy() => new Variable<T>(Name, m_Initial);

    public override string ToString() => $"{Name} = {Value}";
}
