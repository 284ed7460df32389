/*
 * Starts missions by both routes, from a mission number given to the scene and through the Play
 * and Start buttons, and checks the model, the active screen and the loading overlay. The first
 * test samples the overlay's bar on each frame of the load and compares the values with
 * ReportedProgress, worked out from the troop count in the mission's file. The second plays a
 * mission through to the home screen and opens the next one.
 */
using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>
/// Missions start the way the screens start them: the chapter and mission onto the model, the
/// mission screen, its loading overlay over the whole load. From the command line and from Play.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class MissionStartTests
{
    /// <summary>
    /// A chapter holds 24 missions, so mission 47 is chapter 47 / 24 = 1 with 23 left over. Both
    /// indices count from 0, while the label adds one and reads Mission 24.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(47, 1, 23)]
    [InlineData(119, 4, 23)]
    public void TheCommandLinesMissionLoadsBehindTheOverlayWhoseBarFollowsTheLoading(int mission, int chapterIndex, int missionIndex)
    {
        using var scene = new GameScene(mission: mission);
        int troops = KorvaJson.Mapper.FromJson<MissionInfo>(scene.World.Resources.LoadText($"Campaign/{mission}")!).TroopInfos!.Length;

        var seen = new List<float>();
        while (!scene.IsPlaying())
        {
            Assert.True(seen.Count < 300, "the mission never started");
            scene.Host.Step();
            // Play may begin within this very step and the overlay is then gone, so the loop has
            // to leave before it checks the overlay.
            if (scene.IsPlaying()) break;
            Assert.True(scene.Loading.Object.ActiveInHierarchy, "the overlay went before the loading ended");
            Assert.Equal("Mission " + (missionIndex + 1), scene.Loading.TextMission.Text);
            float value = BarValue(scene.Loading.SliderLoading);
            // A value that stays for several frames is kept once, which leaves the sequence of
            // changes that ReportedProgress predicts.
            if (seen.Count == 0 || seen[^1] != value) seen.Add(value);
        }

        Assert.Equal((chapterIndex, missionIndex), (scene.Model.ChapterIndex, scene.Model.MissionIndex));
        Assert.Equal(ReportedProgress(troops), seen);
        Assert.False(scene.Loading.Object.ActiveSelf);
        Assert.Equal(KorvaViewController.NODE, scene.ActiveNode);
        Assert.False(HomeView(scene).IsShown);
    }

    [Fact]
    public void PlayAndStartOpenTheCampaignsCurrentMissionAndTheHomeScreenComesBackAfterIt()
    {
        using var scene = new GameScene();
        Assert.Equal((KorvaManager.INFO_NODE, true), (scene.ActiveNode, HomeView(scene).IsShown));
        Assert.Equal(("Chapter 1", "Mission 1"), (scene.Info.TextChapter.Text, scene.Info.TextMission.Text));

        scene.Home.ButtonPlay.Click();
        Assert.Equal(KorvaManager.MISSION_NODE, scene.ActiveNode);
        StartButton(scene).Click();
        Assert.Equal((0, 0, KorvaViewController.NODE), (scene.Model.ChapterIndex, scene.Model.MissionIndex, scene.ActiveNode));
        Assert.True(scene.Loading.Object.ActiveInHierarchy);
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 300));
        scene.KillAll(1);
        // Button 0 of the finish popup leads back to the home screen, where the campaign has moved
        // on to Mission 2.
        scene.Manager.FinishPopup.OnButtonClicked(0);
        scene.Host.Step();

        Assert.Equal((KorvaManager.INFO_NODE, true), (scene.ActiveNode, HomeView(scene).IsShown));
        Assert.Equal(("Chapter 1", "Mission 2"), (scene.Info.TextChapter.Text, scene.Info.TextMission.Text));
        scene.Home.ButtonPlay.Click();
        StartButton(scene).Click();
        Assert.Equal((0, 1), (scene.Model.ChapterIndex, scene.Model.MissionIndex));
        Assert.Equal("Mission 2", scene.Loading.TextMission.Text);
    }

    /// <summary>What the model reports: 0 before the first troop, then a tenth more every tenth of the file.</summary>
    private static List<float> ReportedProgress(int troops)
    {
        // The added 1 keeps the step above zero for fewer than ten troops. With 25 troops the step
        // is 3, so i runs 3, 6 up to 24 and the values are 0, 10, 20 up to 80; the list can reach
        // 90 but not 100.
        int step = troops / 10 + 1;
        var values = new List<float> { 0f };
        for (int i = step; i < troops; i += step) values.Add(i * 10 / step);
        return values;
    }

    /// <summary>The number the bar writes, checked against how far its fill reaches.</summary>
    private static float BarValue(KorvaReaderSlider bar)
    {
        // The text is parsed with the invariant culture so that the machine's decimal sign does
        // not matter.
        float value = float.Parse(bar.m_ValueText.Text, CultureInfo.InvariantCulture);
        Assert.Equal(value / 100f, bar.m_Fill.AnchorMax.X, 5);
        return value;
    }

    private static UiView HomeView(GameScene scene) => scene.Home.GetComponent<UiView>()!;

    private static UiButton StartButton(GameScene scene) => scene.Missions.ButtonStart.GetComponent<UiButton>()!;
}
