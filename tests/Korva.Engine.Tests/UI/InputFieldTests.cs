/*
 * Exercises a UiInputField through the same input a player gives: clicks that start or end an
 * edit, characters, and the Enter, Escape and Backspace keys. The constructor wires the field to a
 * label and a placeholder, then records Changed and EndEdit in m_Events in the order they are
 * raised. Tests compare that list along with the field's text and what the label shows.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UiFixture m_Ui = new();
    private readonly UiInputField m_Field;
    private readonly UiText m_Label;
    private readonly List<string> m_Events = new();

    public InputFieldTests()
    {
        m_Field = m_Ui.Widget<UiInputField>("quantity", null, new Vector2(500f, 500f), new Vector2(300f, 60f));
        m_Label = m_Ui.Stretched("label", m_Field.Object.GetComponent<RectTransform>()).Object.AddComponent<UiText>();
        m_Field.TextComponent = m_Label;
        m_Field.Placeholder = m_Ui.World.CreateObject("placeholder", m_Field.Transform);
        m_Field.Changed += text => m_Events.Add($"changed {text}");
        m_Field.EndEdit += text => m_Events.Add($"end {text}");
        m_Ui.Host.Step();
    }

    private void Type(string text)
    {
        // Feeds one UTF-16 unit at a time, so an emoji arrives as two halves that the field has to
        // join.
        foreach (char c in text) m_Ui.Canvas.FeedCharacter(c);
    }

    [Fact]
    public void TypingNeedsTheFieldPressedFirstAndEnterEndsTheEdit()
    {
        Type("7");
        Assert.Equal("", m_Field.Text);

        m_Ui.Click(500f, 500f);
        Type("12\t");
        // The tab is dropped, and the bar at the end is the caret, which the label shows only
        // during the edit; Text itself never holds it.
        Assert.Equal("12|", m_Label.Text);
        m_Ui.Canvas.FeedKey(UiKey.Backspace);
        m_Ui.Canvas.FeedKey(UiKey.Enter);
        Type("9");

        Assert.Equal(new[] { "changed 1", "changed 12", "changed 1", "end 1" }, m_Events);
        Assert.Equal(("1", "1", false), (m_Field.Text, m_Label.Text, m_Field.IsEditing));
        Assert.Null(m_Ui.Canvas.Focus);
    }

    [Fact]
    public void EscapeRestoresTheTextFromBeforeTheEdit()
    {
        m_Field.Text = "5";
        // Drops anything the assignment raised, so the list holds only the edit. Escape then
        // reports the restored text as a change before it reports the end.
        m_Events.Clear();
        m_Ui.Click(500f, 500f);
        Type("00");
        m_Ui.Canvas.FeedKey(UiKey.Escape);

        Assert.Equal(new[] { "changed 50", "changed 500", "changed 5", "end 5" }, m_Events);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        m_Ui.Click(500f, 500f);
        Type("3");
        // The field covers x 350 to 650 and y 470 to 530, so this press lands on empty canvas.
        m_Ui.Click(50f, 50f);

        Assert.Equal(new[] { "changed 3", "end 3" }, m_Events);
        Assert.False(m_Field.IsEditing);
    }

    [Fact]
    public void CharacterLimitCountsWhatThePlayerSeesAsOneCharacter()
    {
        m_Field.CharacterLimit = 3;
        m_Ui.Click(500f, 500f);
        // The emoji counts as one although it takes two chars, so a, emoji and b fill the limit of
        // 3 and c is refused. The second Backspace below must remove both halves together.
        Type("a\U0001F600bc");
        Assert.Equal("a\U0001F600b", m_Field.Text);

        m_Ui.Canvas.FeedKey(UiKey.Backspace);
        m_Ui.Canvas.FeedKey(UiKey.Backspace);
        Assert.Equal("a", m_Field.Text);
    }

    [Fact]
    public void PlaceholderShowsOnlyWhileEmptyAndIdle()
    {
        Assert.True(m_Field.Placeholder!.ActiveSelf);
        m_Ui.Click(500f, 500f);
        // Starting the edit hides it even though the text is still empty.
        Assert.False(m_Field.Placeholder.ActiveSelf);
        m_Ui.Canvas.FeedKey(UiKey.Enter);
        Assert.True(m_Field.Placeholder.ActiveSelf);
    }

    [Fact]
    public void FieldThatIsNotInteractableIsNotEditedAndStopsAnEditInProgress()
    {
        m_Ui.Click(500f, 500f);
        m_Field.Interactable = false;
        Type("4");
        m_Ui.Click(500f, 500f);
        Type("4");

        // The entry is "end " followed by the empty text. Neither typed 4 arrives, and the second
        // click starts no new edit.
        Assert.Equal(new[] { "end " }, m_Events);
    }

    [Fact]
    public void TextSetByTheGameIsCutToTheLimitAndShownLiterally()
    {
        m_Field.CharacterLimit = 12;
        m_Field.Text = "<color=red>x</color>";

        // The tag takes 11 characters, so the limit of 12 leaves room for just the x. The label
        // shows the tag as typed instead of colouring the text.
        Assert.Equal("<color=red>x", m_Field.Text);
        Assert.Equal("<color=red>x", m_Label.DisplayText);
    }
}
