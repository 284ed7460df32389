namespace Korva.Engine;

/// <summary>
/// Axes of the one gamepad. Sticks run from -1 to 1 with x right and y up; triggers from 0
/// (released) to 1 (fully pressed). The host converts its platform's ranges to these.
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
