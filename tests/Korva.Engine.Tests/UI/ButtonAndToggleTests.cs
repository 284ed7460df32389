/*
 * Feeds pointer input to buttons and toggles through a UI fixture and checks their states,
 * colours, events and grouping. Moves, presses and clicks go in at canvas positions, so a widget
 * reacts when its rectangle lies under the point. Toggles that share a group switch one another
 * off, and the tests check which of those changes raise events.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class ButtonAndToggleTests
{
    private static readonly UiColorSet Colors = new(
        new Color(1f, 1f, 1f), new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f));

    private readonly UiFixture m_Ui = new();

    [Fact]
    public void ButtonTintsItsImageForEachStateAndLeavesTheImageColourToTheGame()
    {
        UiButton button = m_Ui.Widget<UiButton>("zoom", null, new Vector2(500f, 500f), new Vector2(100f, 100f));
        button.Colors = Colors;
        UiImage image = button.TargetImage!;
        // The game's own colour, which has to survive the state changes: the button writes to Tint
        // and the two are multiplied when the draw list is built. Disabled red and green thus come
        // out as 0.2 × 1 and 0.2 × 0.6 = 0.12.
        image.Color = new Color(1f, 0.6f, 0f);

        var seen = new List<UiSelectionState>();
        m_Ui.Move(10f, 10f);
        seen.Add(button.State);
        m_Ui.Move(500f, 500f);
        seen.Add(button.State);
        m_Ui.Press(500f, 500f);
        seen.Add(button.State);
        // Leaving the button while the pointer is still held down already returns it to Normal,
        // before the release.
        m_Ui.Move(10f, 10f);
        seen.Add(button.State);
        m_Ui.Release(10f, 10f);
        button.Interactable = false;
        seen.Add(button.State);

        Assert.Equal(new[] { UiSelectionState.Normal, UiSelectionState.Highlighted, UiSelectionState.Pressed, UiSelectionState.Normal, UiSelectionState.Disabled }, seen);
        Assert.Equal(Colors.Disabled, image.Tint);
        Assert.Equal(new Color(1f, 0.6f, 0f), image.Color);
        Assert.Equal(image.Color * Colors.Disabled, m_Ui.Canvas.BuildDrawList()[0].Color);
    }

    /// <summary>
    /// The release comes while the button is inactive, so the pressed state has to be dropped by
    /// hiding it. The pointer doesn't move after the button returns, so the expected state is
    /// Normal and not Highlighted.
    /// </summary>
    [Fact]
    public void ButtonHiddenWhilePressedComesBackNormal()
    {
        UiButton button = m_Ui.Widget<UiButton>("b", null, new Vector2(500f, 500f), new Vector2(100f, 100f));
        m_Ui.Press(500f, 500f);
        button.Object.SetActive(false);
        m_Ui.Release(500f, 500f);
        button.Object.SetActive(true);

        Assert.Equal(UiSelectionState.Normal, button.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ToggleGroupKeepsAtMostOneOnAndAllowsAllOffOnlyWhenAsked(bool allowSwitchOff)
    {
        UiToggleGroup group = m_Ui.World.CreateObject("group").AddComponent<UiToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        UiToggle[] toggles = new UiToggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = m_Ui.Widget<UiToggle>($"t{i}", null, new Vector2(100f + 200f * i, 100f), new Vector2(100f, 100f));
            toggles[i].Group = group;
            // A copy for each pass: the handlers run after the loop, when a captured i would read
            // 3 in all of them.
            string name = $"t{i}";
            toggles[i].Changed += on => events.Add($"{name} {(on ? "on" : "off")}");
        }

        m_Ui.Click(100f, 100f);
        m_Ui.Click(300f, 100f);
        // A second click on the toggle that is on: it goes off if the group allows that, otherwise
        // it stays on and raises nothing.
        m_Ui.Click(300f, 100f);

        // The toggle losing its place reports off before the new one reports on.
        string[] expected = allowSwitchOff
            ? new[] { "t0 on", "t0 off", "t1 on", "t1 off" }
            : new[] { "t0 on", "t0 off", "t1 on" };
        Assert.Equal(expected, events);
        Assert.Equal(allowSwitchOff ? null : toggles[1], group.FirstOn);
        Assert.Equal(!allowSwitchOff, group.AnyOn);
    }

    [Fact]
    public void SettingAToggleWithoutNotifyMovesTheGroupSilently()
    {
        UiToggleGroup group = m_Ui.World.CreateObject("group").AddComponent<UiToggleGroup>();
        var fps30 = m_Ui.World.CreateObject("30").AddComponent<UiToggle>();
        var fps60 = m_Ui.World.CreateObject("60").AddComponent<UiToggle>();
        fps30.Group = group;
        fps60.Group = group;
        int events = 0;
        fps30.Changed += _ => events++;
        fps60.Changed += _ => events++;

        fps60.SetIsOnWithoutNotify(true);
        // Switching this one on has to switch fps60 off through the group, and neither side of
        // that change may raise an event.
        fps30.SetIsOnWithoutNotify(true);

        Assert.Equal((true, false, 0), (fps30.IsOn, fps60.IsOn, events));
    }

    [Fact]
    public void ToggleShowsItsOnAndOffGraphics()
    {
        UiToggle toggle = m_Ui.Widget<UiToggle>("slot", null, new Vector2(100f, 100f), new Vector2(100f, 100f));
        toggle.OnGraphic = m_Ui.World.CreateObject("on", toggle.Transform);
        toggle.OffGraphic = m_Ui.World.CreateObject("off", toggle.Transform);
        toggle.IsOn = true;
        Assert.Equal((true, false), (toggle.OnGraphic.ActiveSelf, toggle.OffGraphic.ActiveSelf));

        // An ungrouped toggle would go off on a click, so staying on shows that the click was
        // ignored.
        toggle.Interactable = false;
        m_Ui.Click(100f, 100f);
        Assert.True(toggle.IsOn);
    }
}
