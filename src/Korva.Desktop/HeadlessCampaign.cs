using Korva.Engine;
using Korva.Game;

namespace Korva.Desktop;

/// <summary>
/// The headless campaign run: a result line per play as it ends, then the summary line. A mission
/// lost on its last try ends the run with a note of it and still succeeds, since a loss is a
/// figure of the balance, not a fault; a play that cannot load or finish fails the run, and so do
/// a logged exception and saves that failed, as in a single mission's run.
/// </summary>
internal static class HeadlessCampaign
{
    public static int Run(KorvaSession session, HeadlessHost host, TextWriter output, TextWriter error)
    {
        var campaign = new CampaignAutoplay(session, host, session.Options.Frames ?? HeadlessRun.MissionFrameCap);
        CampaignPlay? last = null;
        bool loop = session.Options.Loop;
        output = loop ? TextWriter.Synchronized(output) : output;
        using MemoryReport? memory = loop ? new MemoryReport(output) : null;
        CampaignSummary summary = campaign.Run(session.Options.Missions, play =>
        {
            output.WriteLine(play.ToLine());
            last = play;
        }, loop, round =>
        {
            if (loop) output.WriteLine($"round: {round}");
            return true;
        });
        output.WriteLine(summary.ToLine());
        bool clean = HeadlessRun.ReportExceptions(host, error);
        if (!ExplainStop(last, error)) return HeadlessRun.ExitFailure;
        return HeadlessRun.ExitCode(session, clean, recorded: true, error);
    }

    /// <summary>Says why the run stopped where a reader would not guess it; false when the stop is a fault.</summary>
    private static bool ExplainStop(CampaignPlay? last, TextWriter error)
    {
        switch (last)
        {
            case null:
                error.WriteLine("Korva: the campaign is already won; there is no mission left to play");
                return true;
            case { Outcome: { LoadFault: string fault } }:
                error.WriteLine($"Korva: mission {last.Mission} cannot be played: {fault}");
                return false;
            case { Outcome: null }:
                error.WriteLine($"Korva: mission {last.Mission} did not finish within {last.Frames} frames");
                return false;
            case { Outcome.Result.IsWin: false, Try: CampaignAutoplay.TRIES_PER_MISSION }:
                error.WriteLine($"Korva: mission {last.Mission} was lost {CampaignAutoplay.TRIES_PER_MISSION} times; the campaign run stops there");
                return true;
            default:
                return true;
        }
    }
}
