using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// How the camera controller turns look input into a view rotation and eases the field of view.
/// The controller owns the target field of view and the moment it last changed; a mode reads them.
/// </summary>
public abstract class ViewMode
{
    /// <summary>Target field of view (degrees).</summary>
    public float FieldOfView = 60f;

    /// <summary>Seconds over which the camera eases to a new target; 0 jumps at once.</summary>
    public float FieldOfViewDamping = 0.2f;

    public double FieldOfViewChangeTime { get; internal set; }

    public CameraController Controller { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public Transform CharacterTransform { get; private set; } = null!;

    public CharacterLocomotion? CharacterLocomotion { get; private set; }

    public virtual void Initialize(CameraController controller)
    {
        Controller = controller;
        Camera = controller.Camera;
        CharacterTransform = controller.Character ?? controller.Transform;
        CharacterLocomotion = CharacterTransform.Object.GetComponent<CharacterLocomotion>();
    }

    public abstract void Reset(Quaternion characterRotation);

    public abstract void AddRotationalForce(Vector3 force);

    public abstract void AddSecondaryRotationalForce(Vector3 force, float restAccumulation);

    public abstract void UpdateFieldOfView(bool immediateUpdate);

    /// <summary>The view's world rotation after this frame's look movement (degrees of input).</summary>
    public abstract Quaternion Rotate(float horizontalMovement, float verticalMovement, bool immediatePosition);

    /// <summary>Once per physics step: springs advance here.</summary>
    public virtual void PhysicsStep() { }
}
