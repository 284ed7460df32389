namespace Korva.Engine.UI;

/// <summary>The press that this element took ended, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
