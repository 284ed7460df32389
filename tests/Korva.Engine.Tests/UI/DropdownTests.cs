/*
 * Checks a drop-down's opening, choosing, closing and reuse of its list items. The constructor
 * builds a drop-down with three options, plus an input field placed so that the open list covers
 * it, and each test gets its own set. Clicks go through the canvas to the drop-down or to the
 * items built from the template, and chosen indices collect in a shared list that the tests
 * compare.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class DropdownTests
{
    private readonly UiFixture m_Ui = new();
    private readonly UiDropdown m_Dropdown;
    private readonly List<int> m_Changes = new();

    public DropdownTests()
    {
        m_Dropdown = m_Ui.Widget<UiDropdown>("category", null, new Vector2(500f, 800f), new Vector2(300f, 50f));
        RectTransform dropdownRect = m_Dropdown.Object.GetComponent<RectTransform>()!;
        m_Dropdown.CaptionText = m_Ui.Stretched("caption", dropdownRect).Object.AddComponent<UiText>();
        // The list hangs below the drop-down, as wide as it.
        m_Dropdown.List = m_Ui.Element("list", dropdownRect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), size: Vector2.Zero);
        m_Dropdown.ItemTemplate = new Template("Item", world =>
        {
            SceneObject item = world.CreateObject("item");
            RectTransform rect = item.AddComponent<RectTransform>();
            // The row height sets the height of the list: three options make 3 × 40 = 120.
            rect.SizeDelta = new Vector2(0f, 40f);
            item.AddComponent<UiImage>();
            item.AddComponent<UiButton>();
            world.CreateObject("text", item.Transform).AddComponent<UiText>();
            return item;
        });
        m_Dropdown.SetOptions(new[] { "Bug", "Suggestion", "Performance Issue" });
        // Subscribed after the options are set, so the list of changes starts with what a test
        // does.
        m_Dropdown.Changed += m_Changes.Add;
        // Something below the drop-down that the open list covers.
        m_Ui.Widget<UiInputField>("description", null, new Vector2(500f, 700f), new Vector2(300f, 100f));
        m_Ui.Host.Step();
    }

    [Fact]
    public void ClickingAnItemChoosesItAndClosesTheList()
    {
        Assert.Equal("Bug", m_Dropdown.CaptionText!.Text);

        m_Ui.Click(500f, 800f);
        Assert.True(m_Dropdown.IsOpen);
        // The drop-down spans 775 to 825 in Y, so a list 120 high hanging from its lower edge
        // starts at 655. Its second row covers 695 to 735.
        Assert.Equal(new UiRect(350f, 655f, 300f, 120f), m_Dropdown.List!.CanvasRect);

        // The second item, drawn over the description field.
        m_Ui.Click(500f, 715f);

        Assert.Equal(new[] { 1 }, m_Changes);
        Assert.Equal(("Suggestion", "Suggestion", false), (m_Dropdown.SelectedText, m_Dropdown.CaptionText.Text, m_Dropdown.IsOpen));
        // Focus would be on the description field if the click had gone through the list.
        Assert.Null(m_Ui.Canvas.Focus);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("escape")]
    [InlineData("again")]
    public void ListClosesWithoutAChoice(string how)
    {
        m_Ui.Click(500f, 800f);
        switch (how)
        {
            case "outside": m_Ui.Click(50f, 50f); break;
            case "escape": m_Ui.Canvas.FeedKey(UiKey.Escape); break;
            default: m_Ui.Click(500f, 800f); break;
        }

        Assert.False(m_Dropdown.IsOpen);
        Assert.False(m_Dropdown.List!.Object.ActiveSelf);
        Assert.Empty(m_Changes);
    }

    [Fact]
    public void ValueStaysWithinTheOptions()
    {
        // 7 is clamped to the last index, 2, and -1 to 0. The silent set still updates the caption
        // but adds no change.
        m_Dropdown.Value = 7;
        m_Dropdown.Value = -1;
        m_Dropdown.SetValueWithoutNotify(1);

        Assert.Equal(new[] { 2, 0 }, m_Changes);
        Assert.Equal("Suggestion", m_Dropdown.CaptionText!.Text);
    }

    [Fact]
    public void ReopeningReusesTheItems()
    {
        m_Ui.Click(500f, 800f);
        m_Ui.Click(500f, 800f);
        m_Dropdown.SetOptions(new[] { "Bug", "Suggestion" });
        m_Ui.Click(500f, 800f);

        // The third item stays as a child although there are now two options. The list's height
        // counts just the options in use, 2 × 40 = 80, so it starts at 775 - 80 = 695.
        Assert.Equal(3, m_Dropdown.List!.Transform.ChildCount);
        Assert.Equal(new UiRect(350f, 695f, 300f, 80f), m_Dropdown.List.CanvasRect);
    }
}
