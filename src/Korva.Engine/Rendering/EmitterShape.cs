namespace Korva.Engine.Rendering;

/// <summary>Where new particles start and which way they fly, in the emitter's local frame.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter's origin, flying along its forward (+z).</summary>
    Point,

    /// <summary>Inside a ball of the shape radius, flying outward from its centre.</summary>
    Sphere,

    /// <summary>On a disk of the shape radius square to forward, flying within the cone angle of forward.</summary>
    Cone,
}
