using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Support;

/// <summary>
/// A support button of the HUD. It shows only while a trigger stands behind it, takes the trigger's
/// icon and shows its stock, and can be pressed only while the trigger can fire; the ring over it
/// follows a strike's progress. Dragging it onto the battlefield drops the strike where the
/// pointer is let go; the desktop's keys drive the same drag from the view's centre.
/// </summary>
public sealed class KorvaButtonDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Editor-set.
    public UiImage m_Image = null!;
    public UiButton m_Button = null!;
    public UiImage m_ImageProgressor = null!;
    public KorvaButtonDrop m_KorvaButtonDrop = null!;
    public UiText? m_TextCount;

    private IKorvaButtonDragCallback? m_Callback;
    private bool m_IsDragging;

    /// <summary>None hides the button: an empty support slot takes no room on the screen.</summary>
    public IKorvaButtonDragCallback? Callback
    {
        get => m_Callback;
        set
        {
            CancelDrag();
            m_Callback = value;
            Object.SetActive(value != null);
            if (value == null) return;
            m_Image.Sprite = value.GetIcon();
            Refresh();
        }
    }

    /// <summary>True from the start of a drag until it is let go or cancelled.</summary>
    public bool IsDragging => m_IsDragging;

    public void Refresh()
    {
        bool canTrigger = m_Callback != null && m_Callback.CanTrigger();
        m_Button.Interactable = canTrigger;
        m_Image.RaycastTarget = canTrigger;
        if (m_TextCount != null && m_Callback != null) m_TextCount.Text = CountText.Of(m_Callback.GetCount());
    }

    /// <summary>A ring shown anew starts empty.</summary>
    public void ShowProgressor(bool isShow)
    {
        m_ImageProgressor.FillAmount = 0f;
        m_ImageProgressor.Object.SetActive(isShow);
    }

    public void SetProgressor(float value) => m_ImageProgressor.FillAmount = value;

    /// <summary>
    /// The icon stops catching the pointer, so the cancel area under the finger hears it come and
    /// go. A button that cannot fire starts nothing: its face still takes the press, so that the
    /// view does not turn under it.
    /// </summary>
    public bool BeginSupportDrag()
    {
        if (m_IsDragging || m_Callback == null || !m_Callback.CanTrigger()) return false;
        m_IsDragging = true;
        m_KorvaButtonDrop.Show();
        m_Image.RaycastTarget = false;
        m_Callback.BeginDrag();
        return true;
    }

    public void DragSupport(Vector2 screenPos)
    {
        if (m_IsDragging) m_Callback!.Drag(screenPos, m_KorvaButtonDrop.IsDragClosed);
    }

    /// <param name="isCancelled">Let go as if over the cancel area, wherever the point is.</param>
    public void EndSupportDrag(Vector2 screenPos, bool isCancelled = false)
    {
        if (!m_IsDragging) return;
        m_IsDragging = false;
        m_Callback!.EndDrag(this, screenPos, isCancelled || m_KorvaButtonDrop.IsDragClosed);
        m_KorvaButtonDrop.Hide();
        Refresh();
    }

    public void OnBeginDrag(PointerEventData eventData) => BeginSupportDrag();

    public void OnDrag(PointerEventData eventData) => DragSupport(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => EndSupportDrag(eventData.Position);

    /// <summary>A button hidden mid-drag (the mission ends, the settings open) never hears the finger lift: the drag is cancelled.</summary>
    protected override void OnDisabled() => CancelDrag();

    /// <summary>Lets go of a drag in progress as over the cancel area: nothing is used.</summary>
    public void CancelDrag()
    {
        if (m_IsDragging) EndSupportDrag(Vector2.Zero, isCancelled: true);
    }
}
