/*
 * Drives the bug report dialog and the automatic reports in a headless game scene, then reads back
 * what landed on disk. A test sets up saved progress, model or network probe, plays or steps
 * frames, and passes the scene to Kept, which parses the report in each folder. The scene owns the
 * folder, so a test must read its reports before the scene is disposed.
 */
using Korva.Player;
using Korva.Services;
using Korva.Tests.Game;

namespace Korva.Tests.Services;

/// <summary>The report dialog in the headless scene, and the reports the game makes by itself: each ends as a folder under reports/.</summary>
[Collection(GameSceneCollection.Name)]
public class UIBugPopupTests
{
    /// <summary>
    /// A saved campaign of 24 missions with two stars each, so the chapter counts as finished.
    /// </summary>
    private static readonly string s_AllWon = "{\"Stars\":[" + string.Join(",", Enumerable.Repeat(2, 24)) + "]}";
    /// <summary>
    /// One star for indices 0 to 22 and none for 23, which leaves the last mission as the one still
    /// to win.
    /// </summary>
    private static readonly string s_UpTo23 = "{\"Stars\":[" + string.Join(",", Enumerable.Range(0, 24).Select(i => i < 23 ? 1 : 0)) + "]}";

    /// <summary>Chapter numbers as the player counts them, from 1.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void WinningTheLastMissionOfTheFourthOrFifthChapterReportsIt(int chapter, bool reports)
    {
        // Progress must be written before the scene loads it. For chapter 4, keys 0 to 2 hold
        // finished chapters and key 3 holds the one with its last mission open.
        using var scene = new GameScene(saved: prefs =>
        {
            for (int c = 0; c < chapter - 1; c++) prefs.SetString(PlayerData.PLAYER_PREF_KEY_CAMPAIGN + c, s_AllWon);
            prefs.SetString(PlayerData.PLAYER_PREF_KEY_CAMPAIGN + (chapter - 1), s_UpTo23);
        });
        scene.World.App.NetworkProbe = () => true;
        scene.StartMission(chapter - 1, 23);

        scene.KillAll(1);
        Assert.True(scene.Host.RunUntil(() => scene.FinishPopup.IsShown, 600), "the mission was never won");

        // Chapters 1 to 3 expect an empty list, so a report of another kind would fail them too.
        string[] expected = reports ? [$"[Auto] Finish Chapter {chapter}|Suggestion"] : [];
        Assert.Equal(expected, Kept(scene).Select(r => r.Summary + "|" + Field(r, "Category")));
    }

    /// <summary>
    /// A frame of 1/16 s is exact in binary, so the sum has no rounding: 47 frames give 2.9375 s
    /// and the 48th gives exactly 3 s. The model's indices count from 0, so 1 and 4 appear in the
    /// summary as chapter 2 and mission 5.
    /// </summary>
    [Fact]
    public void ThreeSecondsOfSlowFramesReportTheMissionLastSetAndNotBefore()
    {
        using var scene = new GameScene();
        scene.World.App.NetworkProbe = () => true;
        scene.Model.ChapterIndex = 1;
        scene.Model.MissionIndex = 4;
        scene.Host.FrameTime = 1f / 16f;

        scene.Host.RunFrames(47);
        Assert.Empty(Kept(scene));

        scene.Host.RunFrames(1);
        BugReport report = Assert.Single(Kept(scene));
        Assert.Equal(("[Auto] Low FPS Chapter 2 | Mission 5", "Performance Issue", ""), (report.Summary, Field(report, "Category"), Field(report, "Description")));
    }

    /// <summary>The automatic report comes while the player fills in theirs: both are kept, each with its own words.</summary>
    [Fact]
    public void AnAutomaticReportLeavesThePlayersReportInPlace()
    {
        using var scene = new GameScene();
        UIBugPopup bug = scene.Manager.BugPopup;
        scene.Info.OnButtonBugClicked();
        scene.Host.RunFrames(1);
        Assert.True(bug.IsShown);
        Assert.Equal((true, false), (bug.m_TextNoPicture.Object.ActiveSelf, bug.m_ImageScreenshot.Object.ActiveSelf));

        // The automatic report is made while the dialog is open and before the player's fields are
        // filled, so it would show up if it closed the dialog or took over the later submission.
        bug.CreateReport(true, "[Auto] Finish Chapter 4", "Suggestion", null);
        bug.m_InputSummary.Text = "The coins vanish";
        bug.m_DropdownCategory.Value = 0;
        bug.m_InputDescription.Text = "After the shop";
        bug.OnButtonSubmitClicked();

        // Sorted, because the file system promises no order for the folders.
        Assert.Equal(["[Auto] Finish Chapter 4", "The coins vanish"], Kept(scene).Select(r => r.Summary).Order());
        BugReport mine = Kept(scene).Single(r => r.Summary == "The coins vanish");
        Assert.Equal(("Bug", "After the shop"), (Field(mine, "Category"), Field(mine, "Description")));
        Assert.False(bug.IsShown);
    }

    /// <summary>Without a network the report is still kept, and the player is told where rather than to get connected.</summary>
    [Fact]
    public void SubmittingOfflineSaysWhereTheReportWasKept()
    {
        using var scene = new GameScene();
        scene.World.App.NetworkProbe = () => false;
        scene.Info.OnButtonBugClicked();
        scene.Host.RunFrames(1);

        scene.Manager.BugPopup.OnButtonSubmitClicked();

        // Exactly one folder must exist, and its full path must appear in the popup's text.
        string folder = Assert.Single(Directory.GetDirectories(Reports(scene)));
        Assert.Equal(("Report saved", true), (scene.Popup.GetLabel(0), scene.Popup.GetLabel(1).Contains(folder)));
        Assert.DoesNotContain("internet", scene.Popup.GetLabel(1));
    }

    private static string Reports(GameScene scene) => Path.Combine(scene.Folder, BugReportOutbox.FOLDER_NAME);

    /// <summary>
    /// Reads from disk on each call, so a test can compare before and after. The reports folder may
    /// not exist until something is reported; that counts as an empty list rather than an error.
    /// </summary>
    private static List<BugReport> Kept(GameScene scene)
    {
        string reports = Reports(scene);
        if (!Directory.Exists(reports)) return [];
        return Directory.GetDirectories(reports)
            .Select(folder => KorvaJson.Mapper.FromJson<BugReport>(File.ReadAllText(Path.Combine(folder, BugReportOutbox.REPORT_FILE))))
            .ToList();
    }

    private static string Field(BugReport report, string name) => BugReport.Find(report.Fields, name, "(none)");
}
