using Korva.Game;
using Korva.Hud;

namespace Korva.Menus;

/// <summary>
/// The tutorial's lines. The touch lines name the on-screen controls; with the cursor captured the
/// same steps name the desktop or gamepad binding instead, read from the desktop controls' legend
/// when the line is shown, so a changed binding is the one named.
/// </summary>
public static class TrainingTexts
{
    public const string WELCOME = "\nWelcome to the Training Camp.\n\nClick Play to start.";
    public const string START = "Click Start.";
    public const string TOUCHPAD = "Drag Touchpad to rotate head.";
    public const string JOYSTICK = "Drag Joystick to rotate head and fire Gun.\n" + GUN_AMMO;
    public const string GUN_BUTTON = "Click Button to fire Gun.\n" + GUN_AMMO;
    public const string CANNON_BUTTON = "Click Button to fire Artillery.\n" + CANNON_AMMO;
    public const string KILL_ALL = "Kill All Enemy.";
    public const string SKIP_TITLE = "Skip Training";
    public const string SKIP_MESSAGE = "Would you like to skip Training?";

    /// <summary>The legend's rows the steps name.</summary>
    public const string LOOK_ACTION = "Look";
    public const string GUN_ACTION = "Gun";
    public const string CANNON_ACTION = "Cannon";

    private const string GUN_AMMO = "The amount of ammo of the Gun is <color=\"green\">Unlimited</color>.";
    private const string CANNON_AMMO = "The amount of ammo of the Artillery is <color=\"red\">Limited</color>.\n\nNote: Bullet curve.";

    public static string Look(string binding) => $"Move {binding} to rotate head.";

    public static string FireGun(string binding) => $"Hold {binding} to fire Gun.\n" + GUN_AMMO;

    public static string FireCannon(string binding) => $"Press {binding} to fire Artillery.\n" + CANNON_AMMO;

    /// <summary>
    /// What the player presses for <paramref name="action"/> on the pad or the mouse and keys: the
    /// gun and the cannon as they are bound now (so a rebinding shows), the rest from the legend;
    /// the action's own name if the legend lacks it.
    /// </summary>
    public static string Binding(string action, bool gamepad)
    {
        string input = action switch
        {
            GUN_ACTION => KorvaManager.FIRE_GUN,
            CANNON_ACTION => KorvaManager.FIRE_CANNON,
            _ => "",
        };
        DesktopBindings? live = KorvaManager.Instance?.DesktopSettingsPopup?.Bindings;
        if (input.Length > 0 && live != null)
        {
            string bound = DesktopControls.Describe(live, input, gamepad);
            if (bound.Length > 0) return bound;
        }
        foreach ((string name, string desktop, string pad) in DesktopControls.Legend)
        {
            if (name == action) return gamepad ? pad : desktop;
        }
        return action;
    }
}
