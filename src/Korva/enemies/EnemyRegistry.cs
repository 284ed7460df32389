using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// The enemy units of one world that are active now, for whoever needs to look over the battle
/// (the autopilot, the minimap) without searching the scene every frame.
/// </summary>
public sealed class EnemyRegistry : IWorldSystem<EnemyRegistry>
{
    private readonly List<EnemyBehaviour> m_Units = new(256);

    private EnemyRegistry() { }

    public static EnemyRegistry Create(World world) => new();

    /// <summary>Active units, dead or alive; do not keep the list.</summary>
    public IReadOnlyList<EnemyBehaviour> Units => m_Units;

    internal void Add(EnemyBehaviour unit) => m_Units.Add(unit);

    internal void Remove(EnemyBehaviour unit) => m_Units.Remove(unit);
}
