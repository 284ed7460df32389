using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// One point where a body meets the static world in a step, with the impulses the solver has
/// pushed through it so far (accumulated so that each can be clamped as a whole).
/// </summary>
internal struct BodyContact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
    /// <summary>From the body's centre of mass to <see cref="Point"/>.</summary>
    public Vector3 Arm;
    public float NormalMass;
    /// <summary>The normal speed the solver aims for: the gap still open, or a small bounce.</summary>
    public float TargetSpeed;
    public float NormalImpulse;
    public Vector3 FrictionImpulse;
}
