/*
 * Tests the mission grid alone and then the whole screen around it. The grid test passes stars
 * straight to UIMission.Show; the others write them into the player's campaign, from which the
 * screen works out the current chapter and mission. Stars are set before Open, which presses Play
 * on the home screen and steps a frame. A chosen mission is recognised by its index, the colour of
 * its plate and a visible Start button, and an index of -1 means that none is chosen.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>The mission-select screen: which missions can be played, their stars, the chosen one, and browsing the chapters.</summary>
[Collection(GameSceneCollection.Name)]
public class MissionSelectTests
{
    /// <summary>Stars per mission as "3,2,1", "" for a chapter never played; the playable missions and the first four star fills, in thirds.</summary>
    [Theory]
    [InlineData("", -1, "", "0,0,0,0")]
    [InlineData("", 5, "5", "0,0,0,0")]
    [InlineData("3,2,1,0,0", 3, "0,1,2,3", "3,2,1,0")]
    [InlineData("3,0,2", -1, "0,2", "3,0,2,0")]
    [InlineData("1,9", -1, "0,1", "1,3,0,0")]
    public void WonMissionsAndTheCurrentOneArePlayableEachWithItsStars(string stars, int current, string playable, string thirds)
    {
        using var scene = new GameScene();
        UIMission grid = scene.Missions.Mission;

        // An empty text becomes null, the case of a chapter never played. A mission is playable
        // with at least one star or as the current one: "3,0,2" without a current mission opens 0
        // and 2, while "3,2,1,0,0" with current 3 opens 0 to 3.
        grid.Show(stars.Length == 0 ? null : stars.Split(',').Select(int.Parse).ToArray(), current);

        Assert.Equal(ChapterInfoMissions, grid.ButtonMissions.Length);
        Assert.Equal(playable, string.Join(",", Enumerable.Range(0, ChapterInfoMissions).Where(i => grid.ButtonMissions[i].Interactable)));
        // The fill's right anchor is the share of three stars, so times 3 it gives the count. A
        // stored 9 is held at 3, and missions beyond the end of the array show 0.
        Assert.Equal(thirds, string.Join(",", grid.SliderMissionStars.Take(4).Select(fill => MathF.Round(fill.AnchorMax.X * 3f))));
    }

    [Fact]
    public void AFreshPlayerSeesChapterOneWithItsFirstMissionChosenAndFocused()
    {
        using var scene = new GameScene();
        Open(scene);
        MissionViewController missions = scene.Missions;

        Assert.Equal(("Chapter 1", 0, 0), (missions.TextChapter.Text, missions.ChapterIndex, missions.MissionIndex));
        Assert.Equal((false, true, true), (missions.ButtonChapterPrev.ActiveSelf, missions.ButtonChapterNext.ActiveSelf, missions.ButtonStart.ActiveSelf));
        Assert.Equal(UIMission.COLOR_SELECTED, Plate(missions, 0));
        // The chosen mission also has the focus, so a key or pad can go on without a pointer.
        Assert.Same(missions.Mission.ButtonMissions[0], scene.Canvas.Navigator.Current);
    }

    /// <summary>Browsing from the current chapter (the second, its mission 5 current) by the arrows, pressed in turn.</summary>
    [Theory]
    [InlineData("", "Chapter 2", true, true, 4)]
    [InlineData("<", "Chapter 1", false, true, -1)]
    [InlineData("<>", "Chapter 2", true, true, 4)]
    [InlineData(">>>", "Chapter 5", true, false, -1)]
    public void TheArrowsBrowseTheChaptersAndHideAtTheEnds(string presses, string chapter, bool prev, bool next, int chosen)
    {
        using var scene = new GameScene();
        // A full first chapter and four won missions in the second make chapter index 1, mission
        // index 4 the current one.
        for (int mission = 0; mission < 24; mission++) scene.Manager.Player.Campaign.SetMissionStar(0, mission, 2);
        for (int mission = 0; mission < 4; mission++) scene.Manager.Player.Campaign.SetMissionStar(1, mission, 3);
        Open(scene);
        MissionViewController missions = scene.Missions;

        // The button is looked up again for each press. From chapter 2, three presses to the right
        // end at chapter 5, where the next arrow hides.
        foreach (char press in presses) Button(press == '>' ? missions.ButtonChapterNext : missions.ButtonChapterPrev).Click();

        Assert.Equal((chapter, prev, next), (missions.TextChapter.Text, missions.ButtonChapterPrev.ActiveSelf, missions.ButtonChapterNext.ActiveSelf));
        Assert.Equal((chosen, chosen >= 0), (missions.MissionIndex, missions.ButtonStart.ActiveSelf));
        // Lists all the red plates, so a highlight carried over from another chapter fails the
        // test.
        Assert.Equal(chosen >= 0 ? chosen.ToString() : "", RedPlates(missions));
    }

    [Fact]
    public void InAnotherChapterNothingIsChosenUntilAMissionIsPickedAndStartPlaysThePickedOne()
    {
        using var scene = new GameScene();
        // One star is enough to win, so mission 6 does not hold the campaign back: chapter 2 is
        // current, and the previous arrow leads to a chapter with nothing chosen.
        for (int mission = 0; mission < 24; mission++) scene.Manager.Player.Campaign.SetMissionStar(0, mission, mission == 6 ? 1 : 3);
        Open(scene);
        MissionViewController missions = scene.Missions;
        Button(missions.ButtonChapterPrev).Click();
        Assert.Equal((-1, false), (missions.MissionIndex, missions.ButtonStart.ActiveSelf));

        missions.Mission.ButtonMissions[6].Click();
        Assert.Equal((UIMission.COLOR_SELECTED, true), (Plate(missions, 6), missions.ButtonStart.ActiveSelf));
        // Picking a mission moves the focus on to Start, so the next confirm begins it.
        Assert.Same(Button(missions.ButtonStart), scene.Canvas.Navigator.Current);
        missions.Mission.ButtonMissions[2].Click();
        // Only the latest pick stays highlighted; mission 6 goes back to the plain colour.
        Assert.Equal((UIMission.COLOR_UNSELECTED, UIMission.COLOR_SELECTED), (Plate(missions, 6), Plate(missions, 2)));
        Button(missions.ButtonStart).Click();

        Assert.Equal((0, 2, KorvaViewController.NODE), (scene.Model.ChapterIndex, scene.Model.MissionIndex, scene.ActiveNode));
        // Starting clears the highlight from the grid.
        Assert.Equal(UIMission.COLOR_UNSELECTED, Plate(missions, 2));
    }

    [Fact]
    public void AfterTheLastMissionTheHomeBarAndMissionSelectStayOnTheLastChapter()
    {
        using var scene = new GameScene();
        CampaignInfo campaign = scene.Manager.Player.Campaign;
        // All five chapters of 24 missions are won, so there is no next mission to move on to and
        // the last one, index 23, stays current.
        for (int chapter = 0; chapter < 5; chapter++)
        {
            for (int mission = 0; mission < 24; mission++) campaign.SetMissionStar(chapter, mission, 1);
        }
        // Home is left and opened again so that its bar reads the campaign after the stars were
        // set.
        scene.Manager.NavigationGraph.Navigate(KorvaManager.MISSION_NODE);
        scene.Manager.NavigationGraph.Navigate(KorvaManager.INFO_NODE);
        Assert.Equal(("Chapter 5", "Mission 24"), (scene.Info.TextChapter.Text, scene.Info.TextMission.Text));

        Open(scene);

        Assert.Equal(("Chapter 5", 23, false), (scene.Missions.TextChapter.Text, scene.Missions.MissionIndex, scene.Missions.ButtonChapterNext.ActiveSelf));
    }

    private const int ChapterInfoMissions = ChapterInfo.TOTAL_MISSION_IN_CHAPTER;

    private static void Open(GameScene scene)
    {
        scene.Home.ButtonPlay.Click();
        scene.Host.Step();
        Assert.Equal(KorvaManager.MISSION_NODE, scene.ActiveNode);
    }

    private static UiButton Button(SceneObject obj) => obj.GetComponent<UiButton>()!;

    private static Color Plate(MissionViewController missions, int index) =>
        missions.Mission.ButtonMissions[index].GetComponent<UiImage>()!.Color;

    /// <summary>
    /// Joins the indexes of the missions whose plate has the selected colour; an empty text means
    /// that none has.
    /// </summary>
    private static string RedPlates(MissionViewController missions) =>
        string.Join(",", Enumerable.Range(0, ChapterInfoMissions).Where(i => Plate(missions, i) == UIMission.COLOR_SELECTED));
}
