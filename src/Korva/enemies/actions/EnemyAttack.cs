namespace Korva.Enemies.Actions;

/// <summary>The unit attacks every frame until its kind says the attack is done.</summary>
public sealed class EnemyAttack : EnemyFsmStateAction
{
    protected override void OnUpdate()
    {
        if (Unit.Attack()) Finish();
    }
}
