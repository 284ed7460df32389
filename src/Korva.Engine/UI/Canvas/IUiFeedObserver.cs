using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>Told of each feed the host makes to the canvas, before it is delivered.</summary>
internal interface IUiFeedObserver
{
    void PointerFed(Vector2 screenPosition, bool pressed, float wheel);

    void KeyFed(UiKey key);

    void CharacterFed(char character);
}
