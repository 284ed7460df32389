namespace Korva.Engine.Rendering;

/// <summary>How the GPU samples between texels.</summary>
public enum TextureFilter
{
    Bilinear,

    /// <summary>The nearest texel: colour palettes and data textures, where blending neighbours is wrong.</summary>
    Point,
}
