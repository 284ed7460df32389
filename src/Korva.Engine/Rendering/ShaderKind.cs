namespace Korva.Engine.Rendering;

/// <summary>Which of the renderer's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient and fog on vertex colours times the material colour and texture.</summary>
    Lit,

    /// <summary>Colour and texture only, no light; still fogged.</summary>
    Unlit,

    /// <summary>Camera-facing quads of a particle emitter, tinted by each particle's colour.</summary>
    Particle,

    /// <summary>The animated sea surface.</summary>
    Sea,

    /// <summary>Lit, with positions read per frame from a baked animation texture (see the renderer's "_AnimTimeInfo").</summary>
    VertexAnimated,
}
