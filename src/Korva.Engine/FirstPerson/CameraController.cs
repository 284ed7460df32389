using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// Drives the view camera on its object: each frame it sums the look axes, lets the view mode
/// turn them into a rotation, applies it, and eases the field of view. Weapons and effects kick
/// the view through the two force calls.
/// </summary>
public sealed class CameraController : Component
{
    public ViewMode? ViewMode;

    /// <summary>The character whose rotation the view is relative to; the controller's own object when unset.</summary>
    public Transform? Character;

    /// <summary>Look axes, summed: several on-screen controls (and the mouse) can turn the view.</summary>
    public string[] HorizontalLookAxes = { "Mouse X" };
    public string[] VerticalLookAxes = { "Mouse Y" };

    /// <summary>Degrees of turn per unit of look axis.</summary>
    public float LookSensitivity = 2f;

    public bool LookEnabled = true;

    public Camera Camera { get; private set; } = null!;

    public float FieldOfView
    {
        get => ViewMode?.FieldOfView ?? Camera.FieldOfView;
        set
        {
            if (ViewMode == null) return;
            ViewMode.FieldOfView = value;
            ViewMode.FieldOfViewChangeTime = Time.Time;
        }
    }

    public float FieldOfViewDamping
    {
        get => ViewMode?.FieldOfViewDamping ?? 0f;
        set { if (ViewMode != null) ViewMode.FieldOfViewDamping = value; }
    }

    protected override void OnCreated()
    {
        Camera = Object.GetComponent<Camera>() ?? Object.AddComponent<Camera>();
        ViewMode?.Initialize(this);
    }

    public void AddRotationalForce(Vector3 force) => ViewMode?.AddRotationalForce(force);

    public void AddSecondaryRotationalForce(Vector3 force, float restAccumulation) =>
        ViewMode?.AddSecondaryRotationalForce(force, restAccumulation);

    /// <summary>Back to the rest view (straight ahead, springs still).</summary>
    public void ResetView()
    {
        if (ViewMode == null) return;
        ViewMode.Reset((Character ?? Transform).Rotation);
        Snap();
    }

    /// <summary>Applies the current view at once, without waiting for the next frame.</summary>
    public void Snap()
    {
        if (ViewMode == null) return;
        Transform.Rotation = ViewMode.Rotate(0f, 0f, true);
        ViewMode.UpdateFieldOfView(true);
    }

    protected override void OnPhysicsStep() => ViewMode?.PhysicsStep();

    protected override void OnLateUpdate()
    {
        if (ViewMode == null) return;
        float horizontal = 0f, vertical = 0f;
        if (LookEnabled)
        {
            horizontal = SumAxes(HorizontalLookAxes) * LookSensitivity;
            vertical = SumAxes(VerticalLookAxes) * LookSensitivity;
        }
        Transform.Rotation = ViewMode.Rotate(horizontal, vertical, false);
        ViewMode.UpdateFieldOfView(false);
    }

    private float SumAxes(string[] names)
    {
        float sum = 0f;
        InputSystem input = World.Input;
        foreach (string name in names) sum += input.GetAxis(name);
        return sum;
    }
}
