namespace Korva.Engine.Rendering;

/// <summary>How a texture stores its texels.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes per texel, 0..255 per channel: colour images.</summary>
    Rgba8,

    /// <summary>Four 32-bit floats per texel, unclamped: data such as baked vertex positions.</summary>
    RgbaFloat,
}
