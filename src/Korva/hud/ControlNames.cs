/*
 * Maps enum values to display text through two switch tables, one for keys and one for the pad,
 * with no state kept between calls. Both public list overloads pass their table to one generic
 * helper, so the two kinds of control are joined by the same rules.
 */
using Korva.Engine;

namespace Korva.Hud;

/// <summary>Keys and pad controls as the controls page writes them; the pad's face buttons by their usual letters.</summary>
public static class ControlNames
{
    /// <summary>
    /// The digit arm relies on Digit0 to Digit9 having consecutive values: Digit7 minus Digit0 is
    /// 7, shown as "7" rather than "Digit7". Keys without an arm show their enum member name, so
    /// renaming one changes the displayed text.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    public static string Of(PadControl pad) => pad switch
    {
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.Select => "Back",
        PadControl.LeftStick => "Left stick",
        PadControl.RightStick => "Right stick",
        PadControl.DPadUp => "D-pad up",
        PadControl.DPadDown => "D-pad down",
        PadControl.DPadLeft => "D-pad left",
        PadControl.DPadRight => "D-pad right",
        PadControl.LeftTrigger => "Left trigger",
        PadControl.RightTrigger => "Right trigger",
        _ => pad.ToString(),
    };

    /// <summary>Several controls of one action, "or" between them; a dash when there are none.</summary>
    public static string Join(IReadOnlyList<Key> keys) => Join(keys, static k => Of(k));

    public static string Join(IReadOnlyList<PadControl> pads) => Join(pads, static p => Of(p));

    /// <summary>
    /// Keeps the list's order: South then LeftTrigger gives "A or Left trigger", and a single
    /// control gives just its name.
    /// </summary>
    private static string Join<T>(IReadOnlyList<T> controls, Func<T, string> name)
    {
        // Without this, an empty list would join to an empty string.
        if (controls.Count == 0) return "-";
        var parts = new string[controls.Count];
        for (int i = 0; i < controls.Count; i++) parts[i] = name(controls[i]);
        return string.Join(" or ", parts);
    }
}
