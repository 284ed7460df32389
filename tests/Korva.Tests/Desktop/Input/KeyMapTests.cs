/*
 * Checks the two lookups of KeyMap: between engine keys and Raylib keys, in both directions, and
 * from Raylib codes to the keys the UI canvas handles. They are separate tables of meaning, so a
 * code may be known to one and not the other: keypad Enter is no engine key, yet the canvas takes
 * it as Enter.
 */
using Korva.Desktop.Input;
using Korva.Engine;
using Korva.Engine.UI;
using Raylib_cs;

namespace Korva.Tests.Desktop.Input;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKeyAndComesBack()
    {
        var seen = new HashSet<KeyboardKey>();
        // Walks the whole enum, so a Key added without a mapping of its own fails here.
        foreach (Key key in Enum.GetValues<Key>())
        {
            KeyboardKey raylib = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
            Assert.True(KeyMap.TryFromRaylib((int)raylib, out Key back));
            Assert.Equal(key, back);
        }
    }

    /// <summary>
    /// Two swapped keys would still be unique and come back unchanged in the test above; these
    /// fixed pairs catch that.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit4, KeyboardKey.Four)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.LeftControl, KeyboardKey.LeftControl)]
    public void KeysMapToTheKeyOfTheSameName(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.ToRaylib(key));

    /// <summary>
    /// Codes outside Raylib's range, -1 and 100000, must give false like any unbound key, without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Null)]
    [InlineData(KeyboardKey.KpEnter)]
    [InlineData(KeyboardKey.Delete)]
    [InlineData(KeyboardKey.KeyboardMenu)]
    [InlineData((KeyboardKey)(-1))]
    [InlineData((KeyboardKey)100000)]
    public void KeysTheGameDoesNotBindAreNotKeys(KeyboardKey code) =>
        Assert.False(KeyMap.TryFromRaylib((int)code, out _));

    /// <summary>
    /// Shift matters for Tab, turning Next into Previous, while Left stays Left with it held.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Backspace, false, UiKey.Backspace)]
    [InlineData(KeyboardKey.Enter, false, UiKey.Enter)]
    [InlineData(KeyboardKey.KpEnter, false, UiKey.Enter)]
    [InlineData(KeyboardKey.Escape, false, UiKey.Escape)]
    [InlineData(KeyboardKey.Up, false, UiKey.Up)]
    [InlineData(KeyboardKey.Left, true, UiKey.Left)]
    [InlineData(KeyboardKey.Tab, false, UiKey.Next)]
    [InlineData(KeyboardKey.Tab, true, UiKey.Previous)]
    public void TextFocusAndPopupKeysReachTheCanvas(KeyboardKey code, bool shiftHeld, UiKey expected)
    {
        Assert.True(KeyMap.TryUiKey((int)code, shiftHeld, out UiKey key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Space and A are engine keys, but the canvas lookup must still refuse them.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space)]
    [InlineData(KeyboardKey.A)]
    [InlineData(KeyboardKey.F11)]
    public void OtherKeysAreNotCanvasKeys(KeyboardKey code) => Assert.False(KeyMap.TryUiKey((int)code, false, out _));
}
