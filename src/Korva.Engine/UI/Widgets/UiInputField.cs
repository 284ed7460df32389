using System.Globalization;

namespace Korva.Engine.UI;

/// <summary>
/// A text box. A press on it starts editing: typed characters are appended, Backspace removes the
/// last one, Enter ends the edit (in a multi-line field it breaks the line), Escape restores the
/// text from before the edit and ends it, and a press elsewhere ends it too. What is typed is shown
/// as typed, tags included, with a caret while editing.
/// </summary>
public sealed class UiInputField : UiSelectable, IUiKeyboardTarget
{
    private const char Caret = '|';

    private string m_Text = "";
    private string m_TextBeforeEdit = "";
    private int m_CharacterLimit;
    private UiText? m_TextComponent;
    private SceneObject? m_Placeholder;

    /// <summary>The label that shows the text; it is switched to plain text.</summary>
    public UiText? TextComponent
    {
        get => m_TextComponent;
        set
        {
            m_TextComponent = value;
            if (value != null) value.RichText = false;
            Show();
        }
    }

    /// <summary>Shown while the text is empty and not being edited ("Enter a summary...").</summary>
    public SceneObject? Placeholder
    {
        get => m_Placeholder;
        set
        {
            m_Placeholder = value;
            Show();
        }
    }

    public bool MultiLine { get; set; }

    public bool IsEditing { get; private set; }

    public string Text
    {
        get => m_Text;
        set => Set(value, notify: true);
    }

    /// <summary>Most characters (text elements) the field holds; 0 for no limit. Longer text is cut.</summary>
    public int CharacterLimit
    {
        get => m_CharacterLimit;
        set
        {
            m_CharacterLimit = Math.Max(0, value);
            Set(m_Text, notify: true);
        }
    }

    public event Action<string>? Changed;

    /// <summary>Raised with the text when an edit ends, however it ended.</summary>
    public event Action<string>? EndEdit;

    public void SetTextWithoutNotify(string text) => Set(text, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        BeginEdit();
    }

    /// <summary>Enter on the focused field starts an edit, as a press on it does.</summary>
    protected internal override bool OnSubmit()
    {
        if (!IsInteractableNow) return false;
        BeginEdit();
        return true;
    }

    private void BeginEdit()
    {
        if (!Interactable || IsEditing) return;
        m_TextBeforeEdit = m_Text;
        IsEditing = true;
        Canvas.SetFocus(this);
        Show();
    }

    public void OnCharacter(char character)
    {
        if (char.IsControl(character) && !(MultiLine && character == '\n')) return;
        Set(m_Text + character, notify: true);
    }

    public void OnKey(UiKey key)
    {
        switch (key)
        {
            case UiKey.Backspace:
                if (m_Text.Length > 0) Set(m_Text[..StringInfo.ParseCombiningCharacters(m_Text)[^1]], notify: true);
                break;
            case UiKey.Enter when MultiLine:
                OnCharacter('\n');
                break;
            case UiKey.Enter:
                Canvas.SetFocus(null);
                break;
            case UiKey.Escape:
                Set(m_TextBeforeEdit, notify: true);
                Canvas.SetFocus(null);
                break;
        }
    }

    public void OnFocusLost()
    {
        if (!IsEditing) return;
        IsEditing = false;
        Show();
        EndEdit?.Invoke(m_Text);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopEditing();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) StopEditing();
    }

    private void StopEditing()
    {
        if (Canvas.Focus == this) Canvas.SetFocus(null);
    }

    private void Set(string text, bool notify)
    {
        text = Limit(text ?? "");
        if (text == m_Text) return;
        m_Text = text;
        Show();
        if (notify) Changed?.Invoke(text);
    }

    private string Limit(string text)
    {
        if (m_CharacterLimit == 0 || text.Length <= m_CharacterLimit) return text;
        int[] starts = StringInfo.ParseCombiningCharacters(text);
        return starts.Length <= m_CharacterLimit ? text : text[..starts[m_CharacterLimit]];
    }

    private void Show()
    {
        if (m_TextComponent != null) m_TextComponent.Text = IsEditing ? m_Text + Caret : m_Text;
        m_Placeholder?.SetActive(m_Text.Length == 0 && !IsEditing);
    }
}
