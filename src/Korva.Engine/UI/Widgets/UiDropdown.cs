using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// A choice among text options. A click opens <see cref="List"/>, one item per option built from
/// <see cref="ItemTemplate"/> (a button with a label inside) and stacked from the list's top;
/// clicking an item chooses it and closes the list, while Escape or a press anywhere else closes
/// it unchanged. The open list is drawn over everything else.
/// </summary>
public sealed class UiDropdown : UiSelectable, IPointerClickHandler, IUiKeyboardTarget
{
    private readonly List<UiButton> m_Items = new();
    private readonly List<string> m_Options = new();
    private int m_Value;
    private UiText? m_CaptionText;
    private RectTransform? m_List;

    /// <summary>Shows the chosen option.</summary>
    public UiText? CaptionText
    {
        get => m_CaptionText;
        set
        {
            m_CaptionText = value;
            ShowCaption();
        }
    }

    /// <summary>The container shown while open, inside the drop-down's object; items go inside it.</summary>
    public RectTransform? List
    {
        get => m_List;
        set
        {
            m_List = value;
            if (value == null) return;
            value.DrawOnTop = true;
            value.Object.SetActive(IsOpen);
        }
    }

    /// <summary>One item: a button at its root and a label somewhere inside.</summary>
    public Template? ItemTemplate { get; set; }

    public IReadOnlyList<string> Options => m_Options;

    public bool IsOpen { get; private set; }

    /// <summary>Index of the chosen option, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    public string? SelectedText => m_Value < m_Options.Count ? m_Options[m_Value] : null;

    public event Action<int>? Changed;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Replaces the options; the value is kept when it still points at one (no change event either way).</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        Close();
        m_Options.Clear();
        m_Options.AddRange(options);
        m_Value = Clamp(m_Value);
        ShowCaption();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractableNow) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (IsOpen || m_List == null || ItemTemplate == null) return;
        IsOpen = true;
        float y = 0f;
        for (int i = 0; i < m_Options.Count; i++) y += ShowItem(i, y);
        for (int i = m_Options.Count; i < m_Items.Count; i++) m_Items[i].Object.SetActive(false);
        m_List.SizeDelta = new Vector2(m_List.SizeDelta.X, y);
        m_List.Object.SetActive(true);
        Canvas.SetFocus(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        m_List?.Object.SetActive(false);
        if (Canvas.Focus == this) Canvas.SetFocus(null);
    }

    public void OnCharacter(char character) { }

    /// <summary>While open, the arrows step through the options and Enter or Escape closes the list.</summary>
    public void OnKey(UiKey key)
    {
        switch (key)
        {
            case UiKey.Up:
                Value = m_Value - 1;
                break;
            case UiKey.Down:
                Value = m_Value + 1;
                break;
            case UiKey.Enter or UiKey.Escape:
                Close();
                break;
        }
    }

    protected internal override bool OnSubmit()
    {
        if (!IsInteractableNow) return false;
        Open();
        return true;
    }

    public void OnFocusLost() => Close();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private void Set(int value, bool notify)
    {
        value = Clamp(value);
        if (value == m_Value) return;
        m_Value = value;
        ShowCaption();
        if (notify) Changed?.Invoke(value);
    }

    private int Clamp(int value) => m_Options.Count == 0 ? 0 : Math.Clamp(value, 0, m_Options.Count - 1);

    private void ShowCaption()
    {
        if (m_CaptionText != null) m_CaptionText.Text = SelectedText ?? "";
    }

    /// <summary>Places item <paramref name="index"/> <paramref name="top"/> units below the list's top; returns its height.</summary>
    private float ShowItem(int index, float top)
    {
        UiButton item = index < m_Items.Count ? m_Items[index] : MakeItem(index);
        item.Object.SetActive(true);
        item.IsSelected = index == m_Value;
        UiText? label = item.Label ?? item.Object.GetComponentInChildren<UiText>();
        if (label != null) label.Text = m_Options[index];
        RectTransform rect = item.Object.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return rect.SizeDelta.Y;
    }

    private UiButton MakeItem(int index)
    {
        SceneObject obj = World.Instantiate(ItemTemplate!, m_List!.Transform);
        UiButton item = obj.GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"drop-down item template {ItemTemplate} has no button at its root");
        if (obj.GetComponent<RectTransform>() == null) throw new InvalidOperationException($"drop-down item template {ItemTemplate} has no rect transform");
        item.Clicked += () => Choose(index);
        m_Items.Add(item);
        return item;
    }

    private void Choose(int index)
    {
        Close();
        Value = index;
    }
}
