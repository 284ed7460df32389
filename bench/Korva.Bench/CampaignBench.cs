using System.Diagnostics;
using Korva;
using Korva.Engine;
using Korva.Game;

namespace Korva.Bench;

/// <summary>
/// The whole campaign played unattended from a fresh data folder, as <c>--headless --campaign
/// --autoplay --seed 7</c> plays it: the share of the campaign's missions won (a mission lost on
/// all its tries ends the run, and every mission after it counts as not won), the tries, the coins
/// all the tries paid, and the wall time the run took.
/// </summary>
/// <remarks>It runs last and leaves its scene standing: nothing builds another after it.</remarks>
public static class CampaignBench
{
    /// <summary>Half an hour of play at 60 frames a second, as a headless mission is given.</summary>
    private const int PlayFrameCap = 30 * 60 * 60;

    public static void Run(Action<string, double, string> row)
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-bench-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            var watch = Stopwatch.StartNew();
            var options = new LaunchOptions { Headless = true, Campaign = true, Autoplay = true, Seed = 7, DataDir = folder };
            using KorvaSession session = KorvaSession.Start(options);
            var host = new HeadlessHost(session.World) { FailOnException = false };
            CampaignSummary summary = new CampaignAutoplay(session, host, PlayFrameCap).Run(null, static _ => { });
            watch.Stop();
            row("campaign_autoplay_won_share", (double)summary.Won / LaunchOptions.MissionCount, "share");
            row("campaign_autoplay_won", summary.Won, "missions");
            row("campaign_autoplay_tries", summary.Tries, "tries");
            row("campaign_autoplay_coins", summary.Coins, "coins");
            row("campaign_autoplay_seconds", watch.Elapsed.TotalSeconds, "s");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
