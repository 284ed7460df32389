namespace Korva.Enemies.Actions;

/// <summary>A death the enemy count leaves out (a carrier, an escort): coins and healing only.</summary>
public sealed class EnemyCoinIncrease : EnemyFsmStateAction
{
    protected override void OnEnter() => ReportDeath(Unit.Info.Coin, Unit.Info.Heal, 0, false);
}
