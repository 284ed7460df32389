using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Support;

/// <summary>
/// The cancel area a support button shows while it is dragged: letting go over it cancels the
/// strike. It lights up while the pointer is over it. Hidden, it counts as closed, so nothing can
/// be dropped through an area that is not there.
/// </summary>
public sealed class KorvaButtonDrop : Component, IPointerEnterHandler, IPointerExitHandler
{
    // Editor-set.
    public UiImage m_Image = null!;
    public Color m_HighlightedColor = Color.White;

    private bool _IsDragClosed = true;

    /// <summary>True while letting go here would cancel the drag.</summary>
    public bool IsDragClosed => _IsDragClosed;

    public void Show()
    {
        Object.SetActive(true);
        SetClosed(false);
    }

    public void Hide()
    {
        SetClosed(true);
        Object.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData eventData) => SetClosed(true);

    public void OnPointerExit(PointerEventData eventData) => SetClosed(false);

    /// <summary>The area keeps its own colour; the highlight tints it, so both are set in one place.</summary>
    private void SetClosed(bool isClosed)
    {
        _IsDragClosed = isClosed;
        m_Image.Tint = isClosed ? m_HighlightedColor : Color.White;
    }
}
