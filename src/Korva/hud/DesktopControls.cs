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
    }
}
