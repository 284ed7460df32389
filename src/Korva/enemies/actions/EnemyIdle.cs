namespace Korva.Enemies.Actions;

/// <summary>The unit stands where it is, the way its kind stands.</summary>
public sealed class EnemyIdle : EnemyFsmStateAction
{
    protected override void OnEnter()
    {
        Unit.Idle();
        Finish();
    }
}
