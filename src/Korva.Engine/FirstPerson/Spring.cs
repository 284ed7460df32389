using System.Numerics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// A damped spring over three values (angles in degrees for view kicks). Forces push its value,
/// which settles back to the rest value; stepped once per physics step so it feels the same at
/// any frame rate.
/// </summary>
public sealed class Spring
{
    private const float RestEpsilon = 1e-5f;

    public Vector3 Value;
    public Vector3 Velocity;
    public Vector3 RestValue;

    /// <summary>Share of the distance to rest turned into velocity per step.</summary>
    public float Stiffness = 0.2f;

    /// <summary>Share of the velocity lost per step.</summary>
    public float Damping = 0.25f;

    public bool IsResting =>
        ExactVector.DistanceSquared(Value, RestValue) < RestEpsilon && ExactVector.LengthSquared(Velocity) < RestEpsilon;

    public void AddForce(Vector3 force) => Velocity += force;

    public void Step()
    {
        Velocity += (RestValue - Value) * Stiffness;
        Velocity *= 1f - Math.Clamp(Damping, 0f, 1f);
        Value += Velocity;
    }

    /// <summary>Back to rest at once, forgetting any motion.</summary>
    public void Reset()
    {
        Value = RestValue;
        Velocity = Vector3.Zero;
    }
}
