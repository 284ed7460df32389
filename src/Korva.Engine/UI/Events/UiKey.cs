namespace Korva.Engine.UI;

/// <summary>The few keys the UI itself reacts to; everything else reaches it as typed characters.</summary>
public enum UiKey
{
    Backspace,
    Enter,
    Escape,
}
