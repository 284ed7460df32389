namespace Korva.Enemies.Actions;

/// <summary>
/// A supply crate's death. The crate's data asset keeps its shell count in <see cref="EnemyInfo.Heal"/>,
/// so that value becomes cannon shells and the player is not healed.
/// </summary>
public sealed class EnemyBulletCannonIncrease : EnemyFsmStateAction
{
    protected override void OnEnter() => ReportDeath(Unit.Info.Coin, 0, Unit.Info.Heal, false);
}
