namespace Korva.Engine.UI;

public enum UiSelectionState
{
    Normal,

    /// <summary>Under the pointer, or the selected button of its popup.</summary>
    Highlighted,

    /// <summary>Held down with the pointer still over it.</summary>
    Pressed,

    Disabled,
}
