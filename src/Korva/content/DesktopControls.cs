using Korva.Engine;

namespace Korva.Content;

/// <summary>
/// Mouse, keyboard and gamepad under the input names the game reads. The on-screen controls feed
/// the same names, so the game never asks which one the player used.
/// </summary>
public static class DesktopControls
{
    public const string MOUSE_X = "Mouse X";
    public const string MOUSE_Y = "Mouse Y";
    public const string ZOOM = "Zoom";

    /// <summary>Look-axis units per pixel; the camera turns a few degrees per unit.</summary>
    private const float MouseSensitivity = 0.05f;

    /// <summary>A full stick reads 1 per frame: about two turns a second is too fast to aim, so it is scaled down.</summary>
    private const float StickSensitivity = 0.6f;

    public static void Bind(InputSystem input)
    {
        input.Bind(MOUSE_X, InputBinding.MouseAxis(MouseAxis.X, MouseSensitivity));
        input.Bind(MOUSE_Y, InputBinding.MouseAxis(MouseAxis.Y, MouseSensitivity));
        input.Bind(MOUSE_X, InputBinding.GamepadAxis(GamepadAxis.RightX, scale: StickSensitivity));
        input.Bind(MOUSE_Y, InputBinding.GamepadAxis(GamepadAxis.RightY, scale: StickSensitivity));
        input.Bind(KorvaManager.FIRE_GUN, InputBinding.MouseButton(MouseButton.Left));
        input.Bind(KorvaManager.FIRE_GUN, InputBinding.GamepadAxis(GamepadAxis.RightTrigger));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.MouseButton(MouseButton.Right));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.Key(Key.Space));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.GamepadAxis(GamepadAxis.LeftTrigger));
        input.Bind(KorvaManager.FIRE_CANNON, InputBinding.GamepadButton(GamepadButton.South));
        input.Bind(ZOOM, InputBinding.Wheel(1f));
    }
}
