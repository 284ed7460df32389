using System.Globalization;

namespace Korva.Game;

/// <summary>
/// One play of a campaign run: the mission's number (chapter × 24 + mission), its try from 1, how
/// it ended (none when it was still going as its frames ran out), the frames from its start to its
/// end and the enemies standing when the run last looked.
/// </summary>
public sealed record CampaignPlay(int Mission, int Try, MissionOutcome? Outcome, int Frames, int EnemiesLeft)
{
    /// <summary>The play's line in the headless form, with the mission and the try added.</summary>
    public string ToLine() => Outcome switch
    {
        { Result: { } result } => result.ToLine(Mission, Try, Frames),
        { LoadFault: string fault } => string.Create(CultureInfo.InvariantCulture, $"result: error mission={Mission} try={Try} {fault}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"result: unfinished mission={Mission} try={Try} enemies_left={EnemiesLeft} frames={Frames}"),
    };
}
