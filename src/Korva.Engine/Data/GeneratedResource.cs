namespace Korva.Engine;

/// <summary>A registered generated asset: what it is, how to build it, whether worlds share it, and its cached instance.</summary>
internal sealed class GeneratedResource(Type type, Func<object> factory, bool shared)
{
    public Type Type { get; } = type;

    public Func<object> Factory { get; } = factory;

    public bool Shared { get; } = shared;

    public CachedItem Item { get; } = new();
}
