namespace Korva.Player;

/// <summary>
/// The stars of every chapter and the campaign position: the first mission not yet won. The
/// position is found again from the stars at every start and moves only when the mission at the
/// position is won.
/// </summary>
public sealed class CampaignInfo
{
    private const int LAST_MISSION = ChapterInfo.TOTAL_MISSION_IN_CHAPTER - 1;

    public readonly List<ChapterInfo> ChapterList;
    private int _ChapterIndex;

    public CampaignInfo(string playerPrefKey, int chapterCount)
    {
        ChapterList = new List<ChapterInfo>(chapterCount);
        for (int c = 0; c < chapterCount; c++)
            ChapterList.Add(new ChapterInfo(playerPrefKey + c));
        FindPosition();
    }

    /// <summary>Setting a chapter past the last one holds the position on the last mission of the last chapter.</summary>
    public int ChapterIndex
    {
        get => _ChapterIndex;
        set
        {
            if (value >= ChapterList.Count)
            {
                MissionIndex = LAST_MISSION;
                value = ChapterList.Count - 1;
            }
            _ChapterIndex = value;
        }
    }

    public int MissionIndex { get; set; }

    /// <summary>The stars of the chapter at the position; none while it has no star.</summary>
    public int[]? CurrentChapter => ChapterList[ChapterIndex].Stars;

    /// <summary>Receives the automatic report of a finished late chapter; none sends nothing.</summary>
    public IBugReporter? BugReporter { get; set; }

    /// <summary>Asked before an automatic report; reports are only made with a network.</summary>
    public Func<bool> IsNetworkReachable { get; set; } = static () => false;

    public int GetMissionStar(int chapter, int mission) => ChapterList[chapter][mission];

    /// <summary>Stores the star; winning the mission at the position moves the position on.</summary>
    public void SetMissionStar(int chapter, int mission, int star)
    {
        ChapterList[chapter][mission] = star;
        if (chapter != ChapterIndex || mission != MissionIndex)
            return;
        MissionIndex = mission + 1;
        if (mission != LAST_MISSION)
            return;
        if (chapter >= ChapterList.Count - 2 && BugReporter != null && IsNetworkReachable())
            BugReporter.CreateReport(true, string.Format("[Auto] Finish Chapter {0}", ChapterIndex + 1), "Suggestion", null);
        MissionIndex = 0;
        ChapterIndex++;
    }

    /// <summary>
    /// Scans from the last chapter back: a finished chapter puts the position at the start of the
    /// next one and ends the scan; a started one puts it after its last won mission, which an
    /// earlier started chapter may still override.
    /// </summary>
    private void FindPosition()
    {
        ChapterIndex = 0;
        MissionIndex = 0;
        for (int c = ChapterList.Count - 1; c >= 0; c--)
        {
            int[]? stars = ChapterList[c].Stars;
            if (stars == null)
                continue;
            if (stars[LAST_MISSION] != 0)
            {
                ChapterIndex = c + 1;
                return;
            }
            int won = LastWonBefore(stars, LAST_MISSION);
            if (won >= 0)
            {
                ChapterIndex = c;
                MissionIndex = won + 1;
            }
        }
    }

    private static int LastWonBefore(int[] stars, int end)
    {
        for (int j = end - 1; j >= 0; j--)
        {
            if (stars[j] != 0)
                return j;
        }
        return -1;
    }
}
