namespace Korva.Engine;

/// <summary>A registered generated asset: what it is, how to build it, and its cached instance.</summary>
internal sealed class GeneratedResource(Type type, Func<object> factory)
{
    public Type Type { get; } = type;

    public Func<object> Factory { get; } = factory;

    public CachedItem Item { get; } = new();
}
