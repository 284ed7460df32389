namespace Korva.Engine;

/// <summary>What part of a device an <see cref="InputBinding"/> reads.</summary>
internal enum BindingSource
{
    Key,
    KeyPair,
    MouseButton,
    MouseAxis,
    Wheel,
    GamepadButton,
    GamepadAxis,
}
