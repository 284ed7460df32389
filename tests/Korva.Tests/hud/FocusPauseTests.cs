using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

[Collection(GameSceneCollection.Name)]
public class FocusPauseTests
{
    /// <summary>The pause is the settings dialog over a held battle, as the pause button opens it.</summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void LosingTheFocusMidBattlePausesTheMission(bool inBattle, bool pauseOnFocusLoss, bool paused)
    {
        using var scene = new GameScene();
        if (inBattle) scene.StartMission();
        scene.Manager.Player.Desktop.PauseOnFocusLoss = pauseOnFocusLoss;

        Assert.Equal(paused, FocusPause.OnWindowFocusLost(scene.Manager));

        Assert.Equal(paused, scene.Manager.Time.TimeScale == 0f);
        Assert.Equal(paused, scene.SettingPopup.IsShown);
    }
}
