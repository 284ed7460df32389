namespace Korva.Engine;

/// <summary>
/// While open, new components are not created yet, so a builder can set their fields first;
/// disposing the outermost scope creates and enables them in the order they were added.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World m_World;

    internal BuildScope(World world)
    {
        m_World = world;
        world.Lifecycle.BeginBuild();
    }

    public void Dispose() => m_World?.Lifecycle.EndBuild();
}
