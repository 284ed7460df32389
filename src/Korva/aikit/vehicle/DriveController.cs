using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using mireth.AISimpleController;

namespace mireth.VehicleSimpleController;

/// <summary>
/// Drives a vehicle as one rigid body over the shore's height map: throttle and steering push and
/// turn the body every physics step, with a rolling brake, side grip and a pull into the ground in
/// place of wheel physics. While the crowd agent moves, the inputs follow where it wants the
/// vehicle to be; while it is locked, whoever steers by hand (landing, turning toward a target)
/// keeps the inputs. The visual body leans with the ground and the wheels turn for show only.
/// </summary>
public class DriveController : AILocomotion
{
    private const float ROLLING_BRAKE = 40f;
    private const float SIDE_GRIP = 80f;
    private const float COUNTER_BRAKE = 25f;
    private const float GROUND_PULL = 80f;
    private const float GROUND_PULL_LIMIT_SPEED = 50f;
    private const float WHEEL_SPIN_RATE = -100f;
    private const float TURN_AHEAD_DISTANCE = 40f;
    private const float REVERSE_THROTTLE = -0.8f;
    private const float REVERSE_STEERING = 0.6f;
    private const float MIN_INPUT_LENGTH = 1e-5f;

    public RigidBody body = null!;
    public TinyCarInfo m_Info = new();
    public Transform? vehicleContainer;
    public Transform[] wheelsBack = Array.Empty<Transform>();

    private Vector3 crossForward;
    private Vector3 crossUp;
    private Vector3 crossRight;
    private float forwardVelocity;
    private float rightVelocity;
    private Quaternion groundRotation = Quaternion.Identity;
    private float wheelSpin;
    private readonly PID m_PID = new();

    /// <summary>The rear wheels' spin of this frame; front wheels steer on top of it.</summary>
    protected Quaternion wheelsBackQuaternion { get; private set; } = Quaternion.Identity;

    public override void StopMove()
    {
        base.StopMove();
        vertical = 0f;
        horizontal = 0f;
        m_PID.Reset();
    }

    /// <summary>
    /// Steers toward the target: straight at it when it lies well ahead, otherwise backs up while
    /// swinging the nose round, since a vehicle cannot turn on the spot.
    /// </summary>
    public override void RotateToward(Transform target)
    {
        Vector3 p = Transform.InverseTransformPoint(target.Position);
        float ahead = p.Z > TURN_AHEAD_DISTANCE ? p.Z : 0f;
        if (ahead < MathF.Abs(p.X))
        {
            vertical = REVERSE_THROTTLE;
            horizontal = p.X >= 0f ? -REVERSE_STEERING : REVERSE_STEERING;
            return;
        }
        var input = new Vector2(p.X, ahead);
        float length = ExactVector.Length(input);
        input = length > MIN_INPUT_LENGTH ? input / length : Vector2.Zero;
        horizontal = input.X;
        vertical = input.Y;
    }

    /// <summary>A vehicle has no stance or walking animation to keep in step.</summary>
    protected override void UpdateAnimatorParameter()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (body == null) throw new InvalidOperationException($"{Object.Path} drives with a rigid body set on it.");
        groundRotation = Transform.Rotation;
    }

    protected override void OnEnabled() => body.IsKinematic = false;

    /// <summary>A disabled vehicle (a dead tank) freezes where it stands.</summary>
    protected override void OnDisabled() => body.IsKinematic = true;

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (!Agent.Locked && dt != 0f) FollowAgent(dt);
        if (vehicleContainer != null) vehicleContainer.Rotation = groundRotation;
        wheelSpin += forwardVelocity * dt * WHEEL_SPIN_RATE;
        wheelsBackQuaternion = MathUtil.Euler(0f, wheelSpin, 0f);
        for (int i = 0; i < wheelsBack.Length; i++) wheelsBack[i].LocalRotation = wheelsBackQuaternion;
    }

    protected override void OnPhysicsStep()
    {
        float h = Time.Delta;
        Vector3 position = Transform.Position;
        Vector3 n = AITerrain.GetNormalAt(position.X, position.Z);
        crossUp = n;
        crossForward = ExactVector.Cross(Transform.Right, n);
        // Points to the vehicle's left on level ground; the grip below only needs it to be sideways.
        crossRight = ExactVector.Cross(Transform.Forward, n);
        Vector3 v = body.Velocity;
        forwardVelocity = ExactVector.Dot(v, crossForward);
        rightVelocity = ExactVector.Dot(v, crossRight);
        groundRotation = MathUtil.LookRotation(crossForward, crossUp);

        float moveSign = forwardVelocity >= 0f ? 1f : -1f;
        Turn(moveSign * h * m_Info.MaxSteering * horizontal);
        if (vertical == 0f || Sign(vertical) != moveSign)
            v -= moveSign * crossForward * MathF.Min(MathF.Abs(forwardVelocity), ROLLING_BRAKE * h);
        v -= crossRight * Sign(rightVelocity) * MathF.Min(MathF.Abs(rightVelocity), SIDE_GRIP * h);
        // Pulls harder downhill and less uphill, whichever way the vehicle is driven.
        float k = MathF.Max(0f, 1f + Slope() * Sign(vertical));
        v += h * Acceleration(k, k) * vertical * crossForward;
        // Holds the body to the ground, but lets it fall no faster than the limit speed.
        v -= Math.Clamp(v.Y + GROUND_PULL_LIMIT_SPEED, 0f, GROUND_PULL * h) * n;
        body.Velocity = v;
    }

    private void FollowAgent(float dt)
    {
        Vector3 local = Transform.InverseTransformDirection(MovementDelta(dt));
        Vector2 control = m_PID.Control(dt, new Vector2(local.X, local.Z));
        horizontal = control.X;
        vertical = control.Y;
        if (IsReach) StopMove();
    }

    /// <summary>Yaw only: the body stays level and the visual body carries the tilt.</summary>
    private void Turn(float yaw)
    {
        Transform bodyTransform = body.Transform;
        bodyTransform.Rotation = MathUtil.Euler(0f, bodyTransform.EulerAngles.Y + yaw, 0f);
    }

    /// <summary>-1..1 from the ground's pitch under the vehicle, positive nose down.</summary>
    private float Slope()
    {
        float pitch = MathUtil.DeltaAngle(0f, MathUtil.ToEuler(groundRotation).X);
        return pitch < -90f ? -1f : MathF.Min(pitch, 90f) / 90f;
    }

    private float Acceleration(float accelerationMultiplier, float speedMultiplier)
    {
        bool braking = vertical != 0f && forwardVelocity != 0f && Sign(vertical) != Sign(forwardVelocity);
        if (speedMultiplier == 0f || braking) return COUNTER_BRAKE;
        float topSpeed = m_Info.MaxSpeed * speedMultiplier;
        // A vehicle authored without a top speed has no speed ratio to pull by: it does not pull.
        if (topSpeed <= 0f) return 0f;
        float maxAcceleration = m_Info.MaxAcceleration * accelerationMultiplier;
        float r = MathF.Abs(forwardVelocity) / topSpeed;
        return r > 1f ? -maxAcceleration : m_Info.AccelerationCurve.Evaluate(r) * maxAcceleration;
    }

    private static float Sign(float value) => value >= 0f ? 1f : -1f;
}
