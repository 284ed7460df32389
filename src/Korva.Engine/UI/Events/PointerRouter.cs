/*
 * Feed is the entry point, called with the pointer's present state, and it compares that with Data
 * to find what changed. Hover is updated first, then a held pointer moves, then a press or release
 * is handled, and the wheel comes last. Press fixes the down, click and drag targets, which stay
 * in force until Release clears them, wherever the pointer goes. Handlers receive the one Data
 * instance, so the order in which its fields change is visible to them.
 */
using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// Turns the fed pointer (position, pressed, wheel) into enter/exit, down, up, click, drag and
/// scroll events. A click needs the press and the release on the same click handler and no drag in
/// between; a drag begins once the pointer has moved the drag threshold away from the press.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiCanvas m_Canvas;
    /// <summary>
    /// The hit object and its ancestors, innermost first. The two lists swap roles on each feed
    /// instead of being allocated anew.
    /// </summary>
    private List<SceneObject> m_Hover = new();
    private List<SceneObject> m_NextHover = new();
    private SceneObject? m_DownTarget;
    private SceneObject? m_ClickTarget;
    private SceneObject? m_DragTarget;
    private bool m_HasPosition;

    public PointerRouter(UiCanvas canvas) => m_Canvas = canvas;

    public PointerEventData Data { get; } = new();

    public void Feed(Vector2 position, bool pressed, float wheel)
    {
        // Must run before Position is overwritten; the first feed has nothing to compare with and
        // gives zero.
        Data.Delta = m_HasPosition ? position - Data.Position : Vector2.Zero;
        Data.Position = position;
        m_HasPosition = true;
        SceneObject? hit = m_Canvas.Raycast(position);
        UpdateHover(hit);
        // Runs before Release so that movement arriving with the release still reaches the drag
        // before it ends.
        if (Data.IsPressed) Move(pressed);
        if (pressed && !Data.IsPressed) Press(hit);
        else if (!pressed && Data.IsPressed) Release(hit);
        if (wheel != 0f) Scroll(hit, wheel);
    }

    private void UpdateHover(SceneObject? hit)
    {
        Data.Hovered = hit;
        m_NextHover.Clear();
        for (Transform? t = hit?.Transform; t != null; t = t.Parent) m_NextHover.Add(t.Object);
        // Exits go innermost first, enters outermost first. From button A to its sibling B in
        // panel P, the chains A, P and B, P differ only in A and B, so P hears nothing.
        foreach (SceneObject left in m_Hover)
        {
            if (!m_NextHover.Contains(left)) UiDispatch.Send<IPointerExitHandler>(left, Data, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = m_NextHover.Count - 1; i >= 0; i--)
        {
            if (!m_Hover.Contains(m_NextHover[i])) UiDispatch.Send<IPointerEnterHandler>(m_NextHover[i], Data, static (h, d) => h.OnPointerEnter(d));
        }
        (m_Hover, m_NextHover) = (m_NextHover, m_Hover);
    }

    private void Press(SceneObject? hit)
    {
        // Comes before the down event, so that focus taken by a down handler is not dropped by the
        // same press.
        m_Canvas.ReleaseFocusUnlessWithin(hit);
        Data.PressPosition = Data.Position;
        Data.IsPressed = true;
        // The three targets may be different objects: a press on a button inside a draggable list
        // can click the one or drag the other.
        m_DownTarget = UiDispatch.FindHandler<IPointerDownHandler>(hit);
        m_ClickTarget = UiDispatch.FindHandler<IPointerClickHandler>(hit);
        m_DragTarget = UiDispatch.FindHandler<IDragHandler>(hit);
        Data.Pressed = m_DownTarget ?? m_ClickTarget;
        UiDispatch.Send<IPointerDownHandler>(m_DownTarget, Data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(bool stillPressed)
    {
        // A release feed cannot start a drag, however far it jumped. With a threshold of 10 and
        // feeds at 6 and 12 from the press, the second begins the drag and OnDrag gets a Delta of
        // 12, not 6.
        if (!Data.IsDragging && stillPressed && m_DragTarget != null
            && ExactVector.Distance(Data.Position, Data.PressPosition) >= m_Canvas.DragThreshold)
        {
            BeginDrag();
        }
        if (Data.IsDragging && Data.Delta != Vector2.Zero)
            UiDispatch.Send<IDragHandler>(m_DragTarget, Data, static (h, d) => h.OnDrag(d));
    }

    private void BeginDrag()
    {
        Data.IsDragging = true;
        Data.Dragged = m_DragTarget;
        // Rules out the click even if the pointer returns to where it was pressed.
        m_ClickTarget = null;
        UiDispatch.Send<IBeginDragHandler>(m_DragTarget, Data, static (h, d) => h.OnBeginDrag(d));
        // Movement below the threshold belongs to the drag too: the dragged thing keeps up with the pointer.
        Data.Delta = Data.Position - Data.PressPosition;
    }

    private void Release(SceneObject? hit)
    {
        // IsPressed drops before the events go out, while IsDragging, Pressed and Dragged stay set
        // until all of them are sent.
        Data.IsPressed = false;
        if (Data.IsDragging) UiDispatch.Send<IEndDragHandler>(m_DragTarget, Data, static (h, d) => h.OnEndDrag(d));
        UiDispatch.Send<IPointerUpHandler>(m_DownTarget, Data, static (h, d) => h.OnPointerUp(d));
        // Compares handlers, not hit objects, so pressing a button's label and releasing on its
        // icon still clicks.
        if (m_ClickTarget != null && UiDispatch.FindHandler<IPointerClickHandler>(hit) == m_ClickTarget)
            UiDispatch.Send<IPointerClickHandler>(m_ClickTarget, Data, static (h, d) => h.OnPointerClick(d));
        Data.IsDragging = false;
        Data.Pressed = null;
        Data.Dragged = null;
        m_DownTarget = m_ClickTarget = m_DragTarget = null;
    }

    private void Scroll(SceneObject? hit, float wheel)
    {
        Data.ScrollDelta = wheel;
        UiDispatch.Send<IScrollHandler>(UiDispatch.FindHandler<IScrollHandler>(hit), Data, static (h, d) => h.OnScroll(d));
        // Data outlives the event, so the notches are cleared for later readers.
        Data.ScrollDelta = 0f;
    }
}
