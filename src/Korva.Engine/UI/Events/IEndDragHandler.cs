namespace Korva.Engine.UI;

/// <summary>The drag that started on this element ended by a release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
