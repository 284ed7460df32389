using System.Numerics;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;

namespace Korva.Enemies;

/// <summary>
/// A landing craft: sails straight in along -z to its landing marker, drops its gate to let the
/// troop out, then turns back and sails out along +z to its exit marker. Only depth counts as
/// arriving. It sinks nose-up with its gate torn when it dies.
/// </summary>
public sealed class LandingShipBehaviour : EnemyBehaviour, ITroopCarrier
{
    private const float GATE_OPEN_SECONDS = 3f;
    private const float SINK_SECONDS = 1f;

    public static readonly Vector3 GATE_ATTACK = new(88f, 0f, 0f);
    public static readonly Vector3 GATE_DIE = new(53f, -130f, -150f);
    public static readonly Vector3 DIE = new(-5f, 180f, 30f);

    /// <summary>Where the ship leaves to once its troop is ashore.</summary>
    public Transform? ExitTransform;

    private CrowdAgentComponent m_RVOAgent = null!;
    private Transform m_GateTransform = null!;
    private int m_Sign = 1;
    private TweenRunner m_Tweens = null!;

    Transform? ITroopCarrier.ExitTransform
    {
        get => ExitTransform;
        set => ExitTransform = value;
    }

    /// <summary>The agent heads for the marker's depth straight ahead, so walkers keep out of the ship's way.</summary>
    public override void Init()
    {
        Transform landing = LandingTransform ?? throw new InvalidOperationException($"{Object.Path} lands without a landing marker.");
        Vector3 target = landing.Position with { X = Transform.Position.X };
        m_RVOAgent.Agent.SetTarget(target, Info.MaxSpeed - 1f, Info.MaxSpeed);
        m_RVOAgent.Agent.Locked = false;
    }

    public override void MoveTowardWithoutAvoid(Transform target) =>
        Transform.Position -= Vector3.UnitZ * (Info.MaxSpeed * m_Sign * Time.Delta);

    public override bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed) => false;

    public override void StopMove() => m_RVOAgent.Agent.Locked = true;

    public override bool IsReach(Vector3 pos, float checkDistance) => MathF.Abs(pos.Z - Transform.Position.Z) <= checkDistance;

    public override void Aim(Transform? target) { }

    /// <summary>Lowers the gate for the troop to run out.</summary>
    public override bool Attack()
    {
        m_Tweens.LocalRotation(m_GateTransform, GATE_ATTACK, GATE_OPEN_SECONDS);
        return true;
    }

    /// <summary>The troop is out: the gate no longer blocks shots and the ship heads for the exit.</summary>
    public override void Idle()
    {
        Collider? gate = m_GateTransform.Object.GetComponent<Collider>();
        if (gate != null) gate.Enabled = false;
        LandingTransform = ExitTransform;
        m_Sign = -1;
    }

    public override void Die()
    {
        HideFXIcon();
        StopMove();
        EnemyExplosion.Play(this, Transform.Position);
        Transform.Position -= Vector3.UnitY;
        m_Tweens.StopAll(m_GateTransform);
        m_Tweens.LocalRotation(Transform, DIE, SINK_SECONDS);
        m_Tweens.LocalRotation(m_GateTransform, GATE_DIE, SINK_SECONDS);
        base.Die();
    }

    protected override void OnCreated()
    {
        m_RVOAgent = RequireComponent<CrowdAgentComponent>();
        if (Transform.ChildCount == 0) throw new InvalidOperationException($"{Object.Path} has no gate: its first child.");
        m_GateTransform = Transform.GetChild(0);
        m_Tweens = World.GetSystem<TweenRunner>();
    }

    /// <summary>Tweens would go on writing into the destroyed transforms.</summary>
    protected override void OnDestroyed()
    {
        m_Tweens.StopAll(m_GateTransform);
        m_Tweens.StopAll(Transform);
        base.OnDestroyed();
    }
}
