namespace Korva.Engine;

/// <summary>A direction of the mouse's movement this frame, in screen pixels (y up).</summary>
public enum MouseAxis
{
    X,
    Y,
}
