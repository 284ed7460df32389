namespace Korva.Engine;

/// <summary>
/// A per-world subsystem (physics, crowd, UI, input) made on first use by <see cref="World.GetSystem{T}"/>.
/// </summary>
public interface IWorldSystem<TSelf> where TSelf : class, IWorldSystem<TSelf>
{
    static abstract TSelf Create(World world);
}
