/*
 * Holds one frame's input as plain values that InputDevice.CopySampleTo fills and LoadSample reads
 * back, with each array indexed by its enum's integer value.
 */
using System.Numerics;

namespace Korva.Engine;

/// <summary>Everything one frame's poll read from the keyboard, the mouse and the gamepad.</summary>
internal sealed class DeviceSample
{
    /// <summary>
    /// These counts size the arrays here and in InputDevice, so each enum must number its members
    /// from 0 without gaps, or a cast member would index past the end.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float Wheel;

    /// <summary>
    /// Copies elements rather than array references, so later writes to either sample leave the
    /// other unchanged.
    /// </summary>
    public void CopyFrom(DeviceSample other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Wheel = other.Wheel;
    }
}
