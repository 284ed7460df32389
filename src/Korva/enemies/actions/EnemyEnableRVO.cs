namespace Korva.Enemies.Actions;

/// <summary>The unit starts keeping clear of the others (and they of it) once it is ashore.</summary>
public sealed class EnemyEnableRVO : EnemyFsmStateAction
{
    protected override void OnEnter()
    {
        Unit.SetEnableRVO(true);
        Finish();
    }
}
