namespace Korva.Engine.UI;

/// <summary>
/// The base of every control: interactable or not, highlighted under the pointer, pressed while
/// held, and tinting its target image with the matching colour of its colour set. A control that is
/// not interactable still catches the pointer (its image is a target), so it hides what lies below.
/// </summary>
public abstract class UiSelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool m_Interactable = true;
    private bool m_IsSelected;
    private UiColorSet m_Colors = UiColorSet.Default;
    private UiImage? m_TargetImage;

    /// <summary>The image that shows the state; when unset, the image on the control's own object.</summary>
    public UiImage? TargetImage
    {
        get => m_TargetImage;
        set
        {
            m_TargetImage = value;
            ApplyState();
        }
    }

    public UiColorSet Colors
    {
        get => m_Colors;
        set
        {
            m_Colors = value;
            ApplyState();
        }
    }

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (value == m_Interactable) return;
            m_Interactable = value;
            if (!value) IsPressed = false;
            ApplyState();
            OnInteractableChanged();
            InteractableChanged?.Invoke(this);
        }
    }

    /// <summary>Shown highlighted while set: the focused button of a popup.</summary>
    public bool IsSelected
    {
        get => m_IsSelected;
        set
        {
            m_IsSelected = value;
            ApplyState();
        }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public UiSelectionState State =>
        !m_Interactable ? UiSelectionState.Disabled
        : IsPressed && IsHovered ? UiSelectionState.Pressed
        : IsHovered || m_IsSelected ? UiSelectionState.Highlighted
        : UiSelectionState.Normal;

    /// <summary>Whether it would take the pointer now: interactable, enabled and on an active object.</summary>
    public bool IsInteractableNow => m_Interactable && IsActiveAndEnabled;

    public UiCanvas Canvas => World.GetSystem<UiCanvas>();

    public event Action<UiSelectable>? InteractableChanged;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!m_Interactable) return;
        IsPressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyState();
    }

    /// <summary>Enter on the focused control: true when it did something (a button clicks, a toggle flips).</summary>
    protected internal virtual bool OnSubmit() => false;

    /// <summary>An arrow on the focused control: true when the control used it itself (a slider moves) instead of the focus moving on.</summary>
    protected internal virtual bool OnNavigate(UiKey key) => false;

    protected virtual void OnInteractableChanged() { }

    protected override void OnCreated() => m_TargetImage ??= GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        Canvas.Navigator.Register(this);
        ApplyState();
    }

    /// <summary>A control hidden mid-press must not come back pressed or hovered.</summary>
    protected override void OnDisabled()
    {
        Canvas.Navigator.Unregister(this);
        IsPressed = false;
        IsHovered = false;
        ApplyState();
    }

    protected void ApplyState()
    {
        if (m_TargetImage != null) m_TargetImage.Tint = m_Colors.For(State);
    }
}
