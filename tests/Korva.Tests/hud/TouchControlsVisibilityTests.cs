/*
 * Checks that the finger controls are hidden only while the cursor is captured and the desktop
 * setting does not ask for them. Both flags are set after the mission has started and are picked
 * up by the next frame.
 */
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

[Collection(GameSceneCollection.Name)]
public class TouchControlsVisibilityTests
{
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void TheFingerControlsShowWithTheCursorFreeOrWhenAsked(bool captured, bool asked, bool shown)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Manager.Player.Desktop.ShowTouchControls = asked;

        scene.World.Input.CaptureCursor = captured;
        scene.Host.Step();

        var visibility = scene.World.FindComponent<TouchControlsVisibility>()!;
        Assert.Equal(shown, visibility.IsShown);
        Assert.All(visibility.Controls, control => Assert.Equal(shown, control.ActiveSelf));
        // The support buttons stay up in all three cases.
        Assert.True(scene.Hud.ButtonSupports[0].Object.ActiveInHierarchy);
    }
}
