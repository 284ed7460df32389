namespace Korva.Engine.Rendering;

/// <summary>Where a particle emitter keeps its particles.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (smoke, exhaust).</summary>
    World,

    /// <summary>Particles ride along with the emitter (a muzzle flash on a turning gun); the renderer applies the emitter's transform.</summary>
    Local,
}
