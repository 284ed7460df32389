namespace Korva.Enemies.Actions;

/// <summary>A death the troop's enemy count includes: pays the unit's coins and healing and brings the mission one enemy nearer its end.</summary>
public sealed class EnemyCountDecrease : EnemyFsmStateAction
{
    protected override void OnEnter() => ReportDeath(Unit.Info.Coin, Unit.Info.Heal, 0, true);
}
