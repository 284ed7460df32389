/*
 * Checks popups: which button is selected, what a press reports, and how Enter and drawing order
 * treat several popups. Tests build popups with one helper, then press buttons by clicking at
 * their canvas positions or by feeding Enter. A press normally hides the popup first, then raises
 * the click event, then calls the callback given to Show. Selection is kept on a button that can
 * be pressed, or is -1 when there is none.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI.Flow;

public class PopupTests
{
    private readonly UiFixture m_Ui = new();

    /// <summary>A confirm-style popup: a title and a message, then OK, Cancel and a third button, side by side.</summary>
    private UiPopup MakePopup(string name = "popup", int buttons = 3)
    {
        // The build scope closes as the method returns, after the content, labels and buttons have
        // all been attached.
        using (m_Ui.World.BeginBuild())
        {
            RectTransform root = m_Ui.Stretched(name);
            UiPopup popup = root.Object.AddComponent<UiPopup>();
            // The visible parts sit on a child object, so that hiding the popup can switch them
            // off and leave the root active.
            RectTransform content = m_Ui.Stretched("content", root);
            popup.Content = content.Object;
            for (int i = 0; i < 2; i++) popup.Labels.Add(m_Ui.Stretched($"label{i}", content).Object.AddComponent<UiText>());
            for (int i = 0; i < buttons; i++)
            {
                // The buttons are centred at X 300, 700 and 1100 with Y 200, and are 300 wide, so
                // they don't overlap. The clicks in the tests use these points.
                UiButton button = m_Ui.Widget<UiButton>($"button{i}", content, new Vector2(300f + 400f * i, 200f), new Vector2(300f, 100f));
                button.Label = m_Ui.Stretched("text", button.Object.GetComponent<RectTransform>()).Object.AddComponent<UiText>();
                popup.Buttons.Add(button);
            }
            return popup;
        }
    }

    [Fact]
    public void SelectingOneButtonUnselectsTheOthers()
    {
        UiPopup popup = MakePopup();

        Assert.True(popup.Select(0));
        Assert.True(popup.Select(2));

        Assert.Equal(2, popup.SelectedIndex);
        Assert.Equal(new[] { false, false, true }, popup.Buttons.Select(b => b.IsSelected));
        Assert.Equal(UiSelectionState.Highlighted, popup.Buttons[2].State);
    }

    [Fact]
    public void ButtonThatCannotBePressedCannotBeSelected()
    {
        UiPopup popup = MakePopup();
        popup.Select(1);
        popup.SetButtonInteractable(0, false);
        popup.SetButtonVisible(2, false);

        Assert.False(popup.Select(0));
        Assert.False(popup.Select(2));
        // Index 3 is past the last of three buttons; it is refused without an exception and the
        // selection stays at 1.
        Assert.False(popup.Select(3));
        Assert.Equal(1, popup.SelectedIndex);
    }

    /// <summary>
    /// The search goes upwards from the disabled button and wraps, so the last one hands over to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void SelectionMovesToTheNextButtonWhenTheSelectedOneIsDisabled(int selected, int expected)
    {
        UiPopup popup = MakePopup();
        popup.Select(selected);

        // Changed on the button itself and not through the popup, so the popup has to notice it by
        // itself.
        popup.Buttons[selected].Interactable = false;

        Assert.Equal(expected, popup.SelectedIndex);
        Assert.True(popup.Buttons[expected].IsSelected);
        Assert.False(popup.Buttons[selected].IsSelected);
    }

    [Fact]
    public void SelectionSkipsButtonsThatCannotTakeItAndEndsAtNone()
    {
        UiPopup popup = MakePopup();
        popup.SetButtonInteractable(1, false);
        popup.Select(0);

        // Button 1 is disabled, so the selection passes over it to button 2. Once that is disabled
        // too, no button is left and the index becomes -1.
        popup.SetButtonVisible(0, false);
        Assert.Equal(2, popup.SelectedIndex);

        popup.SetButtonInteractable(2, false);
        Assert.Equal(-1, popup.SelectedIndex);
        Assert.DoesNotContain(popup.Buttons, b => b.IsSelected);
    }

    [Fact]
    public void ConfirmDialogWithOkDisabledEndsWithCancelSelected()
    {
        UiPopup popup = MakePopup(buttons: 2);
        popup.Select(0);
        popup.SetLabel(0, "Buy Failed");
        popup.SetLabel(1, "Not enough coin");
        popup.SetButtonText(0, "Ok");
        popup.SetButtonText(1, "Cancel");
        popup.SetButtonInteractable(0, false);
        // Refused, since button 0 is disabled by now. The selection had already moved to Cancel,
        // and Show must not reset it.
        popup.Select(0);
        popup.Show();

        Assert.Equal(1, popup.SelectedIndex);
        Assert.Equal(("Buy Failed", "Not enough coin", "Ok"), (popup.GetLabel(0), popup.GetLabel(1), popup.GetButtonText(0)));
    }

    [Fact]
    public void PressingAButtonHidesThePopupThenReportsTheButton()
    {
        UiPopup popup = MakePopup();
        popup.SetButtonName(0, "Next");
        var results = new List<string>();
        popup.ButtonClicked += (index, name) => results.Add($"clicked {index} {name} shown={popup.IsShown}");
        popup.Show(index => results.Add($"result {index}"));

        m_Ui.Click(300f, 200f);
        // The popup is hidden by the first click, so this one hits no button and adds no second
        // result.
        m_Ui.Click(300f, 200f);

        Assert.Equal(new[] { "clicked 0 Next shown=False", "result 0" }, results);
        // A button that was given no name reports the name of its object.
        Assert.Equal("button1", popup.GetButtonName(1));
    }

    [Fact]
    public void CallbackMayShowThePopupAgainWithANewCallback()
    {
        UiPopup popup = MakePopup();
        var results = new List<string>();
        // The inner Show runs while the first result is still being delivered. The popup must
        // therefore be hidden and the old callback released before the call, or the new callback
        // would be lost and the popup would close again.
        popup.Show(first =>
        {
            results.Add($"first {first}");
            popup.Show(second => results.Add($"second {second}"));
        });

        m_Ui.Click(700f, 200f);
        m_Ui.Click(1100f, 200f);

        Assert.Equal(new[] { "first 1", "second 2" }, results);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void PopupThatStaysOpenReportsEveryPress()
    {
        UiPopup popup = MakePopup();
        // The callback stays in place as long as the popup is open, so it receives both presses.
        popup.HideOnButton = false;
        var results = new List<int>();
        popup.Show(results.Add);

        m_Ui.Click(300f, 200f);
        m_Ui.Click(700f, 200f);

        Assert.Equal(new[] { 0, 1 }, results);
        Assert.True(popup.IsShown);
    }

    /// <summary>
    /// Three frames after hiding, the counter on the root has seen all three, while the content is
    /// inactive and can't be hit.
    /// </summary>
    [Fact]
    public void HiddenPopupKeepsTheComponentsOnItsOwnObjectRunning()
    {
        UiPopup popup = MakePopup();
        FrameCounter counter = popup.Object.AddComponent<FrameCounter>();
        popup.Show();
        popup.Hide();
        m_Ui.Host.RunFrames(3);

        Assert.False(popup.Content!.ActiveSelf);
        Assert.Null(m_Ui.Canvas.Raycast(new Vector2(300f, 200f)));
        Assert.Equal(3, counter.Frames);
    }

    [Fact]
    public void EnterPressesTheSelectedButtonOfTheTopmostPopup()
    {
        UiPopup settings = MakePopup("settings");
        UiPopup confirm = MakePopup("confirm", buttons: 2);
        var results = new List<string>();
        settings.Select(2);
        confirm.Select(0);
        settings.Show(i => results.Add($"settings {i}"));
        confirm.Show(i => results.Add($"confirm {i}"));
        // Hiding without a press drops the pending callback and reports nothing; otherwise the
        // later Enter would add confirm 0 twice.
        confirm.Hide();
        confirm.Show(i => results.Add($"confirm {i}"));

        m_Ui.Canvas.FeedKey(UiKey.Enter);
        m_Ui.Canvas.FeedKey(UiKey.Enter);
        // Both popups have closed by now, so the third Enter has no button to press.
        m_Ui.Canvas.FeedKey(UiKey.Enter);

        Assert.Equal(new[] { "confirm 0", "settings 2" }, results);
    }

    [Fact]
    public void EnterGoesToAFieldBeingEditedRatherThanToThePopup()
    {
        UiPopup popup = MakePopup();
        UiInputField field = m_Ui.Widget<UiInputField>("summary", popup.Content!.GetComponent<RectTransform>(), new Vector2(500f, 600f), new Vector2(400f, 60f));
        var results = new List<int>();
        popup.Select(0);
        popup.Show(results.Add);

        m_Ui.Click(500f, 600f);
        // The first Enter ends the editing and stops there. With no field being edited, the next
        // one reaches the popup's selected button.
        m_Ui.Canvas.FeedKey(UiKey.Enter);
        Assert.Empty(results);
        Assert.False(field.IsEditing);

        m_Ui.Canvas.FeedKey(UiKey.Enter);
        Assert.Equal(new[] { 0 }, results);
    }

    [Fact]
    public void LaterPopupIsDrawnOverTheEarlierOne()
    {
        UiPopup first = MakePopup("first");
        UiPopup second = MakePopup("second");
        // Shown in the reverse of the order they were built in, so the hit on the first popup's
        // button shows that Show, not creation, decides which lies on top.
        second.Show();
        first.Show();

        Assert.Same(first.Buttons[0].Object, m_Ui.Canvas.Raycast(new Vector2(300f, 200f)));
    }

    /// <summary>
    /// Counts the frames in which its object is updated, which stops when the object is inactive.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int Frames;

        protected override void OnUpdate() => Frames++;
    }
}
