namespace Korva.Engine.UI;

/// <summary>
/// A component that takes the keyboard while it has the canvas' focus (an input field being edited,
/// an open drop-down). A press outside its object takes the focus away.
/// </summary>
public interface IUiKeyboardTarget
{
    SceneObject Object { get; }

    void OnCharacter(char character);

    void OnKey(UiKey key);

    void OnFocusLost();
}
