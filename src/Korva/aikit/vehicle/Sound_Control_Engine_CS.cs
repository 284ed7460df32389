using Korva.Engine;
using Korva.Engine.Physics;

namespace mireth.VehicleSimpleController;

/// <summary>
/// The engine's drone follows the vehicle's speed: higher and louder toward top speed, revving up
/// quickly and dying down at half that pace.
/// </summary>
public class Sound_Control_Engine_CS : Component
{
    public const float Min_Engine_Pitch = 1f;
    public const float Max_Engine_Pitch = 2f;
    public const float Min_Engine_Volume = 0.5f;
    public const float Max_Engine_Volume = 1f;
    public const float accelerationRate = 8f;
    public const float decelerationRate = 4f;

    public RigidBody? Reference_Rigidbody;

    private AudioSource? thisAudioSource;
    private float maxSpeed;
    private float currentRate;
    private float targetRate;

    protected override void OnStart()
    {
        thisAudioSource = GetComponent<AudioSource>();
        maxSpeed = Object.GetComponentInParent<DriveController>()?.m_Info.MaxSpeed ?? 0f;
        if (thisAudioSource == null) return;
        thisAudioSource.PlayOnEnable = false;
        thisAudioSource.Loop = true;
        thisAudioSource.Volume = 0f;
        thisAudioSource.Play();
    }

    protected override void OnUpdate()
    {
        if (thisAudioSource == null) return;
        float speed = Reference_Rigidbody == null ? 0f : ExactVector.Length(Reference_Rigidbody.Velocity);
        // Without a top speed the engine idles rather than racing at an infinite rate.
        targetRate = maxSpeed > 0f ? speed / maxSpeed : 0f;
        float rate = targetRate > currentRate ? accelerationRate : decelerationRate;
        currentRate = MathUtil.MoveTowards(currentRate, targetRate, Time.Delta * rate);
        float share = MathUtil.Clamp01(currentRate);
        thisAudioSource.Pitch = Min_Engine_Pitch + (Max_Engine_Pitch - Min_Engine_Pitch) * share;
        thisAudioSource.Volume = Min_Engine_Volume + (Max_Engine_Volume - Min_Engine_Volume) * share;
    }
}
