using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Menus;

/// <summary>
/// One of the eight controls of the layout editor. A press selects it, dragging puts its pivot
/// under the pointer (unbounded: it may hang partly off screen), the wheel over it scales it.
/// Without a pointer: Enter picks the focused control up, the arrows then move it, + and - (or the
/// pad's shoulder buttons) scale it, and Enter or Esc puts it down.
/// </summary>
public sealed class KorvaButtonEditable : UiSelectable, IDragHandler, IScrollHandler, IUiKeyboardTarget
{
    /// <summary>Canvas units one arrow press moves a control that is picked up.</summary>
    public const float KEY_STEP = 20f;

    // Set by the scene builder: the image the selection tints, and the picture the scale slider shows.
    public UiImage m_Image = null!;
    public string? Picture;

    public IKorvaButtonEditableCallback? Callback;

    /// <summary>Picked up with Enter: the keyboard moves and scales it until it is put down.</summary>
    public bool IsCarried => Canvas.Focus == this;

    public void SetColor(Color color) => m_Image.Color = color;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Callback?.Select(this);
    }

    public void OnDrag(PointerEventData eventData) => GetComponent<RectTransform>()!.PivotScreenPosition = eventData.Position;

    public void OnScroll(PointerEventData eventData) => Callback?.Scale(this, eventData.ScrollDelta);

    public void OnCharacter(char character)
    {
        if (character is '+' or '=') Callback?.Scale(this, 1f);
        else if (character is '-' or '_') Callback?.Scale(this, -1f);
    }

    public void OnKey(UiKey key)
    {
        Vector2 step = key switch
        {
            UiKey.Up => new Vector2(0f, KEY_STEP),
            UiKey.Down => new Vector2(0f, -KEY_STEP),
            UiKey.Left => new Vector2(-KEY_STEP, 0f),
            UiKey.Right => new Vector2(KEY_STEP, 0f),
            _ => Vector2.Zero,
        };
        if (step != Vector2.Zero) GetComponent<RectTransform>()!.AnchoredPosition += step;
        else if (key is UiKey.Enter or UiKey.Escape) Canvas.SetFocus(null);
    }

    public void OnFocusLost() { }

    protected override bool OnSubmit()
    {
        if (!IsInteractableNow) return false;
        Callback?.Select(this);
        Canvas.SetFocus(this);
        return true;
    }

    /// <summary>A control hidden while carried (the screen left) lets the keyboard go.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (IsCarried) Canvas.SetFocus(null);
    }
}
