using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;

namespace Korva.Tests.Game;

/// <summary>
/// A unit for the autopilot to shoot at: a box that drifts at a steady velocity, counts the hits it
/// takes and dies of the first one its armour does not stop, as the real units' death actions make them.
/// </summary>
internal class TargetUnit : EnemyBehaviour
{
    public Vector3 Velocity;

    public int Hits { get; private set; }

    public static TargetUnit Place(World world, Vector3 position, int armor = 0, Vector3 velocity = default) =>
        Place<TargetUnit>(world, position, armor, velocity);

    public static T Place<T>(World world, Vector3 position, int armor = 0, Vector3 velocity = default) where T : TargetUnit, new()
    {
        SceneObject body = world.CreateObject("Target");
        body.Transform.Position = position;
        body.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.8f, 1f);
        T unit = body.AddComponent<T>();
        unit.Info.Armor = armor;
        unit.Velocity = velocity;
        return unit;
    }

    public override bool OnImpact(int impactAmount, SceneObject? attacker)
    {
        Hits++;
        bool kills = base.OnImpact(impactAmount, attacker);
        if (kills && !IsDead) Die();
        return kills;
    }

    public override void MoveTowardWithoutAvoid(Transform target) { }

    public override bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed) => false;

    public override void StopMove() { }

    public override void Aim(Transform? target) { }

    public override bool Attack() => false;

    protected override void OnUpdate()
    {
        if (!IsDead) Transform.Position += Velocity * Time.Delta;
    }
}
