using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;

namespace mireth.AISimpleController;

/// <summary>
/// Walks a unit over the shore without physics: the crowd agent on the same object decides the
/// horizontal step, the body turns smoothly toward it and stands on the terrain, and the animation
/// parameters follow the stance and whether the unit stands, walks or is dead. A locked agent means
/// standing. The vehicle controller derives from this and replaces the per-frame step.
/// </summary>
public class AILocomotion : Component
{
    private const float MOVING_THRESHOLD = 0.01f;
    private const float DEAD_COLLIDER_HEIGHT = 0.8f;
    private const int ABILITY_STANCE_0 = 0;
    private const int ABILITY_STANCE_1 = 3;
    private const int ABILITY_DEAD = 4;
    private const int MESH_ANIM_IDLE = 0;
    private const int MESH_ANIM_MOVING = 1;
    private const int MESH_ANIM_DEAD = 2;
    private const int MESH_ANIMS_PER_STANCE = 3;

    public static readonly int s_HeightHash = Animator.StringToHash("Height");
    public static readonly int s_AbilityIndexHash = Animator.StringToHash("AbilityIndex");

    public AIInfo m_AIInfo = new();
    public CapsuleCollider? m_Collider;

    private Animator? m_Animator;
    private AniMeshRenderer? m_MeshAnimatorBase;
    private CrowdAgentComponent m_RVOAgent = null!;
    private Vector3 m_Destination;
    private int m_Height;
    private int m_AbilityIndex;

    /// <summary>Throttle, for the vehicle controller.</summary>
    public float vertical { get; set; }

    /// <summary>Steering, for the vehicle controller.</summary>
    public float horizontal { get; set; }

    public bool IsReach =>
        MathF.Abs(m_Destination.X - Transform.Position.X) + MathF.Abs(m_Destination.Z - Transform.Position.Z) <= m_AIInfo.ReachDistance;

    protected CrowdAgent Agent => m_RVOAgent.Agent;

    public bool MoveToDestination(Vector3 target, float speed, float maxSpeed)
    {
        m_Destination = target;
        Agent.SetTarget(target, speed, maxSpeed);
        if (Agent.Locked)
        {
            Agent.Locked = false;
            UpdateAnimatorParameter();
        }
        return true;
    }

    public virtual void StopMove()
    {
        if (Agent.Locked) return;
        Agent.Locked = true;
        UpdateAnimatorParameter();
    }

    /// <summary>Local avoidance on or off: a disabled agent neither moves nor is walked around.</summary>
    public void SetEnabled(bool enabled) => m_RVOAgent.Enabled = enabled;

    public void SetHeight(int height)
    {
        if (height == m_Height) return;
        m_Height = height;
        m_AbilityIndex = height >= 1 ? ABILITY_STANCE_1 : ABILITY_STANCE_0;
        SetColliderHeight(m_AIInfo.ColliderHeights[height]);
        TurnBody(height >= 1 ? 90f : 100f);
        UpdateAnimatorParameter();
    }

    public void Die()
    {
        if (m_AIInfo.DieClip != null)
            World.GetSystem<AudioManager>().PlayAtPosition(m_AIInfo.DieClip, Transform.Position);
        m_AbilityIndex = ABILITY_DEAD;
        Agent.Locked = true;
        SetColliderHeight(DEAD_COLLIDER_HEIGHT);
        UpdateAnimatorParameter();
    }

    public virtual void RotateToward(Transform target)
    {
        Vector3 look = target.Position - Transform.Position;
        look.Y = 0f;
        if (ExactVector.LengthSquared(look) > 0f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>Plays a baked animation on the unit's animated mesh, if it has one.</summary>
    public void PlayMeshAnimation(int animIndex) => m_MeshAnimatorBase?.Play(animIndex);

    protected virtual void UpdateAnimatorParameter()
    {
        if (m_Animator != null)
        {
            m_Animator.SetInteger(s_AbilityIndexHash, m_AbilityIndex);
            m_Animator.SetFloat(s_HeightHash, m_Height);
        }
        PlayMeshAnimation(MeshAnimationIndex());
    }

    protected override void OnCreated()
    {
        m_Animator = Object.GetComponent<Animator>();
        m_MeshAnimatorBase = Object.GetComponent<AniMeshRenderer>();
        m_RVOAgent = Object.GetComponent<CrowdAgentComponent>()
            ?? throw new InvalidOperationException($"{Object.Path} walks with a crowd agent on the same object.");
        m_RVOAgent.Enabled = false;
    }

    protected override void OnStart()
    {
        m_Height = 0;
        m_AbilityIndex = ABILITY_STANCE_0;
        UpdateAnimatorParameter();
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (Agent.Locked || dt == 0f) return;
        Vector3 delta = MovementDelta(dt);
        Vector3 local = Transform.InverseTransformDirection(delta);
        if (local.X * local.X + local.Z * local.Z > dt * MOVING_THRESHOLD) TurnTowardMotion(local, dt);
        Vector3 position = Transform.Position + delta;
        AITerrain.GetYAt(position.X, out position.Y, position.Z);
        Transform.Position = position;
        if (IsReach) StopMove();
    }

    /// <summary>
    /// The crowd's step while local avoidance is on. With it off the agent takes no part in the crowd,
    /// so the unit walks straight at its speed and stops on the destination instead of standing still.
    /// </summary>
    protected Vector3 MovementDelta(float dt)
    {
        if (m_RVOAgent.Enabled) return Agent.Delta;
        if (!Agent.HasTarget) return Vector3.Zero;
        Vector3 position = Transform.Position;
        Vector3 flatTarget = m_Destination with { Y = position.Y };
        return MathUtil.MoveTowards(position, flatTarget, Agent.Speed * dt) - position;
    }

    /// <summary>The baked animations come three to a stance: idle, moving, dead.</summary>
    private int MeshAnimationIndex()
    {
        int pose = m_AbilityIndex == ABILITY_DEAD ? MESH_ANIM_DEAD : Agent.Locked ? MESH_ANIM_IDLE : MESH_ANIM_MOVING;
        return pose + MESH_ANIMS_PER_STANCE * m_Height;
    }

    /// <summary>Rounded so that a unit walking straight settles on one rotation instead of creeping.</summary>
    private void TurnTowardMotion(Vector3 local, float dt)
    {
        float yaw = ExactMath.Atan2(local.X, local.Z) * (180f / MathF.PI);
        Quaternion current = Transform.Rotation;
        Quaternion target = ExactQuaternion.Multiply(current, MathUtil.Euler(0f, yaw, 0f));
        Quaternion turned = ExactQuaternion.Slerp(current, target, MathUtil.Clamp01(m_AIInfo.MotorRotationSpeed * dt));
        Transform.Rotation = new Quaternion(Round(turned.X), Round(turned.Y), Round(turned.Z), Round(turned.W));
    }

    private static float Round(float v) => MathF.Round(v, 6);

    private void SetColliderHeight(float height)
    {
        if (m_Collider == null) return;
        m_Collider.Height = height;
        m_Collider.Centre = m_Collider.Centre with { Y = height / 2f };
    }

    private void TurnBody(float yaw)
    {
        if (Transform.ChildCount == 0) return;
        Transform body = Transform.GetChild(0);
        body.LocalEulerAngles = body.LocalEulerAngles with { Y = yaw };
    }
}
