namespace Korva.Engine.UI;

/// <summary>
/// The few keys the UI itself reacts to; everything else reaches it as typed characters. A gamepad's
/// d-pad arrives as the arrows, its south button as Enter and its east button as Escape.
/// </summary>
public enum UiKey
{
    Backspace,
    Enter,
    Escape,
    Up,
    Down,
    Left,
    Right,
    /// <summary>Tab: the focus moves on in reading order.</summary>
    Next,
    /// <summary>Shift+Tab: the focus moves back.</summary>
    Previous,
}
