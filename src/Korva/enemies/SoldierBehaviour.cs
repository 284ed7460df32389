using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;
using mireth.AISimpleController;

namespace Korva.Enemies;

/// <summary>
/// A foot soldier: walks ashore straight ahead over the terrain or drifts down under its parachute,
/// then runs its lane with local avoidance, turns to face its target and fires. A blast that pushes it
/// turns it into a physics body on the debris layer.
/// </summary>
public class SoldierBehaviour : EnemyBehaviour, ISoldierUnit
{
    private const int MOVING_ANIMATION = 1;
    private const float PUSHED_BODY_MASS = 80f;
    private const float FORCE_TO_IMPULSE = 50f;

    /// <summary>Hung under the soldier by the troop builder when it rides in a plane.</summary>
    public SceneObject? Parachute;

    private AILocomotion m_AILocomotion = null!;
    private AIFire m_AIFire = null!;

    SceneObject? ISoldierUnit.Parachute
    {
        get => Parachute;
        set => Parachute = value;
    }

    public override void Init()
    {
        Path = PathManager.BuildPath(0, PathId, Transform.Position);
        m_AILocomotion.PlayMeshAnimation(MOVING_ANIMATION);
    }

    public override void SetEnableRVO(bool isEnable) => m_AILocomotion?.SetEnabled(isEnable);

    /// <summary>Straight ahead at full speed; the ground only ever lifts the soldier, a slope never sinks it.</summary>
    public override void MoveTowardWithoutAvoid(Transform target)
    {
        Vector3 position = Transform.Position + Transform.Forward * (Info.MaxSpeed * Time.Delta);
        AITerrain.GetYAt(position.X, out float ground, position.Z);
        position.Y = MathF.Max(position.Y, ground);
        Transform.Position = position;
    }

    /// <summary>Rises or falls by <paramref name="speedY"/> per second, stopping on the terrain; true once it stands on it.</summary>
    public bool MoveY(float speedY)
    {
        Vector3 position = Transform.Position;
        position.Y += speedY * Time.Delta;
        AITerrain.GetYAt(position.X, out float ground, position.Z);
        bool grounded = position.Y <= ground;
        if (grounded) position.Y = ground;
        Transform.Position = position;
        return grounded;
    }

    public override bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed) =>
        m_AILocomotion.MoveToDestination(targetPos, speed, maxSpeed);

    public override void StopMove() => m_AILocomotion.StopMove();

    public override void Aim(Transform? target)
    {
        m_AIFire.TargetTransform = target;
        if (target != null) m_AILocomotion.RotateToward(target);
    }

    public override bool Attack() => m_AIFire.Fire();

    public override bool CanBeHitBack() => m_AIFire.CanBeHitBack();

    /// <summary>Stops and, on a coin toss, takes the second stance.</summary>
    public override void Idle()
    {
        StopMove();
        m_AILocomotion.SetHeight(World.Random.Value > 0.5f ? 1 : 0);
    }

    public override void Die()
    {
        HideFXIcon();
        Parachute?.SetActive(false);
        m_AILocomotion.Die();
        SetEnableRVO(false);
        base.Die();
    }

    /// <summary>A push (a blast) makes the soldier a falling body that nothing aims at any more.</summary>
    public void AddForce(Vector3 force)
    {
        RigidBody? body = GetComponent<RigidBody>();
        if (body == null)
        {
            body = Object.AddComponent<RigidBody>();
            body.Mass = PUSHED_BODY_MASS;
            body.FreezeRotation = true;
            Object.Layer = GameLayers.Debris;
        }
        body.AddImpulse(force * FORCE_TO_IMPULSE);
    }

    public void AddForce(Vector3 force, int frames) => AddForce(force);

    protected override void OnCreated()
    {
        m_AILocomotion = RequireComponent<AILocomotion>();
        m_AIFire = RequireComponent<AIFire>();
    }
}
