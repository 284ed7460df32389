using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Enemies;

/// <summary>
/// A tank, or with <see cref="isTrucking"/> a truck: steers straight for its landing marker, then
/// drives its route with the vehicle controller, aims its turret and recoils when it fires. A dead
/// tank blows its turret off; a dead truck settles into the sand.
/// </summary>
public class TankBehaviour : EnemyBehaviour
{
    private const float TRUCK_SINK = 0.5f;
    private const float TURRET_HIT_SPREAD = 0.5f;
    private const float MIN_THROW_PER_MASS = 5f;
    private const float MAX_THROW_PER_MASS = 15f;

    public bool isTrucking;

    /// <summary>Where the wreck effect starts; a tank's turret is also what its death throws off.</summary>
    public Transform? Turret;

    private AILocomotion? m_AILocomotion;
    protected Aiming_Control_CS? aimingScript;
    private Recoil_Brake_CS? recoilScript;
    protected AIFire m_AIFire = null!;

    /// <summary>The path starts at the landing marker, since the vehicle drives there first.</summary>
    public override void Init()
    {
        Transform landing = LandingTransform ?? throw new InvalidOperationException($"{Object.Path} lands without a landing marker.");
        Locomotion.Enabled = true;
        Path = PathManager.BuildPath(isTrucking ? 2 : 1, PathId, landing.Position);
    }

    public override void SetEnableRVO(bool isEnable) => Locomotion.SetEnabled(isEnable);

    /// <summary>Throttle and steering straight from where the target lies: ahead drives on, beside turns.</summary>
    public override void MoveTowardWithoutAvoid(Transform target)
    {
        Vector2 direction = GetVector2NormalizedLocalDirToTarget(target.Position);
        Locomotion.vertical = direction.Y;
        Locomotion.horizontal = direction.X;
    }

    public override bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed) =>
        Locomotion.MoveToDestination(targetPos, speed, maxSpeed);

    public override void StopMove() => Locomotion.StopMove();

    /// <summary>The turret locks onto where the target is now; no target lets it go.</summary>
    public override void Aim(Transform? target)
    {
        m_AIFire.TargetTransform = target;
        if (aimingScript == null) return;
        if (target != null) aimingScript.AI_Lock_On(target);
        else aimingScript.AI_Lock_Off();
    }

    public override bool Attack()
    {
        bool fired = m_AIFire.Fire();
        if (fired) recoilScript?.Recoil();
        return fired;
    }

    public override bool CanBeHitBack() => m_AIFire.CanBeHitBack();

    public override void Die()
    {
        HideFXIcon();
        Aim(null);
        StopMove();
        Locomotion.Enabled = false;
        EnemyExplosion.Play(this, (Turret ?? Transform).Position);
        if (aimingScript != null && Turret != null) ThrowTurret(Turret);
        if (isTrucking) Transform.Position -= Transform.Up * TRUCK_SINK;
        base.Die();
    }

    protected override void OnCreated()
    {
        m_AILocomotion = GetComponent<AILocomotion>();
        aimingScript = GetComponent<Aiming_Control_CS>();
        recoilScript = GetComponentInChildren<Recoil_Brake_CS>();
        m_AIFire = RequireComponent<AIFire>();
    }

    /// <summary>Mounted guns have no locomotion; everything that drives needs one.</summary>
    private AILocomotion Locomotion =>
        m_AILocomotion ?? throw new InvalidOperationException($"{Object.Path} drives without a locomotion component.");

    /// <summary>Struck a little off centre, so it tumbles as it flies up.</summary>
    private void ThrowTurret(Transform turret)
    {
        RigidBody body = turret.Object.AddComponent<RigidBody>();
        turret.Object.Layer = GameLayers.Debris;
        float mass = Info.TurretMass;
        body.Mass = mass;
        RandomGenerator random = World.Random;
        float dx = random.Range(-TURRET_HIT_SPREAD, TURRET_HIT_SPREAD);
        float dz = random.Range(-TURRET_HIT_SPREAD, TURRET_HIT_SPREAD);
        float force = random.Range(MIN_THROW_PER_MASS * mass, MAX_THROW_PER_MASS * mass);
        body.AddImpulseAtPosition(turret.Up * force, turret.Position + new Vector3(dx, 0f, dz));
    }
}
