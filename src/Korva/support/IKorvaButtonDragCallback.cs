using System.Numerics;

namespace Korva.Support;

/// <summary>What a HUD support button forwards its drag to: the strike's trigger.</summary>
public interface IKorvaButtonDragCallback
{
    /// <summary>The name of the icon's texture.</summary>
    string GetIcon();

    /// <summary>The units left in stock, which the button shows.</summary>
    int GetCount();

    bool CanTrigger();

    void BeginDrag();

    void Drag(Vector2 screenPos, bool isClosed);

    void EndDrag(KorvaButtonDrag button, Vector2 screenPos, bool isClosed);
}
