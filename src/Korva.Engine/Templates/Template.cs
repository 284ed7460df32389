namespace Korva.Engine;

/// <summary>
/// A named builder of an object tree: the code equivalent of an authored template. Every
/// instantiation calls the builder afresh, so copies share nothing.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> m_Build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        m_Build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => m_Build(world);

    public override string ToString() => Name;
}
