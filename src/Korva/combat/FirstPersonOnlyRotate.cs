using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;

namespace Korva.Combat;

/// <summary>
/// The emplacement's view: the player only turns, within fixed pitch and yaw limits, easing onto a yaw
/// limit instead of stopping dead. Two springs add kicks and shakes on top, and a second camera draws the
/// player's arms and weapons over the world.
/// </summary>
public sealed class FirstPersonOnlyRotate : ViewMode
{
    public Camera? m_FirstPersonCamera;

    public LayerMask m_FirstPersonCullingMask = 2048;

    /// <summary>Looking up is negative pitch.</summary>
    public float m_MinPitchLimit = -72f;

    public float m_MaxPitchLimit = 72f;

    public float m_MinYawLimit = -90f;

    public float m_MaxYawLimit = 90f;

    /// <summary>Share of the way to the limited yaw taken per update.</summary>
    public float m_YawLimitLerpSpeed = 0.7f;

    public Spring m_RotationSpring = new();

    /// <summary>Its forces may also shift the view for good (the gun's recoil accumulation).</summary>
    public Spring m_SecondaryRotationSpring = new();

    public float m_Pitch;

    public float m_Yaw;

    public override void Initialize(CameraController controller)
    {
        base.Initialize(controller);
        Camera.Depth = 0f;
        Camera.CullingMask = Camera.CullingMask.Value & ~m_FirstPersonCullingMask.Value;
        Camera.FieldOfView = FieldOfView;
        if (m_FirstPersonCamera != null)
        {
            m_FirstPersonCamera.FieldOfView = FieldOfView;
            m_FirstPersonCamera.ClearMode = CameraClear.DepthOnly;
            m_FirstPersonCamera.CullingMask = m_FirstPersonCullingMask;
            m_FirstPersonCamera.Depth = Camera.Depth + 1f;
            m_FirstPersonCamera.Viewport = Camera.Viewport;
        }
        m_RotationSpring.Reset();
        m_SecondaryRotationSpring.Reset();
    }

    public override void Reset(Quaternion characterRotation)
    {
        m_Pitch = 0f;
        m_Yaw = 0f;
        m_RotationSpring.Reset();
        m_SecondaryRotationSpring.Reset();
    }

    public override void AddRotationalForce(Vector3 force) => m_RotationSpring.AddForce(force);

    /// <summary>Part of every kick stays in the view for good: less of it for a stabler gun.</summary>
    public override void AddSecondaryRotationalForce(Vector3 force, float restAccumulation)
    {
        if (restAccumulation > 0f)
        {
            m_Pitch += force.X * restAccumulation;
            m_Yaw += force.Y * restAccumulation;
            m_SecondaryRotationSpring.RestValue.Z += force.Z * restAccumulation;
        }
        m_SecondaryRotationSpring.AddForce(force);
    }

    /// <summary>
    /// Blends from the camera's current value each frame, so the approach runs ahead of a plain
    /// smoothstep and lands on the target exactly when the damping time is up.
    /// </summary>
    public override void UpdateFieldOfView(bool immediateUpdate)
    {
        if (Camera.FieldOfView == FieldOfView) return;
        float t = FieldOfViewDamping == 0f
            ? 1f
            : (float)((Controller.Time.Time - FieldOfViewChangeTime) / FieldOfViewDamping);
        t = MathUtil.Clamp01(t);
        float s = t * t * (3f - 2f * t);
        float fieldOfView = (1f - s) * Camera.FieldOfView + s * FieldOfView;
        Camera.FieldOfView = fieldOfView;
        if (m_FirstPersonCamera != null) m_FirstPersonCamera.FieldOfView = fieldOfView;
    }

    public override void PhysicsStep()
    {
        m_RotationSpring.Step();
        m_SecondaryRotationSpring.Step();
    }

    public override Quaternion Rotate(float horizontalMovement, float verticalMovement, bool immediatePosition)
    {
        if (MathF.Abs(m_MinYawLimit - m_MaxYawLimit) < 360f)
        {
            float yaw = YawFromCharacter();
            float target = ClampAngle(yaw, horizontalMovement, m_MinYawLimit, m_MaxYawLimit);
            m_Yaw += MathUtil.Clamp01(m_YawLimitLerpSpeed) * MathUtil.DeltaAngle(yaw, target);
        }
        else
        {
            m_Yaw += horizontalMovement;
        }
        if (MathF.Abs(m_MinPitchLimit - m_MaxPitchLimit) < 180f)
            m_Pitch = ClampAngle(m_Pitch, -verticalMovement, m_MinPitchLimit, m_MaxPitchLimit);
        else
            m_Pitch -= verticalMovement;
        m_Pitch = Wrap(m_Pitch);
        m_Yaw = Wrap(m_Yaw);
        return ExactQuaternion.Multiply(
            ExactQuaternion.Multiply(MathUtil.Euler(m_Pitch, m_Yaw, 0f), MathUtil.Euler(m_RotationSpring.Value)),
            MathUtil.Euler(m_SecondaryRotationSpring.Value));
    }

    /// <summary>The view's yaw seen from the character, in [0, 360).</summary>
    private float YawFromCharacter()
    {
        Quaternion view = ExactQuaternion.Multiply(MathUtil.Euler(m_Pitch, m_Yaw, 0f), ExactQuaternion.Inverse(CharacterTransform.Rotation));
        Quaternion upright = MathUtil.LookRotation(Vector3.UnitZ, CharacterTransform.Up);
        return MathUtil.ToEuler(ExactQuaternion.Multiply(ExactQuaternion.Inverse(upright), view)).Y;
    }

    /// <summary>
    /// <paramref name="angle"/> moved by <paramref name="delta"/>, held at whichever limit it lies nearer,
    /// measured the short way round.
    /// </summary>
    private static float ClampAngle(float angle, float delta, float min, float max)
    {
        if (min == max) return min;
        float moved = angle + delta;
        if (MathF.Abs(Wrap(min - angle)) < MathF.Abs(Wrap(angle - max)))
            return Wrap(min - moved) <= 0f ? moved : min;
        return Wrap(moved - max) <= 0f ? moved : max;
    }

    /// <summary>Into (-180, 180].</summary>
    private static float Wrap(float degrees) => MathUtil.DeltaAngle(0f, degrees);
}
