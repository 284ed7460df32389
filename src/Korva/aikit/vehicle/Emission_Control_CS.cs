using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;

namespace mireth.VehicleSimpleController;

/// <summary>
/// Exhaust that thickens with speed: particles per unit travelled follow the square of the
/// vehicle's speed over its top speed, so a crawling vehicle barely smokes.
/// </summary>
public class Emission_Control_CS : Component
{
    public RigidBody? Reference_Rigidbody;

    private ParticleEmitter? m_Emitter;
    private float sqrMaxVelocity;

    protected override void OnStart()
    {
        m_Emitter = GetComponent<ParticleEmitter>();
        float maxSpeed = Object.GetComponentInParent<DriveController>()?.m_Info.MaxSpeed ?? 0f;
        sqrMaxVelocity = maxSpeed * maxSpeed;
    }

    protected override void OnUpdate()
    {
        if (m_Emitter == null || Reference_Rigidbody == null) return;
        // Without a top speed to measure against, the exhaust stays as thin as a standing vehicle's.
        m_Emitter.RateOverDistance = sqrMaxVelocity > 0f ? ExactVector.LengthSquared(Reference_Rigidbody.Velocity) / sqrMaxVelocity : 0f;
    }
}
