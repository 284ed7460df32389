/*
 * Turns each pointer callback into a short string through Write, so a test can check the exact
 * order of events with one list comparison. Entries go to whatever list and label are set when the
 * event arrives, so both are assigned before the pointer is fed.
 */
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, with its delta where one matters, into a shared journal.</summary>
public sealed class HandlerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Assigning one list to several recorders keeps the order of events between different
    /// elements.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnBeginDrag(PointerEventData eventData) => Write("begin");

    public void OnDrag(PointerEventData eventData) => Write($"drag {eventData.Delta.X},{eventData.Delta.Y}");

    public void OnEndDrag(PointerEventData eventData) => Write("end");

    public void OnScroll(PointerEventData eventData) => Write($"scroll {eventData.ScrollDelta}");

    /// <summary>
    /// Without a label the entry is the bare event, "enter"; with label "a" it is "a.enter".
    /// </summary>
    private void Write(string what) => Journal.Add(Label.Length == 0 ? what : $"{Label}.{what}");
}
