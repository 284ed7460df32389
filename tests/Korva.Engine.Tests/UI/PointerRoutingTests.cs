/*
 * Checks which element receives each pointer event and in what order. Recorder places an image
 * that catches the pointer and gives it a HandlerRecorder, and all recorders of a test write to
 * m_Journal, so one list shows the order across elements. The fixture's Move, Press, Release and
 * Click feed the canvas, which keeps the state of the pointer in Canvas.Pointer. Coordinates are
 * canvas units with the origin at the bottom left, and a child's centre is measured from its
 * parent's bottom-left corner.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly UiFixture m_Ui = new();
    private readonly List<string> m_Journal = new();

    private HandlerRecorder Recorder(string label, RectTransform? parent, Vector2 center, Vector2 size)
    {
        // The image is what the pointer hits; the recorder on the same object only hears the
        // events.
        UiImage image = m_Ui.Image(label, parent, center, size);
        HandlerRecorder recorder = image.Object.AddComponent<HandlerRecorder>();
        recorder.Journal = m_Journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void TopmostTargetTakesThePressAndNonTargetsAreSeenThrough()
    {
        Recorder("below", null, new Vector2(500f, 500f), new Vector2(200f, 200f));
        Recorder("above", null, new Vector2(500f, 500f), new Vector2(200f, 200f));
        UiImage glass = m_Ui.Image("glass", null, new Vector2(500f, 500f), new Vector2(400f, 400f));
        glass.RaycastTarget = false;
        UiText caption = glass.Object.AddComponent<UiText>();
        caption.Text = "labels do not catch the pointer by default";

        // All three elements overlap here. The glass is drawn last but is no raycast target, so
        // the press goes to "above", the later of the two recorders. Enter comes before down even
        // without a move first.
        m_Ui.Press(500f, 500f);

        Assert.Equal(new[] { "above.enter", "above.down" }, m_Journal);
        Assert.True(m_Ui.Canvas.IsPointerOverUi);
    }

    [Fact]
    public void DisabledButtonBlocksWhatIsBelowButDoesNotClick()
    {
        Recorder("below", null, new Vector2(500f, 500f), new Vector2(200f, 200f));
        UiButton button = m_Ui.Widget<UiButton>("button", null, new Vector2(500f, 500f), new Vector2(100f, 100f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        button.Interactable = false;

        m_Ui.Click(500f, 500f);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("below.click", m_Journal);
        Assert.DoesNotContain("below.down", m_Journal);
        Assert.True(m_Ui.Canvas.IsPointerOverUi);

        button.Interactable = true;
        m_Ui.Click(500f, 500f);
        Assert.Equal(1, clicks);

        // Inside "below", which reaches to 600, but outside the button, which ends at 550. The
        // journal then holds this click alone, so the two earlier clicks did not even cause an
        // enter on "below".
        m_Ui.Click(580f, 580f);
        Assert.Equal(new[] { "below.enter", "below.down", "below.up", "below.click" }, m_Journal);
    }

    [Fact]
    public void ClickBubblesFromALabelThatCatchesThePointerToItsButton()
    {
        UiButton button = m_Ui.Widget<UiButton>("button", null, new Vector2(500f, 500f), new Vector2(300f, 100f));
        RectTransform buttonRect = button.Object.GetComponent<RectTransform>()!;
        UiText label = m_Ui.Stretched("label", buttonRect).Object.AddComponent<UiText>();
        label.RaycastTarget = true;
        int clicks = 0;
        button.Clicked += () => clicks++;

        // The label is what the pointer hits, yet it handles no click, so the event climbs to the
        // button that is its parent.
        Assert.Same(label.Object, m_Ui.Canvas.Raycast(new Vector2(500f, 500f)));
        m_Ui.Click(500f, 500f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        Recorder("a", null, new Vector2(200f, 200f), new Vector2(100f, 100f));
        Recorder("b", null, new Vector2(600f, 200f), new Vector2(100f, 100f));
        // Far above the 400 units moved below, so no drag starts and only the rule about the same
        // element can prevent the click.
        m_Ui.Canvas.DragThreshold = 10_000f;

        m_Ui.Move(200f, 200f);
        m_Ui.Press(200f, 200f);
        m_Ui.Move(600f, 200f);
        m_Ui.Release(600f, 200f);

        // The release goes to the pressed element a, although the pointer is over b by then, and
        // neither gets a click.
        Assert.Equal(new[] { "a.enter", "a.down", "a.exit", "b.enter", "a.up" }, m_Journal);
    }

    [Fact]
    public void DragIsDeliveredInOrderWithDeltasThatAddUpToTheMovement()
    {
        Recorder("stick", null, new Vector2(100f, 100f), new Vector2(100f, 100f));
        m_Ui.Move(100f, 100f);
        m_Ui.Press(100f, 100f);
        // Five units are too few to start a drag, but they are not lost: the first drag event
        // reports 20, the whole way from the press.
        m_Ui.Move(105f, 100f);
        m_Ui.Move(120f, 100f);
        m_Ui.Move(130f, 110f);
        // The release moves the pointer too, so a last drag of 1,2 comes before end and up. The
        // deltas add up to 31,12, and there is no click although the pointer is still over the
        // stick.
        m_Ui.Release(131f, 112f);

        Assert.Equal(new[]
        {
            "stick.enter", "stick.down",
            "stick.begin", "stick.drag 20,0", "stick.drag 10,10", "stick.drag 1,2",
            "stick.end", "stick.up",
        }, m_Journal);
        Assert.False(m_Ui.Canvas.Pointer.IsPressed);
        Assert.Null(m_Ui.Canvas.Pointer.Pressed);
    }

    [Fact]
    public void MovementBelowTheThresholdStillClicks()
    {
        Recorder("button", null, new Vector2(100f, 100f), new Vector2(100f, 100f));
        m_Ui.Press(100f, 100f);
        // Nine units still count as a click, while the 20 units of the drag test do not, so the
        // default threshold lies between them.
        m_Ui.Move(109f, 100f);
        m_Ui.Release(109f, 100f);

        Assert.Equal(new[] { "button.enter", "button.down", "button.up", "button.click" }, m_Journal);
    }

    [Fact]
    public void EventDataNamesThePressedElementAndThePressPosition()
    {
        HandlerRecorder stick = Recorder("stick", null, new Vector2(100f, 100f), new Vector2(100f, 100f));
        m_Ui.Press(90f, 95f);
        m_Ui.Move(140f, 95f);

        PointerEventData data = m_Ui.Canvas.Pointer;
        // PressPosition stays where the press was while Position follows the pointer; 50 units of
        // movement are enough to set Dragged as well.
        Assert.Equal((0, new Vector2(90f, 95f), new Vector2(140f, 95f)), (data.PointerId, data.PressPosition, data.Position));
        Assert.Same(stick.Object, data.Pressed);
        Assert.Same(stick.Object, data.Dragged);
        Assert.True(data.IsDragging);
    }

    [Fact]
    public void EnterAndExitFollowThePointerDuringADragThatStaysWithItsElement()
    {
        HandlerRecorder button = Recorder("button", null, new Vector2(100f, 100f), new Vector2(100f, 100f));
        Recorder("cancel", null, new Vector2(500f, 100f), new Vector2(100f, 100f));
        m_Ui.Press(100f, 100f);
        m_Ui.Move(130f, 100f);
        // Like the support buttons: once dragging, the icon stops catching the pointer.
        button.Object.GetComponent<UiImage>()!.RaycastTarget = false;
        // Exit and enter are sent before the drag of the same move. The drag still goes to the
        // button, with 500 - 130 = 370, although the pointer is now over "cancel".
        m_Ui.Move(500f, 100f);
        m_Ui.Move(800f, 100f);
        // Released where the last move ended, so there is no movement left and no further drag
        // entry before end and up.
        m_Ui.Release(800f, 100f);

        Assert.Equal(new[]
        {
            "button.enter", "button.down", "button.begin", "button.drag 30,0",
            "button.exit", "cancel.enter", "button.drag 370,0",
            "cancel.exit", "button.drag 300,0",
            "button.end", "button.up",
        }, m_Journal);
    }

    [Fact]
    public void MovingFromAParentIntoItsChildDoesNotLeaveTheParent()
    {
        HandlerRecorder panel = Recorder("panel", null, new Vector2(500f, 500f), new Vector2(400f, 400f));
        Recorder("child", panel.Object.GetComponent<RectTransform>(), new Vector2(200f, 200f), new Vector2(50f, 50f));

        // In the panel but outside the child, which covers 475 to 525. Going into the child adds
        // only child.enter, because a parent counts as hovered while the pointer is over its
        // child.
        m_Ui.Move(400f, 400f);
        m_Ui.Move(500f, 500f);
        m_Ui.Move(400f, 400f);
        m_Ui.Move(50f, 50f);

        Assert.Equal(new[] { "panel.enter", "child.enter", "child.exit", "panel.exit" }, m_Journal);
        Assert.False(m_Ui.Canvas.IsPointerOverUi);
    }

    [Fact]
    public void WheelGoesToTheNearestScrollHandler()
    {
        HandlerRecorder list = Recorder("list", null, new Vector2(500f, 500f), new Vector2(400f, 400f));
        m_Ui.Image("cell", list.Object.GetComponent<RectTransform>(), new Vector2(200f, 200f), new Vector2(50f, 50f));

        // The cell under the pointer has no scroll handler, so the wheel climbs to the list.
        m_Ui.Canvas.FeedPointer(new Vector2(500f, 500f), false, -2f);

        Assert.Equal(new[] { "list.enter", "list.scroll -2" }, m_Journal);
        // The delta belongs to one feed and is cleared after delivery, so the next one does not
        // scroll again.
        Assert.Equal(0f, m_Ui.Canvas.Pointer.ScrollDelta);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOthersStillHearTheEvent()
    {
        HandlerRecorder recorder = Recorder("target", null, new Vector2(500f, 500f), new Vector2(100f, 100f));
        UiButton button = recorder.Object.AddComponent<UiButton>();
        button.Clicked += () => throw new InvalidOperationException("broken handler");
        var exceptions = new List<string>();
        m_Ui.World.Log.ExceptionLogged += (e, context) => exceptions.Add(e.Message);

        // The button throws and the recorder sits on the same object. The exception goes to the
        // world's log once and does not come out of Click.
        m_Ui.Click(500f, 500f);

        Assert.Equal(new[] { "broken handler" }, exceptions);
        Assert.Contains("target.click", m_Journal);
    }
}
