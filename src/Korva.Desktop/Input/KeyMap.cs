using Korva.Engine;
using Korva.Engine.UI;
using Raylib_cs;

namespace Korva.Desktop.Input;

/// <summary>
/// The engine's keys as raylib key codes and back. Both number letters, digits and function keys
/// in order, so those map by offset and the rest one by one.
/// </summary>
internal static class KeyMap
{
    private const int NotBound = -1;

    private static readonly Key[] s_Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] s_ToRaylib = BuildToRaylib();
    private static readonly int[] s_FromRaylib = BuildFromRaylib();

    /// <summary>Every key the game can bind.</summary>
    public static ReadOnlySpan<Key> Keys => s_Keys;

    public static KeyboardKey ToRaylib(Key key) => s_ToRaylib[(int)key];

    /// <summary>The engine key for a raylib key code; false for keys the game does not bind.</summary>
    public static bool TryFromRaylib(int code, out Key key)
    {
        int index = code >= 0 && code < s_FromRaylib.Length ? s_FromRaylib[code] : NotBound;
        key = index == NotBound ? default : (Key)index;
        return index != NotBound;
    }

    /// <summary>
    /// The keys the UI canvas edits text, moves its focus and answers popups with; the keypad's Enter
    /// counts as Enter, Tab with a Shift held moves the focus back.
    /// </summary>
    public static bool TryUiKey(int code, bool shiftHeld, out UiKey key)
    {
        (bool known, key) = (KeyboardKey)code switch
        {
            KeyboardKey.Backspace => (true, UiKey.Backspace),
            KeyboardKey.Enter or KeyboardKey.KpEnter => (true, UiKey.Enter),
            KeyboardKey.Escape => (true, UiKey.Escape),
            KeyboardKey.Up => (true, UiKey.Up),
            KeyboardKey.Down => (true, UiKey.Down),
            KeyboardKey.Left => (true, UiKey.Left),
            KeyboardKey.Right => (true, UiKey.Right),
            KeyboardKey.Tab => (true, shiftHeld ? UiKey.Previous : UiKey.Next),
            _ => (false, default(UiKey)),
        };
        return known;
    }

    /// <summary>Keys whose held repeats the UI hears too: erasing, and stepping through a list or a slider.</summary>
    public static readonly KeyboardKey[] RepeatingUiKeys =
        [KeyboardKey.Backspace, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };

    private static KeyboardKey[] BuildToRaylib()
    {
        var table = new KeyboardKey[s_Keys.Length];
        foreach (Key key in s_Keys) table[(int)key] = Map(key);
        return table;
    }

    private static int[] BuildFromRaylib()
    {
        var table = new int[(int)KeyboardKey.KeyboardMenu + 1];
        Array.Fill(table, NotBound);
        foreach (Key key in s_Keys) table[(int)s_ToRaylib[(int)key]] = (int)key;
        return table;
    }
}
