/*
 * Drives the canvas navigator with key presses alone and checks where the focus lands. Grid lays
 * out six buttons whose clicks append their "row,column" name to m_Clicked, and Keys feeds keys to
 * the canvas one by one. Most checks end with Enter, because the name it adds to m_Clicked shows
 * which control held the focus. Controls have to exist and the host has to step before keys are
 * fed.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

/// <summary>
/// A screen works without a pointer: the arrows move the focus to the nearest control that way,
/// Tab walks them in reading order, Enter presses the focused one, and only what a pointer could
/// press now takes the focus (inside the topmost popup while one is shown).
/// </summary>
public class FocusNavigationTests
{
    private readonly UiFixture m_Ui = new();
    private readonly List<string> m_Clicked = new();

    /// <summary>Two rows of three buttons: top row y = 700, bottom row y = 400, columns at x = 400, 800, 1200.</summary>
    private UiButton[,] Grid()
    {
        var grid = new UiButton[2, 3];
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Declared inside the loop so that each click handler captures its own name; one
                // variable shared by the loop would make all six buttons report the last one.
                string name = $"{row},{column}";
                UiButton button = m_Ui.Widget<UiButton>(name, null, new Vector2(400 + column * 400, 700 - row * 300), new Vector2(200, 100));
                button.Clicked += () => m_Clicked.Add(name);
                grid[row, column] = button;
            }
        }
        m_Ui.Host.Step();
        return grid;
    }

    private void Keys(params UiKey[] keys)
    {
        foreach (UiKey key in keys) m_Ui.Canvas.FeedKey(key);
    }

    [Theory]
    [InlineData(new[] { UiKey.Down }, "0,0")]
    [InlineData(new[] { UiKey.Down, UiKey.Down }, "1,0")]
    [InlineData(new[] { UiKey.Down, UiKey.Right, UiKey.Right }, "0,2")]
    [InlineData(new[] { UiKey.Down, UiKey.Right, UiKey.Down, UiKey.Left }, "1,0")]
    [InlineData(new[] { UiKey.Down, UiKey.Left, UiKey.Up }, "0,0")]
    [InlineData(new[] { UiKey.Next, UiKey.Next, UiKey.Next, UiKey.Next }, "1,0")]
    [InlineData(new[] { UiKey.Previous }, "1,2")]
    [InlineData(new[] { UiKey.Previous, UiKey.Next }, "0,0")]
    public void The_keys_move_the_focus_and_Enter_presses_the_focused_control(UiKey[] moves, string pressed)
    {
        Grid();

        // With no focus yet, the first key only picks a start: Down takes 0,0 and Previous takes
        // the last control, 1,2. After that Next wraps from 1,2 to 0,0, while arrows stop at the
        // edge, so Left and Up from 0,0 stay there.
        Keys(moves);
        Keys(UiKey.Enter);

        Assert.Equal([pressed], m_Clicked);
    }

    [Fact]
    public void Only_the_focused_control_is_highlighted()
    {
        UiButton[,] grid = Grid();

        Keys(UiKey.Down, UiKey.Right);

        Assert.False(grid[0, 0].IsSelected);
        Assert.True(grid[0, 1].IsSelected);
        Assert.Equal(UiSelectionState.Highlighted, grid[0, 1].State);
        Assert.Same(grid[0, 1], m_Ui.Canvas.Navigator.Current);
    }

    [Fact]
    public void Controls_that_cannot_be_pressed_now_are_passed_over()
    {
        UiButton[,] grid = Grid();
        grid[0, 1].Interactable = false;
        grid[0, 2].Object.SetActive(false);
        // Covered at its centre by an image drawn over it, as a panel laid over a screen would.
        m_Ui.Image("Cover", null, new Vector2(400, 400), new Vector2(300, 200));
        m_Ui.Host.Step();

        // Reading order would be 0,0, 0,1, 0,2, 1,0, 1,1, 1,2. The second button is not
        // interactable, the third is inactive and 1,0 lies under the cover, so three steps give
        // 0,0, 1,1 and 1,2.
        Keys(UiKey.Next, UiKey.Next, UiKey.Next, UiKey.Enter);

        Assert.Equal(["1,2"], m_Clicked);
    }

    [Fact]
    public void While_a_popup_is_shown_only_its_controls_take_the_focus_starting_from_its_selected_button()
    {
        Grid();
        RectTransform panel = m_Ui.Element("Popup", null, position: new Vector2(0, 0), size: new Vector2(600, 300));
        UiPopup popup = panel.Object.AddComponent<UiPopup>();
        for (int i = 0; i < 2; i++)
        {
            string name = $"popup {i}";
            UiButton button = m_Ui.Widget<UiButton>(name, panel, new Vector2(150 + i * 300, 150), new Vector2(200, 80));
            button.Clicked += () => m_Clicked.Add(name);
            popup.Buttons.Add(button);
        }
        m_Ui.Host.Step();
        popup.Show();
        popup.Select(0);

        // The first Right goes from popup 0 to popup 1. The second Right and the Down find nothing
        // further inside the popup and must not escape to the grid behind it, so Enter still
        // presses popup 1.
        Keys(UiKey.Right, UiKey.Right, UiKey.Down, UiKey.Enter);

        Assert.Equal(["popup 1"], m_Clicked);
        // Moving the focus also moves the popup's own selection, so the two cannot point at
        // different buttons.
        Assert.Equal(1, popup.SelectedIndex);
        Assert.False(popup.Buttons[0].IsSelected);
    }

    [Fact]
    public void A_focused_slider_takes_the_arrows_along_its_axis_and_passes_the_others_on()
    {
        Grid();
        UiSlider slider = m_Ui.Widget<UiSlider>("Volume", null, new Vector2(800, 150), new Vector2(400, 40));
        slider.Min = 0f;
        slider.Max = 1f;
        slider.Value = 0.5f;
        m_Ui.Host.Step();
        m_Ui.Canvas.Navigator.Focus(slider);

        Keys(UiKey.Right, UiKey.Right, UiKey.Left);
        // Two steps up and one down leave one step of 0.1 above 0.5. The comparison is rounded to
        // five decimals because float steps do not add up exactly.
        Assert.Equal(0.6f, slider.Value, 5);

        // Up is across the slider's axis, so it moves the focus to the nearest control above x =
        // 800, which is 1,1 at y = 400.
        Keys(UiKey.Up, UiKey.Enter);
        Assert.Equal(["1,1"], m_Clicked);
    }

    [Fact]
    public void Enter_flips_a_focused_toggle()
    {
        UiToggle toggle = m_Ui.Widget<UiToggle>("Minimap", null, new Vector2(800, 500), new Vector2(80, 80));
        m_Ui.Host.Step();

        // Down only gives the toggle the focus; the flip comes from Enter, and the focus stays for
        // the second one.
        Keys(UiKey.Down, UiKey.Enter);
        Assert.True(toggle.IsOn);
        Keys(UiKey.Enter);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void With_nothing_to_focus_the_keys_pass_on_to_the_screen()
    {
        var heard = new List<UiKey>();
        // Hears the keys the navigator did not use; with no control on the canvas that is all
        // three, in the order fed.
        m_Ui.Canvas.KeyPressed += heard.Add;

        Keys(UiKey.Down, UiKey.Enter, UiKey.Escape);

        Assert.Equal([UiKey.Down, UiKey.Enter, UiKey.Escape], heard);
    }
}
