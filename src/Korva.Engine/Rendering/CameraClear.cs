namespace Korva.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Colour becomes the sky gradient of the render settings, depth is cleared.</summary>
    Sky,

    /// <summary>Colour becomes the camera's background colour, depth is cleared.</summary>
    SolidColor,

    /// <summary>Only depth is cleared: the camera draws on top of what earlier cameras drew (first-person arms).</summary>
    DepthOnly,

    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
