using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>One live particle, in the emitter's <see cref="ParticleEmitter.Space"/>. The renderer reads position, size and colour.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Start colour times the colour over life at the particle's age.</summary>
    public Color Color;

    /// <summary>Width of its camera-facing quad: start size times the size over life at its age.</summary>
    public float Size;

    public Color StartColor;
    public float StartSize;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    public float Lifetime;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float NormalizedAge => Age / Lifetime;
}
