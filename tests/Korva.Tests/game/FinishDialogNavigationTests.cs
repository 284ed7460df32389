/*
 * Ends a mission in a whole scene, by a win or by the player's death, and steps a frame before
 * reading the finish dialog's buttons. Button 0 is named differently after a win and a loss, so
 * each case gives the name as well as the index. The click gets a frame of its own before the
 * active screen is read.
 */
using Korva.Game;
using Korva.Hud;

namespace Korva.Tests.Game;

/// <summary>The finish dialog's buttons lead the screens on by their names, and home opens with Play focused.</summary>
[Collection(GameSceneCollection.Name)]
public class FinishDialogNavigationTests
{
    [Theory]
    [InlineData(true, 0, "Next", KorvaManager.INFO_NODE)]
    [InlineData(false, 0, "Home", KorvaManager.INFO_NODE)]
    [InlineData(true, 1, "Replay", KorvaViewController.NODE)]
    [InlineData(false, 1, "Replay", KorvaViewController.NODE)]
    public void EachButtonLeadsWhereItsNameSays(bool won, int button, string name, string node)
    {
        using var scene = new GameScene();
        scene.StartMission();
        if (won) scene.KillAll(1);
        else scene.Die();
        scene.Host.Step();
        Assert.Equal(name, scene.FinishPopup.GetButtonName(button));

        scene.FinishPopup.Buttons[button].Click();
        scene.Host.Step();

        Assert.Equal((node, false), (scene.ActiveNode, scene.FinishPopup.IsShown));
        if (node == KorvaManager.INFO_NODE) Assert.Same(scene.Home.ButtonPlay, scene.Canvas.Navigator.Current);
    }
}
