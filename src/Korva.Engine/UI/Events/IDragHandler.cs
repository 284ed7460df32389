namespace Korva.Engine.UI;

/// <summary>The pointer moved during a drag that started on this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
