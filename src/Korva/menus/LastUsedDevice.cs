using Korva.Engine;

namespace Korva.Menus;

/// <summary>
/// Whether the gamepad or the mouse was used last, so that a guide names the buttons in the
/// player's hands. Keys do not decide it: a pad player may still reach for the keyboard.
/// </summary>
public sealed class LastUsedDevice
{
    /// <summary>Past the sticks' rest and a little drift, a pushed stick or pulled trigger.</summary>
    private const float AXIS_IN_USE = 0.5f;

    private static readonly GamepadButton[] s_Buttons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] s_Axes = Enum.GetValues<GamepadAxis>();
    private static readonly MouseButton[] s_MouseButtons = Enum.GetValues<MouseButton>();

    public bool IsGamepad { get; private set; }

    /// <summary>Reads the frame's sample; a frame in which neither was touched keeps the last answer.</summary>
    public void Update(InputDevice device)
    {
        if (PadInUse(device)) IsGamepad = true;
        else if (MouseInUse(device)) IsGamepad = false;
    }

    private static bool PadInUse(InputDevice device)
    {
        foreach (GamepadButton button in s_Buttons)
        {
            if (device.IsGamepadButtonHeld(button)) return true;
        }
        foreach (GamepadAxis axis in s_Axes)
        {
            if (MathF.Abs(device.GetGamepadAxis(axis)) > AXIS_IN_USE) return true;
        }
        return false;
    }

    private static bool MouseInUse(InputDevice device)
    {
        if (device.MouseDelta.X != 0f || device.MouseDelta.Y != 0f) return true;
        foreach (MouseButton button in s_MouseButtons)
        {
            if (device.IsMouseButtonHeld(button)) return true;
        }
        return false;
    }
}
