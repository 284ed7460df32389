/*
 * Names mouse buttons, whose values index the button arrays from 0.
 */
namespace Korva.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
