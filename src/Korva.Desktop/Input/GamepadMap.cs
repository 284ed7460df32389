/*
 * Translates the engine's gamepad buttons and axes to raylib's through stateless switches, and
 * raylib's axis readings back to engine values. RaylibInputBridge looks up the raylib code for a
 * control, polls the pad with it and stores the result in the input device. An axis reading passes
 * through ToEngine on the way, with the same engine axis that chose the code, since that axis
 * decides the scaling: a trigger at 0 becomes 0.5, a stick at 0 stays 0.
 */
using Korva.Engine;
using Korva.Engine.UI;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Korva.Desktop.Input;

/// <summary>The engine's gamepad controls in raylib's names and ranges.</summary>
internal static class GamepadMap
{
    /// <summary>
    /// The bridge polls all values of the engine enum, so a button added there without an arm here
    /// is polled as Unknown. LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analog
    /// triggers are read as axes.
    /// </summary>
    public static RaylibButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RaylibButton.RightFaceDown,
        GamepadButton.East => RaylibButton.RightFaceRight,
        GamepadButton.West => RaylibButton.RightFaceLeft,
        GamepadButton.North => RaylibButton.RightFaceUp,
        GamepadButton.LeftShoulder => RaylibButton.LeftTrigger1,
        GamepadButton.RightShoulder => RaylibButton.RightTrigger1,
        GamepadButton.Select => RaylibButton.MiddleLeft,
        GamepadButton.Start => RaylibButton.MiddleRight,
        GamepadButton.LeftStick => RaylibButton.LeftThumb,
        GamepadButton.RightStick => RaylibButton.RightThumb,
        GamepadButton.DPadUp => RaylibButton.LeftFaceUp,
        GamepadButton.DPadDown => RaylibButton.LeftFaceDown,
        GamepadButton.DPadLeft => RaylibButton.LeftFaceLeft,
        GamepadButton.DPadRight => RaylibButton.LeftFaceRight,
        _ => RaylibButton.Unknown,
    };

    /// <summary>The pad's buttons that work a menu, as the keys they stand for.</summary>
    public static bool TryUiKey(GamepadButton button, out UiKey key)
    {
        (bool known, key) = button switch
        {
            GamepadButton.DPadUp => (true, UiKey.Up),
            GamepadButton.DPadDown => (true, UiKey.Down),
            GamepadButton.DPadLeft => (true, UiKey.Left),
            GamepadButton.DPadRight => (true, UiKey.Right),
            GamepadButton.South => (true, UiKey.Enter),
            GamepadButton.East => (true, UiKey.Escape),
            _ => (false, default(UiKey)),
        };
        // On a miss key holds only the enum's default, so callers must test the result before
        // feeding it.
        return known;
    }

    /// <summary>
    /// The last arm serves RightTrigger but also catches unlisted values: a new axis needs its own
    /// arm, or it reads the right trigger.
    /// </summary>
    public static RaylibAxis ToRaylib(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => RaylibAxis.LeftX,
        GamepadAxis.LeftY => RaylibAxis.LeftY,
        GamepadAxis.RightX => RaylibAxis.RightX,
        GamepadAxis.RightY => RaylibAxis.RightY,
        GamepadAxis.LeftTrigger => RaylibAxis.LeftTrigger,
        _ => RaylibAxis.RightTrigger,
    };

    /// <summary>
    /// Raylib reads sticks with y pointing down and triggers from -1 (released) to 1 (pressed);
    /// the engine wants y up and triggers from 0 to 1.
    /// </summary>
    public static float ToEngine(GamepadAxis axis, float raylibValue) => axis switch
    {
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f),
        GamepadAxis.LeftY or GamepadAxis.RightY => -raylibValue,
        _ => raylibValue,
    };
}
