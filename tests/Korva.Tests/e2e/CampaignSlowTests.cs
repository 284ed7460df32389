using Korva.Desktop;
using Korva.Player;

namespace Korva.Tests.E2E;

/// <summary>
/// The whole campaign played unattended from a fresh data folder: minutes of play, so it runs only
/// when asked for (<c>dotnet test --filter Category=Slow</c>). The run must end cleanly in its summary,
/// every play in campaign order, and the records must hold the stars of every mission it won.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class CampaignSlowTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheWholeCampaignRunsToItsSummary()
    {
        using var run = new HeadlessMission(CampaignEndToEndTests.Options(missions: null));

        Assert.Equal(HeadlessRun.ExitSuccess, run.Run());

        string[] lines = CampaignEndToEndTests.Lines(run.Output);
        var plays = lines[..^1].Select(line => CampaignEndToEndTests.PlayLine.Match(line)).ToArray();
        Assert.All(plays, play => Assert.True(play.Success, play.Value));
        int[] won = plays.Where(play => play.Groups[1].Value == "won").Select(play => int.Parse(play.Groups[2].Value)).ToArray();
        Assert.Equal(Enumerable.Range(0, won.Length), won);
        int attempted = plays.Select(play => play.Groups[2].Value).Distinct().Count();
        int coins = plays.Sum(play => int.Parse(play.Groups[5].Value));
        Assert.Equal($"campaign: won={won.Length} of {attempted} tries={plays.Length} coins={coins}", lines[^1]);
        Assert.True(won.Length == LaunchOptions.MissionCount || plays[^1].Groups[3].Value == "3", "the run stopped before the campaign's end without a mission lost 3 times");
        CampaignInfo campaign = CampaignEndToEndTests.ReloadedPlayer(run).Campaign;
        Assert.All(won, mission => Assert.True(campaign.GetMissionStar(mission / ChapterInfo.TOTAL_MISSION_IN_CHAPTER, mission % ChapterInfo.TOTAL_MISSION_IN_CHAPTER) > 0));
    }
}
