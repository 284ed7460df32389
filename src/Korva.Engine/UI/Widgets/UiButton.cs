namespace Korva.Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when pressed and released over it, while interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    /// <summary>The button's caption, for whoever sets its text (popups do).</summary>
    public UiText? Label { get; set; }

    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks as the pointer would, for the keyboard: nothing happens unless it is interactable now.</summary>
    public bool Click()
    {
        if (!IsInteractableNow) return false;
        Clicked?.Invoke();
        return true;
    }

    protected internal override bool OnSubmit() => Click();
}
