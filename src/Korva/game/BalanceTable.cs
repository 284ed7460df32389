using System.Globalization;
using System.Text;
using Korva.Player;

namespace Korva.Game;

/// <summary>
/// The campaign's balance as measured: for each autopilot profile, the plays of one campaign run per
/// seed, summed up per mission and per chapter in markdown. A mission's win share counts the seeds
/// whose run won it, within the runner's tries; a run that stopped before it counts as not won.
/// Stars are those of the win, coins what all its tries paid, time the game seconds of all its tries.
/// </summary>
public sealed class BalanceTable
{
    /// <summary>Frames of the headless host per game second.</summary>
    public const float FRAMES_PER_SECOND = 60f;

    private readonly List<(string Profile, List<IReadOnlyList<CampaignPlay>> Runs)> m_Profiles = new();

    /// <summary>Adds the plays of one seed's run for <paramref name="profile"/>, in the order they were played.</summary>
    public void Add(string profile, IReadOnlyList<CampaignPlay> plays)
    {
        int index = m_Profiles.FindIndex(entry => entry.Profile == profile);
        if (index < 0)
        {
            m_Profiles.Add((profile, new List<IReadOnlyList<CampaignPlay>>()));
            index = m_Profiles.Count - 1;
        }
        m_Profiles[index].Runs.Add(plays);
    }

    /// <summary>The table for missions 0 up to <paramref name="missionCount"/>, with <paramref name="title"/> as its head.</summary>
    public string ToMarkdown(string title, int missionCount)
    {
        var text = new StringBuilder();
        text.Append("# ").Append(title).Append("\n\n");
        text.Append(string.Join(", ", m_Profiles.Select(entry => $"{entry.Profile}: {entry.Runs.Count} seeds"))).Append(".\n\n");
        AppendChapters(text, missionCount);
        AppendMissions(text, missionCount);
        return text.ToString();
    }

    private void AppendChapters(StringBuilder text, int missionCount)
    {
        text.Append("## Chapters\n\n| Chapter |");
        foreach (var (profile, _) in m_Profiles) text.Append(CultureInfo.InvariantCulture, $" {profile} won | {profile} 1st try |");
        text.Append('\n').Append(Rule(1 + 2 * m_Profiles.Count));
        int chapters = (missionCount + ChapterInfo.TOTAL_MISSION_IN_CHAPTER - 1) / ChapterInfo.TOTAL_MISSION_IN_CHAPTER;
        for (int chapter = 0; chapter < chapters; chapter++)
        {
            int first = chapter * ChapterInfo.TOTAL_MISSION_IN_CHAPTER;
            int last = Math.Min(missionCount, first + ChapterInfo.TOTAL_MISSION_IN_CHAPTER);
            text.Append(CultureInfo.InvariantCulture, $"| {chapter + 1} |");
            foreach (var (_, runs) in m_Profiles)
            {
                double won = 0, firstTry = 0;
                for (int mission = first; mission < last; mission++)
                {
                    won += Share(runs, mission, anyTry: true);
                    firstTry += Share(runs, mission, anyTry: false);
                }
                text.Append(' ').Append(Percent(won / (last - first))).Append(" | ").Append(Percent(firstTry / (last - first))).Append(" |");
            }
            text.Append('\n');
        }
        text.Append('\n');
    }

    private void AppendMissions(StringBuilder text, int missionCount)
    {
        text.Append("## Missions\n\n| Mission |");
        foreach (var (profile, _) in m_Profiles)
            text.Append(CultureInfo.InvariantCulture, $" {profile} won | {profile} 1st try | {profile} stars | {profile} coins | {profile} time (s) |");
        text.Append('\n').Append(Rule(1 + 5 * m_Profiles.Count));
        for (int mission = 0; mission < missionCount; mission++)
        {
            int chapter = mission / ChapterInfo.TOTAL_MISSION_IN_CHAPTER + 1, inChapter = mission % ChapterInfo.TOTAL_MISSION_IN_CHAPTER + 1;
            text.Append(CultureInfo.InvariantCulture, $"| {mission} ({chapter}-{inChapter}) |");
            foreach (var (_, runs) in m_Profiles)
            {
                text.Append(' ').Append(Percent(Share(runs, mission, anyTry: true)))
                    .Append(" | ").Append(Percent(Share(runs, mission, anyTry: false)))
                    .Append(" | ").Append(Mean(runs, mission, WinStars))
                    .Append(" | ").Append(Mean(runs, mission, plays => plays.Sum(play => play.Outcome?.Result?.Coin ?? 0)))
                    .Append(" | ").Append(Mean(runs, mission, plays => plays.Sum(play => play.Frames) / FRAMES_PER_SECOND))
                    .Append(" |");
            }
            text.Append('\n');
        }
    }

    private static string Rule(int columns) => "|" + string.Concat(Enumerable.Repeat("---|", columns)) + "\n";

    /// <summary>Share of the runs that won <paramref name="mission"/>: on any try, or on the first.</summary>
    private static double Share(List<IReadOnlyList<CampaignPlay>> runs, int mission, bool anyTry)
    {
        if (runs.Count == 0) return 0;
        int won = runs.Count(plays => plays.Any(play => play.Mission == mission && (anyTry || play.Try == 1) && play.Outcome?.Result?.IsWin == true));
        return (double)won / runs.Count;
    }

    /// <summary>The stars of the mission's win in a run; none when it was not won.</summary>
    private static double? WinStars(IEnumerable<CampaignPlay> plays) =>
        plays.FirstOrDefault(play => play.Outcome?.Result?.IsWin == true)?.Outcome!.Result!.Star;

    /// <summary>The mean over the runs that played <paramref name="mission"/> and had a figure for it, one decimal; a dash for none.</summary>
    private static string Mean(List<IReadOnlyList<CampaignPlay>> runs, int mission, Func<IEnumerable<CampaignPlay>, double?> figure)
    {
        double sum = 0;
        int count = 0;
        foreach (IReadOnlyList<CampaignPlay> plays in runs)
        {
            CampaignPlay[] tries = plays.Where(play => play.Mission == mission).ToArray();
            if (tries.Length == 0 || figure(tries) is not double value) continue;
            sum += value;
            count++;
        }
        return count == 0 ? "—" : (sum / count).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
