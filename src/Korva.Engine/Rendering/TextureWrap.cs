namespace Korva.Engine.Rendering;

/// <summary>What texture coordinates outside 0..1 read.</summary>
public enum TextureWrap
{
    Repeat,

    /// <summary>The edge texel: sprites and data textures, which must not bleed across edges.</summary>
    Clamp,
}
