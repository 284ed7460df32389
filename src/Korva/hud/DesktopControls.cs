using Korva.Engine;
using Korva.Player;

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

    /// <summary>The first start's controls; the player's own replace them once the records are read (<see cref="Apply"/>).</summary>
    public static void Bind(World world)
    {
        world.GetSystem<CapturedMouse>();
        DesktopBindings.Defaults().Apply(world.Input);
    }

    /// <summary>The desktop settings' look and bindings, in force from the next frame.</summary>
    public static void Apply(World world, DesktopSettingInfo settings, DesktopBindings bindings)
    {
        CapturedMouse look = world.GetSystem<CapturedMouse>();
        look.Sensitivity = settings.MouseSensitivity;
        look.InvertY = settings.InvertY;
        bindings.Apply(world.Input);
    }

    /// <summary>
    /// What the player presses now for the action of input <paramref name="input"/>, read from the
    /// live bindings: the mouse's part first ("Right button or Space"), or the pad's controls. Empty
    /// when the action is unknown or nothing is bound to it.
    /// </summary>
    public static string Describe(DesktopBindings bindings, string input, bool gamepad)
    {
        int action = DesktopActions.IndexOf(input);
        if (action < 0) return "";
        if (gamepad) return bindings.PadsOf(action).Count == 0 ? "" : ControlNames.Join(bindings.PadsOf(action));
        string mouse = DesktopActions.All[action].MouseText;
        IReadOnlyList<Key> keys = bindings.KeysOf(action);
        if (keys.Count == 0) return mouse;
        return mouse.Length == 0 ? ControlNames.Join(keys) : mouse + " or " + ControlNames.Join(keys);
    }
}
