/*
 * Replaces the orders an enemy unit receives with log entries, so that tests see what an action
 * asked for without real movement. Only the reach check and dying go on to the base class after
 * being recorded.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;

namespace Korva.Tests.Enemies.Actions;

/// <summary>An enemy unit that writes every order it gets into <see cref="Calls"/> and otherwise stays where it is put.</summary>
internal sealed class FakeUnit : EnemyBehaviour
{
    /// <summary>
    /// ActionRig swaps in its shared list; a unit built without the rig keeps this private one.
    /// </summary>
    public List<string> Calls = new();

    /// <summary>What <see cref="Attack"/> answers.</summary>
    public bool AttackDone;

    public List<float> ReachDistances { get; } = new();

    public override void Init() => Calls.Add("init");

    public override void MoveTowardWithoutAvoid(Transform target) => Calls.Add($"toward {target.Object.Name}");

    public override bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed)
    {
        Calls.Add($"move {targetPos.X} {speed} {maxSpeed}");
        // Reports success although the position is unchanged; tests set the position themselves.
        return true;
    }

    public override void StopMove() => Calls.Add("stop");

    public override void Aim(Transform? target) => Calls.Add($"aim {target?.Object.Name ?? "nothing"}");

    public override bool Attack()
    {
        Calls.Add("attack");
        return AttackDone;
    }

    public override bool IsReach(Vector3 pos, float checkDistance)
    {
        ReachDistances.Add(checkDistance);
        return base.IsReach(pos, checkDistance);
    }

    public override void Die()
    {
        Calls.Add("die");
        base.Die();
    }
}
