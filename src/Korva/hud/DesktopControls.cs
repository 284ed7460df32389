using Korva.Engine;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// Mouse, keyboard and gamepad under the input names the game reads. The on-screen controls feed
/// the same names, so the game never asks which one the player used. The mouse aims and fires only
/// while the cursor is captured: with the cursor free it is the pointer, and a click on a dialog
/// must not also fire the gun behind it. Tab frees the cursor during play, so the mouse can work
/// the on-screen controls as a finger does, and captures it again.
/// </summary>
public static class DesktopControls
{
    public const string MOUSE_X = "Mouse X";
    public const string MOUSE_Y = "Mouse Y";

    /// <summary>Look-axis units per pixel; the camera turns a few degrees per unit.</summary>
    private const float MouseSensitivity = 0.05f;

    /// <summary>A full stick reads 1 per frame: about two turns a second is too fast to aim, so it is scaled down.</summary>
    private const float StickSensitivity = 0.6f;

    /// <summary>Each action with its mouse-and-keyboard and its gamepad binding, as the loading overlay lists them.</summary>
    public static readonly (string Action, string Desktop, string Gamepad)[] Legend =
    [
        ("Look", "Mouse", "Right stick"),
        ("Gun", "Left button", "Right trigger"),
        ("Cannon", "Right button or Space", "Left trigger or A"),
        ("Zoom", "Wheel or Z", "Y"),
        ("Settings", "Esc", "Start"),
        ("Free cursor", "Tab", ""),
        ("Pick support", "1 to 4", "D-pad"),
        ("Drop support", "Left button or Enter", "A"),
        ("Cancel support", "Right button or Esc", "B"),
    ];

    /// <summary>The d-pad picks a slot by direction, clockwise from up, as the four support buttons are counted.</summary>
    private static readonly (Key Key, GamepadButton Pad)[] s_SupportSlots =
    [
        (Key.Digit1, GamepadButton.DPadUp), (Key.Digit2, GamepadButton.DPadRight),
        (Key.Digit3, GamepadButton.DPadDown), (Key.Digit4, GamepadButton.DPadLeft),
    ];

    public static void Bind(InputSystem input)
    {
        CapturedMouse.Attach(input, MouseSensitivity);
        input.Bind(MOUSE_X, InputBinding.GamepadAxis(GamepadAxis.RightX, scale: StickSensitivity));
        input.Bind(MOUSE_Y, InputBinding.GamepadAxis(GamepadAxis.RightY, scale: StickSensitivity));
        input.Bind(KorvaManager.FIRE_GUN, InputBinding.GamepadAxis(GamepadAxis.RightTrigger));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.Key(Key.Space));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.GamepadAxis(GamepadAxis.LeftTrigger));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.GamepadButton(GamepadButton.South));
        input.Bind(HudShortcuts.ZOOM_BUTTON, InputBinding.Key(Key.Z));
        input.Bind(HudShortcuts.ZOOM_BUTTON, InputBinding.GamepadButton(GamepadButton.North));
        input.Bind(HudShortcuts.SETTINGS, InputBinding.Key(Key.Escape));
        input.Bind(HudShortcuts.SETTINGS, InputBinding.GamepadButton(GamepadButton.Start));
        input.Bind(HudShortcuts.FREE_CURSOR, InputBinding.Key(Key.Tab));
        BindSupports(input);
    }

    /// <summary>
    /// The drop and cancel keys share the fire buttons and Esc; while a support is picked those mean
    /// only the pick, which the game sees through <see cref="SupportShortcuts.HoldsInput"/>.
    /// </summary>
    private static void BindSupports(InputSystem input)
    {
        for (int k = 0; k < s_SupportSlots.Length; k++)
        {
            input.Bind(SupportShortcuts.SLOTS[k], InputBinding.Key(s_SupportSlots[k].Key));
            input.Bind(SupportShortcuts.SLOTS[k], InputBinding.GamepadButton(s_SupportSlots[k].Pad));
        }
        input.Bind(SupportShortcuts.DROP, InputBinding.MouseButton(MouseButton.Left));
        input.Bind(SupportShortcuts.DROP, InputBinding.Key(Key.Enter));
        input.Bind(SupportShortcuts.DROP, InputBinding.GamepadButton(GamepadButton.South));
        input.Bind(SupportShortcuts.CANCEL, InputBinding.MouseButton(MouseButton.Right));
        input.Bind(SupportShortcuts.CANCEL, InputBinding.Key(Key.Escape));
        input.Bind(SupportShortcuts.CANCEL, InputBinding.GamepadButton(GamepadButton.East));
    }
}
