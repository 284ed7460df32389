namespace Korva.Engine.UI;

/// <summary>
/// A screen: showing activates its object (so the screen's components run their activation steps)
/// and then raises <see cref="Shown"/>; hiding deactivates it and raises <see cref="Hidden"/>.
/// Showing a shown view or hiding a hidden one does nothing.
/// </summary>
public sealed class UiView : Component
{
    public bool IsShown => Object.ActiveSelf;

    /// <summary>The view has finished showing.</summary>
    public event Action? Shown;

    public event Action? Hidden;

    public void Show()
    {
        if (IsShown) return;
        Object.SetActive(true);
        Shown?.Invoke();
    }

    public void Hide()
    {
        if (!IsShown) return;
        Object.SetActive(false);
        Hidden?.Invoke();
    }
}
