/*
 * Runs the campaign autoplay against real sessions, each in its own data folder, and checks its
 * plays, its summary and the records left on disk. Two tests drive CampaignAutoplay directly to
 * get at the plays as objects; the other two go through the headless run and read its printed
 * lines. The stored player is loaded through a new World, so it shows what was saved and not what
 * the running session holds in memory. The internal helpers also serve the other campaign tests.
 */
using System.Text.RegularExpressions;
using Korva.Desktop;
using Korva.Engine;
using Korva.Game;
using Korva.Player;

namespace Korva.Tests.E2E;

/// <summary>
/// The unattended campaign from a fresh data folder, as <c>--headless --campaign --autoplay</c>
/// plays it: a line per play in campaign order, the summary that adds them up, the coins spent by
/// the rule between missions and the records a player would have after the same plays.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class CampaignEndToEndTests
{
    /// <summary>
    /// Callers read the groups by position: 1 outcome, 2 mission, 3 try, 4 stars, 5 coins, 6
    /// enemies left, 7 frames. A new group in the middle would shift them.
    /// </summary>
    internal static readonly Regex PlayLine = new(@"^result: (won|lost) mission=(\d+) try=(\d+) stars=(\d) coins=(\d+) enemies_left=(\d+) frames=(\d+)$");

    private const int Missions = 3;

    [Fact]
    public void TheFirstMissionsArePlayedInOrderAndTheirCoinsSpentAsTheRuleSays()
    {
        using var run = new HeadlessMission(Options(Missions));
        var autoplay = new CampaignAutoplay(run.Session, new HeadlessHost(run.World), HeadlessRun.MissionFrameCap);
        var plays = new List<CampaignPlay>();

        CampaignSummary summary = autoplay.Run(Missions, plays.Add);

        MissionResult[] results = plays.Select(play => play.Outcome!.Result!).ToArray();
        // A lost try would repeat its mission number, so this order also demands that each mission
        // is won on the first try.
        Assert.Equal(Enumerable.Range(0, Missions), plays.Select(play => play.Mission));
        Assert.All(plays, play => Assert.Matches(PlayLine, play.ToLine()));
        Assert.All(results, result => Assert.True(result.IsWin, "the autopilot loses an early mission"));
        // Each mission is won on its first try, so the three counts in the summary are all equal.
        Assert.Equal(new CampaignSummary(Missions, Missions, Missions, results.Sum(result => result.Coin)), summary);

        // Each play's pay but the last goes through a visit before the next play.
        int upgradePaid = results[..^1].Sum(result => result.Coin * AutopilotShopper.UPGRADE_SHARE_PERCENT / 100);
        // The share is rounded down for each play before adding, as integer division does. At a
        // share of 50 percent, two plays of 25 coins pay 12 + 12 = 24, not 25.
        int supportPaid = results[..^1].Sum(result => result.Coin * AutopilotShopper.SUPPORT_SHARE_PERCENT / 100);
        PlayerData stored = ReloadedPlayer(run);
        int upgradesSpent = UpgradeCosts(stored.Inventory.CurrentGunItem) + UpgradeCosts(stored.Inventory.CurrentCannonItem);
        Assert.True(upgradesSpent > 0, "nothing was upgraded");
        // A fund holds what was paid in and not yet spent, so paid minus fund is the amount spent.
        Assert.Equal(upgradePaid - autoplay.Shopper.UpgradeFund, upgradesSpent);
        // Money left in the funds is still in the wallet; only actual spending lowers it. The sum
        // has no starting balance, so it relies on a new player owning no coins.
        Assert.Equal(summary.Coins - upgradesSpent - (supportPaid - autoplay.Shopper.SupportFund), stored.Coin);
        Assert.InRange(LevelSpread(stored.Inventory), 0, 1);
        Assert.Equal(results.Select(result => result.Star), Enumerable.Range(0, Missions).Select(m => stored.Campaign.GetMissionStar(0, m)));
        // The stored position is the next mission to play, so three wins from mission 0 leave it
        // at 3.
        Assert.Equal((0, Missions), (stored.Campaign.ChapterIndex, stored.Campaign.MissionIndex));
    }

    [Fact]
    public void ALoopingRunStartsAgainFromTheFirstMissionEachRound()
    {
        using var run = new HeadlessMission(Options(2) with { Loop = true });
        var autoplay = new CampaignAutoplay(run.Session, new HeadlessHost(run.World), HeadlessRun.MissionFrameCap);
        var plays = new List<CampaignPlay>();

        // The callback bounds the looping run: it lets rounds up to 2 go ahead, which makes four
        // plays of two missions.
        autoplay.Run(2, plays.Add, loop: true, round => round <= 2);

        Assert.Equal([0, 1, 0, 1], plays.Select(play => play.Mission));
        Assert.All(plays, play => Assert.True(play.Outcome?.Result?.IsWin, "the autopilot loses an early mission"));
        // The position is that of one round, 2 and not 4, because the second round does not add to
        // the first.
        Assert.Equal((0, 2), (ReloadedPlayer(run).Campaign.ChapterIndex, ReloadedPlayer(run).Campaign.MissionIndex));
    }

    [Fact]
    public void AMissionLostOnEveryTryEndsTheRunThereWithANote()
    {
        using var run = new HeadlessMission(Options(missions: 2));
        // The last mission's waves overwhelm a new player's emplacement, whatever mission number they carry.
        string overwhelming = run.World.Resources.LoadText($"Campaign/{LaunchOptions.MissionCount - 1}")!;
        // The replacement ignores the mission number, so every retry meets the same waves.
        run.Model.ReadMissionText = _ => overwhelming;

        Assert.Equal(HeadlessRun.ExitSuccess, run.Run());

        string[] lines = Lines(run.Output);
        Assert.Equal(CampaignAutoplay.TRIES_PER_MISSION + 1, lines.Length);
        for (int attempt = 1; attempt <= CampaignAutoplay.TRIES_PER_MISSION; attempt++)
            Assert.StartsWith($"result: lost mission=0 try={attempt} stars=0 ", lines[attempt - 1]);
        int coins = lines[..^1].Sum(line => int.Parse(PlayLine.Match(line).Groups[5].Value));
        // Two missions were asked for, but the run ends at the first, so only one counts as
        // attempted.
        Assert.Equal($"campaign: won=0 of 1 tries={CampaignAutoplay.TRIES_PER_MISSION} coins={coins}", lines[^1]);
        // The 3 is written out here, so a change to TRIES_PER_MISSION has to be followed in this
        // text.
        Assert.Contains("Korva: mission 0 was lost 3 times; the campaign run stops there", run.Error);
        Assert.Equal(0, ReloadedPlayer(run).Campaign.GetMissionStar(0, 0));
    }

    [Fact]
    public void AWonCampaignHasNothingLeftToPlay()
    {
        using var run = new HeadlessMission(Options(missions: null), stored =>
        {
            // One star in each mission is enough for the campaign to count as won.
            int[] stars = Enumerable.Repeat(1, ChapterInfo.TOTAL_MISSION_IN_CHAPTER).ToArray();
            for (int chapter = 0; chapter < PlayerData.CHAPTER_COUNT; chapter++)
                stored.SetString(PlayerData.PLAYER_PREF_KEY_CAMPAIGN + chapter, $"{{\"Stars\":[{string.Join(",", stars)}]}}");
            stored.SetInt(PlayerData.PLAYER_PREF_KEY_COIN, 5000);
        });

        Assert.Equal(HeadlessRun.ExitSuccess, run.Run());

        Assert.Equal(["campaign: won=0 of 0 tries=0 coins=0"], Lines(run.Output));
        Assert.Contains("the campaign is already won", run.Error);
        // With nothing played there is no pay and no shopping, so the stored coins stay as they
        // were written.
        Assert.Equal(5000, run.StoredPrefs().GetInt(PlayerData.PLAYER_PREF_KEY_COIN));
    }

    /// <summary>
    /// A null count sets no limit, which means the whole campaign.
    /// </summary>
    internal static LaunchOptions Options(int? missions) =>
        new() { Headless = true, Campaign = true, Autoplay = true, Seed = HeadlessMission.Seed, Missions = missions };

    internal static string[] Lines(string output) => output.TrimEnd().Split('\n').Select(line => line.TrimEnd('\r')).ToArray();

    /// <summary>The player as the next start reads the records from the run's folder.</summary>
    internal static PlayerData ReloadedPlayer(HeadlessMission run) =>
        PlayerData.LoadOrDefault(new World(new Log(null), dataFolder: new DataFolder(run.Folder)), run.Manager.InventoryDatabase);

    /// <summary>What every level the weapon holds cost, step by step.</summary>
    private static int UpgradeCosts(HalvidItem weapon)
    {
        int total = 0;
        for (int stat = 0; stat < weapon.Item!.Values.Length; stat++)
        {
            // IVals is shifted by one against Values: the level of stat 0 is in IVals[1]. A stat
            // at level 3 adds the costs to levels 1, 2 and 3; one at level 0 adds nothing.
            for (int level = 1; level <= weapon.IVals[stat + 1]; level++) total += weapon.Item.Values[stat].GetUpgradeCostToLevel(level);
        }
        return total;
    }

    /// <summary>Raising the weakest stat first keeps every stat of the two weapons within a level of the others.</summary>
    private static int LevelSpread(HalvidInventory inventory)
    {
        // Entry 0 of IVals is not a stat level, so it is left out for both weapons.
        int[] levels = [.. inventory.CurrentGunItem.IVals[1..], .. inventory.CurrentCannonItem.IVals[1..]];
        return levels.Max() - levels.Min();
    }
}
