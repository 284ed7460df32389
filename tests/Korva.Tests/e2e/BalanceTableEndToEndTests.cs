/*
 * Plays the same two missions under each autopilot profile, turns the plays into result lines,
 * parses those back and feeds them to one BalanceTable. The parsed plays are compared with the
 * real ones before they enter the table, so a wrong cell found later points at the table and not
 * at the parser. The expected cells are worked out afresh from the real plays.
 */
using System.Globalization;
using Korva.Desktop;
using Korva.Engine;
using Korva.Game;

namespace Korva.Tests.E2E;

/// <summary>
/// The balance table from a real two-mission campaign run per profile: the runs' result lines read
/// back into plays as the table command reads its child runs, then the markdown it writes.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class BalanceTableEndToEndTests
{
    private const int Missions = 2;

    [Fact]
    public void ATwoMissionRunGivesAChapterRowAndARowPerMissionWithEveryProfilesFigures()
    {
        var table = new BalanceTable();
        var played = new Dictionary<string, List<CampaignPlay>>();
        foreach (AutopilotProfile profile in AutopilotProfile.All)
        {
            List<CampaignPlay> plays = Play(profile);
            // The summary line is appended because a real child run ends with one. The parser has
            // to pass over it, or the comparison below would see an extra play.
            List<CampaignPlay> read = HeadlessBalance.ParsePlays(plays.Select(play => play.ToLine()).Append("campaign: won=2 of 2"));
            Assert.Equal(plays.Select(Figures), read.Select(Figures));
            table.Add(profile.Name, read);
            played[profile.Name] = plays;
        }

        string[] lines = table.ToMarkdown("Balance", Missions).Split('\n');

        Assert.Equal("# Balance", lines[0]);
        string[] chapters = Rows(lines, "| Chapter |");
        Assert.Single(chapters);
        // One label cell, then two cells for each profile.
        Assert.Equal(1 + 2 * AutopilotProfile.All.Count, Cells(chapters[0]).Length);
        string[] missions = Rows(lines, "| Mission |");
        Assert.Equal(Missions, missions.Length);
        for (int mission = 0; mission < Missions; mission++)
        {
            string[] cells = Cells(missions[mission]);
            // The label holds the zero-based number and then chapter and mission counted from one:
            // mission 1 reads "1 (1-2)".
            Assert.Equal($"{mission} (1-{mission + 1})", cells[0]);
            for (int p = 0; p < AutopilotProfile.All.Count; p++)
            {
                CampaignPlay[] tries = played[AutopilotProfile.All[p].Name].Where(play => play.Mission == mission).ToArray();
                // Stars come from the first winning try, while coins and seconds add up all tries.
                // Without a win the stars cell is a dash.
                MissionResult? win = tries.FirstOrDefault(play => play.Outcome!.Result!.IsWin)?.Outcome!.Result;
                string seconds = (tries.Sum(play => play.Frames) / BalanceTable.FRAMES_PER_SECOND).ToString("0.0", CultureInfo.InvariantCulture);
                // Five cells per profile follow the label, so profile 1 owns cells 6 to 10. A
                // mission lost once and then won shows "100 %" for the win and "0 %" for the first
                // try.
                Assert.Equal(
                    [win != null ? "100 %" : "0 %", tries[0].Outcome!.Result!.IsWin ? "100 %" : "0 %", win?.Star.ToString("0.0", CultureInfo.InvariantCulture) ?? "—",
                     tries.Sum(play => play.Outcome!.Result!.Coin).ToString("0.0", CultureInfo.InvariantCulture), seconds],
                    cells[(1 + 5 * p)..(6 + 5 * p)]);
            }
        }
    }

    private static List<CampaignPlay> Play(AutopilotProfile profile)
    {
        LaunchOptions options = CampaignEndToEndTests.Options(Missions) with { AutoplayProfile = profile, Seed = 1 };
        using var run = new HeadlessMission(options);
        var plays = new List<CampaignPlay>();
        new CampaignAutoplay(run.Session, new HeadlessHost(run.World), HeadlessRun.MissionFrameCap).Run(Missions, plays.Add);
        return plays;
    }

    /// <summary>
    /// A play without an outcome or result yields nulls here, so it can still be compared instead
    /// of throwing.
    /// </summary>
    private static (int, int, bool?, int?, int?, int) Figures(CampaignPlay play) =>
        (play.Mission, play.Try, play.Outcome?.Result?.IsWin, play.Outcome?.Result?.Star, play.Outcome?.Result?.Coin, play.Frames);

    /// <summary>The body rows of the table whose head starts so: past the head and the rule, up to the first line that is no row.</summary>
    private static string[] Rows(string[] lines, string head) =>
        lines.SkipWhile(line => !line.StartsWith(head, StringComparison.Ordinal)).Skip(2).TakeWhile(line => line.StartsWith('|')).ToArray();

    private static string[] Cells(string row) => row.Trim('|').Split('|').Select(cell => cell.Trim()).ToArray();
}
