using Korva.Enemies;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Game;

/// <summary>
/// The pooled effects a mission's troops can spawn, counted while the troops are built so the pool
/// holds enough copies before play: a wreck effect for every unit that leaves one (each dies once),
/// and a muzzle flash, bullet and impact for every weapon (one shot of each is alive at a time).
/// </summary>
internal sealed class MissionEffects
{
    private readonly Dictionary<Template, int> m_Counts = new();
    private readonly List<EnemyBehaviour> m_Units = new();
    private readonly List<AIFire> m_Weapons = new();

    public void Clear() => m_Counts.Clear();

    public void Count(SceneObject troop)
    {
        troop.GetComponentsInChildren(m_Units, includeInactive: true);
        foreach (EnemyBehaviour unit in m_Units) Add(unit.Info.DestroyedEffectPrefab);
        m_Units.Clear();
        troop.GetComponentsInChildren(m_Weapons, includeInactive: true);
        foreach (AIFire weapon in m_Weapons)
        {
            Add(weapon.m_FireInfo.MuzzleFlashPrefab);
            Add(weapon.m_FireInfo.Bullet.Prefab);
            Add(weapon.m_FireInfo.SurfaceImpact);
        }
        m_Weapons.Clear();
    }

    public void Warm(ObjectPool pool)
    {
        foreach ((Template template, int count) in m_Counts) pool.Warm(template, count);
    }

    private void Add(Template? template)
    {
        if (template != null) m_Counts[template] = m_Counts.GetValueOrDefault(template) + 1;
    }
}
