using Korva.Engine.StateMachines;

namespace Korva.Enemies.Actions;

/// <summary>
/// The unit attacks every frame until its kind says the attack is done. Where the player could not
/// hit it back it holds its fire, and a unit that can walk is sent <see cref="TroopEvents.HIDDEN"/>
/// to go and find a place that is fair.
/// </summary>
public sealed class EnemyAttack : EnemyFsmStateAction
{
    /// <summary>Whether a hidden unit is sent on (editor-set); a mounted gun goes where its vehicle takes it.</summary>
    public bool SeekSight;

    protected override void OnUpdate()
    {
        EnemyBehaviour unit = Unit;
        if (unit.Attack()) Finish();
        else if (SeekSight && !unit.CanBeHitBack()) Machine.SendEvent(TroopEvents.HIDDEN);
    }
}
