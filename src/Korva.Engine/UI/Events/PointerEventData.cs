using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// The one pointer's state, shared by every event it raises. The same instance lives as long as the
/// canvas and follows the pointer, so a control that keeps it while held can read where it is now.
/// Positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId => 0;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous feed; the first drag event carries the whole movement since the press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel notches of the current scroll event; positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost pointer target under the pointer, if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The element that took the press (its down handler, else its click handler) until release.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The element that receives the drag, while dragging.</summary>
    public SceneObject? Dragged { get; internal set; }
}
