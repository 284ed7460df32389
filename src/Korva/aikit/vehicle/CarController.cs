using Korva.Engine;

namespace mireth.VehicleSimpleController;

/// <summary>
/// A wheeled vehicle (a truck): front wheels that steer as well as spin, and a cargo platform that
/// rides with the tilted visual body.
/// </summary>
public class CarController : DriveController
{
    private const float MAX_WHEEL_ANGLE = 20f;
    private const float WHEEL_STEER_RATE = 10f;

    public Transform[] wheelsFront = Array.Empty<Transform>();
    public Transform? Container;
    public float ZContainer;

    private float wheelRotation;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float dt = Time.Delta;
        wheelRotation += (horizontal * MAX_WHEEL_ANGLE - wheelRotation) * Math.Clamp(dt * WHEEL_STEER_RATE, 0f, 1f);
        var wheelsFrontQuaternion = ExactQuaternion.Multiply(MathUtil.Euler(wheelRotation, 0f, 0f), wheelsBackQuaternion);
        for (int i = 0; i < wheelsFront.Length; i++) wheelsFront[i].LocalRotation = wheelsFrontQuaternion;
        PlaceContainer();
    }

    private void PlaceContainer()
    {
        if (Container == null || vehicleContainer == null) return;
        Container.SetPositionAndRotation(vehicleContainer.Position + ZContainer * vehicleContainer.Forward, vehicleContainer.Rotation);
    }
}
