using Korva.Engine;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// Every action the keyboard and the gamepad work in battle, in the order the controls page lists
/// them, with the bindings a first start gets. The mouse's look, gun, cannon and wheel are the
/// captured mouse's and stay as they are.
/// </summary>
public static class DesktopActions
{
    private const BindingContext BOTH = BindingContext.Battle | BindingContext.SupportPicked;

    public static readonly DesktopAction[] All =
    [
        new(KorvaManager.FIRE_GUN, "Gun", BindingContext.Battle, [], [PadControl.RightTrigger], "Left button"),
        new(KorvaManager.FIRE_CANNON, "Cannon", BindingContext.Battle, [Key.Space], [PadControl.LeftTrigger, PadControl.South], "Right button"),
        new(HudShortcuts.ZOOM_BUTTON, "Zoom", BindingContext.Battle, [Key.Z], [PadControl.North], "Wheel"),
        new(HudShortcuts.SETTINGS, "Settings", BindingContext.Battle, [Key.Escape], [PadControl.Start]),
        new(HudShortcuts.FREE_CURSOR, "Free cursor", BindingContext.Battle, [Key.Tab], []),
        // The d-pad picks a slot by direction, clockwise from up, as the four support buttons are counted.
        new(SupportShortcuts.SLOTS[0], "Support 1", BOTH, [Key.Digit1], [PadControl.DPadUp]),
        new(SupportShortcuts.SLOTS[1], "Support 2", BOTH, [Key.Digit2], [PadControl.DPadRight]),
        new(SupportShortcuts.SLOTS[2], "Support 3", BOTH, [Key.Digit3], [PadControl.DPadDown]),
        new(SupportShortcuts.SLOTS[3], "Support 4", BOTH, [Key.Digit4], [PadControl.DPadLeft]),
        new(SupportShortcuts.DROP, "Drop support", BindingContext.SupportPicked, [Key.Enter], [PadControl.South], "Left button", MouseButton.Left),
        new(SupportShortcuts.CANCEL, "Cancel support", BindingContext.SupportPicked, [Key.Escape], [PadControl.East], "Right button", MouseButton.Right),
    ];

    /// <summary>The action's index in <see cref="All"/> by its input name; -1 for a name no action has.</summary>
    public static int IndexOf(string input)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (All[i].Input == input) return i;
        }
        return -1;
    }
}
