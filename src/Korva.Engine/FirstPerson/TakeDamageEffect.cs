using System.Numerics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// Shakes the view for a moment when the character is hit: random rotational kicks on the camera
/// that fade over the duration, scaled by <see cref="RotationalFactor"/> (a heavier hit shakes more).
/// </summary>
public sealed class TakeDamageEffect : Ability
{
    public CameraController? Camera;
    public float Duration = 0.4f;

    /// <summary>Largest kick per frame at 60 frames a second, in degrees about each axis, at factor 1.</summary>
    public Vector3 Amplitude = new(2.5f, 2.5f, 1.5f);

    public float RotationalFactor = 1f;

    private double m_Ends;

    protected internal override void OnStarted() => m_Ends = Character.Time.Time + Duration;

    protected internal override void Update()
    {
        double now = Character.Time.Time;
        if (now >= m_Ends || Camera == null)
        {
            StopSelf();
            return;
        }
        float fade = (float)((m_Ends - now) / Duration);
        RandomGenerator random = Character.World.Random;
        var kick = new Vector3(
            random.Range(-Amplitude.X, Amplitude.X),
            random.Range(-Amplitude.Y, Amplitude.Y),
            random.Range(-Amplitude.Z, Amplitude.Z));
        Camera.AddRotationalForce(kick * (RotationalFactor * fade * Character.Time.Delta * 60f));
    }
}
