namespace Korva.Engine.UI;

/// <summary>
/// A dialog: ordered labels, ordered buttons (each with a caption, a name and an interactable flag)
/// and at most one selected button, which Enter presses while this is the topmost popup. Showing
/// and hiding switch <see cref="Content"/>, so components on the popup's own object keep running
/// while it is hidden. A button press hides the popup (unless <see cref="HideOnButton"/> is off)
/// and then reports the button to the callback given to <see cref="Show"/>.
/// Selection rules: only a visible, interactable button can be selected, selecting one unselects
/// the others, and when the selected button is hidden or made non-interactable the selection moves
/// to the next selectable button after it (wrapping round), or to none.
/// </summary>
public sealed class UiPopup : Component
{
    private readonly List<string> m_ButtonNames = new();
    private Action<int>? m_OnResult;
    private int m_Selected = -1;

    /// <summary>What showing and hiding switch; when unset, the popup's own object.</summary>
    public SceneObject? Content { get; set; }

    public List<UiText> Labels { get; } = new();

    public List<UiButton> Buttons { get; } = new();

    public bool HideOnButton { get; set; } = true;

    /// <summary>
    /// A modal popup (the usual kind) takes the keys, the focus and Enter while it is on top. One
    /// that is not, such as a guide drawn over the screens, is drawn on top but leaves them to what
    /// lies below, so the screens it explains go on working.
    /// </summary>
    public bool IsModal { get; set; } = true;

    public bool IsShown => ContentObject.ActiveSelf;

    /// <summary>Index of the selected button, or -1.</summary>
    public int SelectedIndex => m_Selected;

    /// <summary>Raised with the button's index and name after every press of one of its buttons.</summary>
    public event Action<int, string>? ButtonClicked;

    private SceneObject ContentObject => Content ?? Object;

    public string GetLabel(int index) => Labels[index].Text;

    public void SetLabel(int index, string text) => Labels[index].Text = text;

    public string GetButtonText(int index) => Buttons[index].Label?.Text ?? "";

    public void SetButtonText(int index, string text)
    {
        if (Buttons[index].Label is { } label) label.Text = text;
    }

    /// <summary>The name a press reports (to the navigation graph, say); the button object's name until set.</summary>
    public string GetButtonName(int index) => index < m_ButtonNames.Count ? m_ButtonNames[index] : Buttons[index].Object.Name;

    public void SetButtonName(int index, string name)
    {
        while (m_ButtonNames.Count <= index) m_ButtonNames.Add(Buttons[m_ButtonNames.Count].Object.Name);
        m_ButtonNames[index] = name;
    }

    public bool IsButtonInteractable(int index) => Buttons[index].Interactable;

    public void SetButtonInteractable(int index, bool interactable) => Buttons[index].Interactable = interactable;

    public void SetButtonVisible(int index, bool visible)
    {
        Buttons[index].Object.SetActive(visible);
        if (!visible && index == m_Selected) MoveSelectionOn();
    }

    /// <summary>Selects button <paramref name="index"/> (-1: none); refused, with nothing changed, for a button that cannot be selected.</summary>
    public bool Select(int index)
    {
        if (index != -1 && !IsSelectable(index)) return false;
        m_Selected = index;
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].IsSelected = i == index;
        return true;
    }

    /// <summary>Shows the popup on top of every other; a button press then reports its index to <paramref name="onResult"/>.</summary>
    public void Show(Action<int>? onResult = null)
    {
        m_OnResult = onResult;
        if (m_Selected >= 0 && !IsSelectable(m_Selected)) MoveSelectionOn();
        Object.Transform.SetAsLastSibling();
        ContentObject.SetActive(true);
        if (IsModal) World.GetSystem<UiPopupLibrary>().NoteShown(this);
    }

    /// <summary>Hides without a result: the callback of the last <see cref="Show"/> is dropped.</summary>
    public void Hide()
    {
        m_OnResult = null;
        ContentObject.SetActive(false);
        World.GetSystem<UiPopupLibrary>().NoteHidden(this);
    }

    /// <summary>Presses the selected button, as Enter does; false when none is selected or it cannot be pressed.</summary>
    public bool PressSelected() => m_Selected >= 0 && Buttons[m_Selected].Click();

    protected override void OnCreated()
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            int index = i;
            Buttons[i].Clicked += () => OnButtonClicked(index);
            Buttons[i].InteractableChanged += OnButtonInteractableChanged;
        }
    }

    protected override void OnDestroyed() => World.GetSystem<UiPopupLibrary>().NoteHidden(this);

    private bool IsSelectable(int index) =>
        index >= 0 && index < Buttons.Count && Buttons[index].Interactable && Buttons[index].Object.ActiveSelf;

    private void MoveSelectionOn()
    {
        int from = m_Selected;
        for (int step = 1; step < Buttons.Count; step++)
        {
            int candidate = (from + step) % Buttons.Count;
            if (IsSelectable(candidate))
            {
                Select(candidate);
                return;
            }
        }
        Select(-1);
    }

    private void OnButtonInteractableChanged(UiSelectable button)
    {
        if (m_Selected >= 0 && Buttons[m_Selected] == button && !button.Interactable) MoveSelectionOn();
    }

    private void OnButtonClicked(int index)
    {
        Action<int>? onResult = m_OnResult;
        if (HideOnButton) Hide();
        ButtonClicked?.Invoke(index, GetButtonName(index));
        onResult?.Invoke(index);
    }
}
