using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Game;

/// <summary>
/// The game's confirm dialog: a title, a message, an OK and a Cancel button, and a callback that
/// hears which was pressed. Shown without a callback and with OK disabled it is a plain notice.
/// Its template binds button 0 to <c>OnButtonClicked(true)</c> and button 1 to <c>OnButtonClicked(false)</c>
/// and closes itself before reporting, so a callback may show the dialog again.
/// </summary>
public sealed class KorvaPopup : Component
{
    private UiPopup m_Popup = null!;
    private KorvaPopupButtonClickedDelegate? m_ClickedDelegate;

    public void Show(string title, string message, string buttonOkText, string buttonCancelText,
        KorvaPopupButtonClickedDelegate? clickedDelegate, bool isInteractableButtonOk, bool isSelectButtonOk)
    {
        m_Popup.SetLabel(0, title);
        m_Popup.SetLabel(1, message);
        m_Popup.SetButtonText(0, buttonOkText);
        m_Popup.SetButtonText(1, buttonCancelText);
        m_Popup.SetButtonInteractable(0, isInteractableButtonOk);
        m_Popup.Select(isInteractableButtonOk && isSelectButtonOk ? 0 : 1);
        m_ClickedDelegate = clickedDelegate;
        m_Popup.Show();
    }

    public void Hide() => m_Popup.Hide();

    public void OnButtonClicked(bool isOk) => m_ClickedDelegate?.Invoke(isOk);

    protected override void OnCreated() => m_Popup = GetComponent<UiPopup>()!;
}
