using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Combat;

/// <summary>
/// No battle ends in a dead end: while the cannon has no shell left and an enemy only the cannon can
/// hurt is on the field, the crew brings up one shell every <see cref="RESUPPLY_SECONDS"/>. Shells
/// stay scarce (a stock that still has one gets nothing), but armour can always be beaten.
/// </summary>
public sealed class ShellResupply : Component
{
    /// <summary>Slow beside the cannon's own pace, so spending shells freely still costs the player.</summary>
    public const float RESUPPLY_SECONDS = 10f;

    private EnemyRegistry m_Registry = null!;
    private bool m_IsCounting;
    private double m_NextShellAt;

    protected override void OnCreated() => m_Registry = World.GetSystem<EnemyRegistry>();

    protected override void OnUpdate()
    {
        KorvaManager? manager = KorvaManager.Instance;
        if (manager == null || manager.MissionModel.GetBulletCannonCount() > 0 || !ArmourOnTheField(manager))
        {
            m_IsCounting = false;
            return;
        }
        if (!m_IsCounting)
        {
            m_IsCounting = true;
            m_NextShellAt = Time.Time + RESUPPLY_SECONDS;
            return;
        }
        if (Time.Time < m_NextShellAt) return;
        m_IsCounting = false;
        World.GetSystem<UiSoundManager>().Play(manager.SupplyBulletCannonSound);
        manager.MissionModel.SupplyBulletCannon(1);
    }

    /// <summary>A living enemy whose armour the gun's round does not beat; the player's own strike aircraft are no enemy.</summary>
    private bool ArmourOnTheField(KorvaManager manager)
    {
        int gunDamage = (int)(manager.HalvidBehaviour.UseGunAbility.Action?.Damage ?? 0f);
        Transform strikes = manager.SupportManager.StrikeContainer;
        IReadOnlyList<EnemyBehaviour> units = m_Registry.Units;
        for (int i = 0; i < units.Count; i++)
        {
            EnemyBehaviour unit = units[i];
            if (!unit.IsDead && unit.Info.Armor >= gunDamage && !unit.Transform.IsChildOf(strikes)) return true;
        }
        return false;
    }
}
