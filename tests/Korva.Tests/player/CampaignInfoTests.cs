/*
 * Checks how CampaignInfo finds the current mission from stored stars, how a win moves it on, and
 * what is saved and reported. StoreStars writes one JSON star array per chapter into the
 * preference store before the campaign is constructed, because the constructor's result already
 * reflects them. Wins go through SetMissionStar, and saved values are read back through a new
 * ChapterInfo or a reopened store.
 */
using Korva.Player;

namespace Korva.Tests.Player;

[Collection(GameSceneCollection.Name)]
public sealed class CampaignInfoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so each case starts with its own
    /// world and disposes it afterwards.
    /// </summary>
    private readonly PrefsWorld m_World = new();

    public CampaignInfoTests() => m_World.UseStore();

    public void Dispose() => m_World.Dispose();

    /// <summary>Stars per chapter as "c:n" (chapter c won up to mission n−1), "c:all", or "c:short" for a 10-entry array.</summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("0:3", 0, 3)]
    [InlineData("0:all 1:all 2:5", 2, 5)]
    [InlineData("0:all 1:all 2:all 3:all 4:all", 4, 23)]
    [InlineData("0:all 1:all 2:all 3:all 4:23", 4, 23)]
    [InlineData("0:all 1:short", 1, 0)]
    [InlineData("0:short", 0, 0)]
    public void PositionIsTheFirstMissionNotYetWon(string stars, int chapter, int mission)
    {
        // Chapters won in full are passed over: "0:all 1:all 2:5" gives chapter 2, mission 5. With
        // everything won the position stays on the last mission, 23 of chapter 4.
        StoreStars(stars);

        var campaign = new CampaignInfo("Campaign", 5);

        Assert.Equal((chapter, mission), (campaign.ChapterIndex, campaign.MissionIndex));
    }

    [Fact]
    public void AShortStarArrayCountsAsAnUnplayedChapter()
    {
        StoreStars("0:short");

        var campaign = new CampaignInfo("Campaign", 5);

        Assert.Null(campaign.CurrentChapter);
        // The stored entry for this mission is 3, yet 0 is expected, because an array of the wrong
        // length is dropped as a whole.
        Assert.Equal(0, campaign.GetMissionStar(0, 2));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Stars\":[]}")]
    [InlineData("{\"Stars\":null}")]
    public void NoStarsReadBackAsNone(string stored)
    {
        m_World.Store.SetString("Campaign0", stored);

        Assert.Null(new ChapterInfo("Campaign0").Stars);
    }

    [Theory]
    [InlineData(2, true, 3, 0, null)]
    [InlineData(3, false, 4, 0, null)]
    [InlineData(3, true, 4, 0, "[Auto] Finish Chapter 4")]
    [InlineData(4, true, 4, 23, "[Auto] Finish Chapter 5")]
    public void WinningTheLastMissionOfAChapterMovesOnAndLateChaptersReport(int chapter, bool network, int nextChapter, int nextMission, string? report)
    {
        // Wins all earlier chapters and missions 0 to 22 of this one. For chapter 3 the text is
        // "0:all 1:all 2:all 3:23", which leaves mission 23 as the current one.
        StoreStars(string.Join(" ", Enumerable.Range(0, chapter).Select(c => c + ":all")) + $" {chapter}:23");
        var reporter = new RecordingReporter();
        var campaign = new CampaignInfo("Campaign", 5) { BugReporter = reporter, IsNetworkReachable = () => network };
        Assert.Equal((chapter, 23), (campaign.ChapterIndex, campaign.MissionIndex));

        campaign.SetMissionStar(chapter, 23, 2);

        Assert.Equal((nextChapter, nextMission), (campaign.ChapterIndex, campaign.MissionIndex));
        // The list stays empty for chapter index 2 and when the network is down. Report titles
        // count chapters from 1, so index 3 is "Chapter 4".
        var expected = new List<(bool, string?, string?, string?)>();
        if (report != null)
            expected.Add((true, report, "Suggestion", null));
        Assert.Equal(expected, reporter.Reports);
        Assert.Equal(2, new ChapterInfo("Campaign" + chapter)[23]);
    }

    [Fact]
    public void WinningAnEarlierMissionAgainChangesOnlyItsStars()
    {
        // The current mission is 6, so a new result for mission 2 must not pull the position back.
        StoreStars("0:6");
        var campaign = new CampaignInfo("Campaign", 5);

        campaign.SetMissionStar(0, 2, 3);

        Assert.Equal((0, 6), (campaign.ChapterIndex, campaign.MissionIndex));
        Assert.Equal(3, campaign.GetMissionStar(0, 2));
    }

    [Fact]
    public void TheFirstStarOfAChapterCreatesItsArrayAndIsSaved()
    {
        var campaign = new CampaignInfo("Campaign", 5);

        campaign.SetMissionStar(0, 0, 1);

        Assert.Equal((0, 1), (campaign.ChapterIndex, campaign.MissionIndex));
        // The first win creates all 24 entries, a 1 followed by 23 zeros. Chapter 1, not played
        // yet, is saved with an empty array.
        Assert.Equal("{\"Stars\":[1" + string.Concat(Enumerable.Repeat(",0", 23)) + "]}", m_World.Reopen().GetString("Campaign0"));
        Assert.Equal("{\"Stars\":[]}", m_World.Reopen().GetString("Campaign1"));
    }

    /// <summary>
    /// Turns the short notation into stored JSON. An empty string yields no parts, so nothing is
    /// stored; "0:3" writes 1 for missions 0 to 2 and 0 for the other 21.
    /// </summary>
    private void StoreStars(string chapters)
    {
        foreach (string chapter in chapters.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = chapter.Split(':');
            int[] stars = parts[1] switch
            {
                "all" => Enumerable.Repeat(2, 24).ToArray(),
                "short" => Enumerable.Repeat(3, 10).ToArray(),
                _ => Enumerable.Range(0, 24).Select(i => i < int.Parse(parts[1]) ? 1 : 0).ToArray(),
            };
            m_World.Store.SetString("Campaign" + parts[0], "{\"Stars\":[" + string.Join(",", stars) + "]}");
        }
    }

    private sealed class RecordingReporter : IBugReporter
    {
        public List<(bool, string?, string?, string?)> Reports { get; } = new();

        public void CreateReport(bool isAutoSubmit, string? summary, string? category, string? description) =>
            Reports.Add((isAutoSubmit, summary, category, description));
    }
}
