namespace Korva.Player;

/// <summary>The stars of the 24 missions of one chapter, under "Campaign" + the chapter index.</summary>
public sealed class ChapterInfo : IPlayerPrefsable
{
    public const int TOTAL_MISSION_IN_CHAPTER = 24;
    private const int MAX_STAR = 3;

    // Written for a chapter without stars; older saves may also leave the member out.
    private const string NO_STARS_JSON = "{\"Stars\":[]}";

    /// <summary>Stars 0 to 3 per mission; none until the chapter earns its first star.</summary>
    public int[]? Stars;

    public ChapterInfo(string playerPrefKey) : base(playerPrefKey)
    {
        if (!ReadStored(playerPrefKey, this, out _))
        {
            Save();
            return;
        }
        if (Stars != null && Stars.Length < TOTAL_MISSION_IN_CHAPTER)
        {
            // An empty list is how a chapter without stars is written.
            if (Stars.Length > 0) Warn($"saved stars \"{playerPrefKey}\" list {Stars.Length} missions of {TOTAL_MISSION_IN_CHAPTER}; the chapter loads as not played");
            Stars = null;
        }
        if (ClampStars())
            Warn($"saved stars \"{playerPrefKey}\" hold counts outside 0 to {MAX_STAR}; those load as the nearest count");
    }

    /// <summary>Star i, 0 while the chapter has none. Setting one saves the chapter.</summary>
    public int this[int i]
    {
        get => Stars == null ? 0 : Stars[i];
        set
        {
            Stars ??= new int[TOTAL_MISSION_IN_CHAPTER];
            Stars[i] = value;
            Save();
        }
    }

    protected override string ToJson() => Stars == null ? NO_STARS_JSON : base.ToJson();

    /// <summary>A hand-edited count outside 0..3 would index past the star images of the mission grid.</summary>
    private bool ClampStars()
    {
        if (Stars == null)
            return false;
        bool clamped = false;
        for (int i = 0; i < Stars.Length; i++)
        {
            int star = Math.Clamp(Stars[i], 0, MAX_STAR);
            clamped |= star != Stars[i];
            Stars[i] = star;
        }
        return clamped;
    }
}
