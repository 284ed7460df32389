using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill and a handle and set by
/// pressing or dragging along the slider (left to right, or bottom to top when vertical). The value
/// is always clamped, and rounded (halves to even) when whole numbers are asked for.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private float m_Min;
    private float m_Max = 1f;
    private bool m_WholeNumbers;
    private float m_Value;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;
    private bool m_Vertical;

    /// <summary>Its right (top, when vertical) anchor follows the value: a bar.</summary>
    public RectTransform? FillRect
    {
        get => m_FillRect;
        set { m_FillRect = value; ShowValue(); }
    }

    /// <summary>Its anchors sit at the value along the slider.</summary>
    public RectTransform? HandleRect
    {
        get => m_HandleRect;
        set { m_HandleRect = value; ShowValue(); }
    }

    public bool Vertical
    {
        get => m_Vertical;
        set { m_Vertical = value; ShowValue(); }
    }

    public float Min
    {
        get => m_Min;
        set { m_Min = value; Set(m_Value, notify: true); }
    }

    public float Max
    {
        get => m_Max;
        set { m_Max = value; Set(m_Value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set { m_WholeNumbers = value; Set(m_Value, notify: true); }
    }

    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between min and max, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => m_Max > m_Min ? (m_Value - m_Min) / (m_Max - m_Min) : 0f;
        set => Value = m_Min + Math.Clamp(value, 0f, 1f) * (m_Max - m_Min);
    }

    /// <summary>Raised with the new value whenever it changes, also when a new range clamps it.</summary>
    public event Action<float>? Changed;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable) SetFromPointer(eventData.Position);
    }

    /// <summary>Steps the value along the slider's own axis; the other arrows move the focus on.</summary>
    protected internal override bool OnNavigate(UiKey key)
    {
        int step = key switch
        {
            UiKey.Right when !m_Vertical => 1,
            UiKey.Left when !m_Vertical => -1,
            UiKey.Up when m_Vertical => 1,
            UiKey.Down when m_Vertical => -1,
            _ => 0,
        };
        if (step == 0 || !IsInteractableNow) return false;
        Set(m_Value + step * KeyStep, notify: true);
        return true;
    }

    /// <summary>One arrow press: a whole number, or a tenth of the range.</summary>
    private float KeyStep => m_WholeNumbers ? 1f : (m_Max - m_Min) / 10f;

    private void Set(float value, bool notify)
    {
        float next = Constrain(value);
        if (next == m_Value) return;
        m_Value = next;
        ShowValue();
        if (notify) Changed?.Invoke(next);
    }

    private float Constrain(float value)
    {
        float low = m_Min, high = MathF.Max(m_Min, m_Max);
        if (m_WholeNumbers && MathF.Ceiling(low) <= MathF.Floor(high))
        {
            low = MathF.Ceiling(low);
            high = MathF.Floor(high);
            value = MathF.Round(value);
        }
        return float.IsNaN(value) ? low : Math.Clamp(value, low, high);
    }

    private void SetFromPointer(Vector2 screenPosition)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenPointToLocal(screenPosition, out Vector2 local)) return;
        UiRect bounds = rect.Rect;
        float t = Vertical ? (local.Y - bounds.Y) / bounds.Height : (local.X - bounds.X) / bounds.Width;
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (m_FillRect != null) m_FillRect.AnchorMax = m_Vertical ? new Vector2(1f, t) : new Vector2(t, 1f);
        if (m_HandleRect == null) return;
        m_HandleRect.AnchorMin = m_Vertical ? new Vector2(0f, t) : new Vector2(t, 0f);
        m_HandleRect.AnchorMax = m_Vertical ? new Vector2(1f, t) : new Vector2(t, 1f);
    }
}
