using System.Text;
using Korva.Engine;
using Korva.Game;

namespace Korva.CampaignGen;

/// <summary>
/// Writes the campaign's 120 missions from the chapter plans. Each mission draws from its own
/// seeded generator, so changing one mission's rules leaves the others as they were.
/// </summary>
public static class CampaignGenerator
{
    public const int CHAPTER_COUNT = 5;
    public const int MISSION_COUNT = CHAPTER_COUNT * MissionModel.TOTAL_MISSION_IN_CHAPTER;

    /// <summary>Seconds before the first troop, so that the player can look around.</summary>
    private const int FIRST_DELAY = 2;
    private const int MIN_GAP = 2;
    private const float STRENGTH_JITTER = 0.1f;

    /// <summary>Troops grow a little stronger toward the end of each mission.</summary>
    private const float STRENGTH_RISE_IN_MISSION = 0.1f;

    private const int CENTRE_LANDING_POINT = MissionInfo.SHIP_LANDING_POINT_COUNT / 2;
    private const int PLANE_PATH_COUNT = MissionInfo.PLANE_START_POINT_COUNT * MissionInfo.PLANE_EXIT_POINT_COUNT;

    public static MissionInfo Generate(int missionId)
    {
        int mission = missionId % MissionModel.TOTAL_MISSION_IN_CHAPTER;
        ChapterPlan plan = ChapterPlan.Chapters[missionId / MissionModel.TOTAL_MISSION_IN_CHAPTER];
        float progress = mission / (MissionModel.TOTAL_MISSION_IN_CHAPTER - 1f);
        var random = new RandomGenerator(7919 * (missionId + 1));
        var picker = new TroopPicker(random, Lerp(plan.TopTankType, progress));
        List<(TroopKind Kind, int Level)> kinds = DrawKinds(plan, mission, progress, random);

        var troops = new TroopInfo[kinds.Count];
        var landings = new List<int>();
        int together = 1;
        for (int i = 0; i < troops.Length; i++)
        {
            (TroopKind kind, int level) = kinds[i];
            float strength = Math.Clamp(Lerp(plan.Strength, progress) + STRENGTH_RISE_IN_MISSION * i / troops.Length
                + random.Range(-STRENGTH_JITTER, STRENGTH_JITTER), 0f, 1f);
            int delta = i == 0 ? FIRST_DELAY : Delay(plan, progress, random, ref together);
            bool isPlane = kind is TroopKind.SupplyPlane or TroopKind.ParaPlane;
            int pathId = isPlane ? random.Range(0, PLANE_PATH_COUNT) : LandingPoint(plan, progress, random, landings);
            troops[i] = new TroopInfo { DeltaTime = delta, PathId = (byte)pathId, TroopId = picker.Pick(kind, level, strength) };
        }
        return new MissionInfo { TroopInfos = troops };
    }

    /// <summary>The mission file as the game reads it: one troop a line.</summary>
    public static string MissionText(int missionId)
    {
        var text = new StringBuilder("{\n  \"TroopInfos\": [\n");
        TroopInfo[] troops = Generate(missionId).TroopInfos!;
        for (int i = 0; i < troops.Length; i++)
        {
            TroopInfo t = troops[i];
            text.Append($"    {{ \"DeltaTime\": {t.DeltaTime}, \"PathId\": {t.PathId}, \"TroopId\": {t.TroopId} }}");
            text.Append(i < troops.Length - 1 ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    /// <summary>
    /// The supply planes, one of each kind the chapter brings new, and the rest drawn by weight;
    /// shuffled, then opened by a soldier ship where there is one.
    /// </summary>
    private static List<(TroopKind, int)> DrawKinds(ChapterPlan plan, int mission, float progress, RandomGenerator random)
    {
        var kinds = new List<(TroopKind Kind, int Level)>();
        for (int i = plan.SupplyPlanesAt(mission); i > 0; i--) kinds.Add((TroopKind.SupplyPlane, 0));
        foreach (KindChoice choice in plan.Kinds)
        {
            if (choice.Introduces != null) kinds.Add((choice.Kind, AnyLevel(choice.Introduces, random)));
        }
        for (int count = Lerp(plan.TroopCount, progress); kinds.Count < count;)
        {
            KindChoice choice = Draw(plan.Kinds, progress, random);
            kinds.Add((choice.Kind, AnyLevel(choice.Levels, random)));
        }
        for (int i = kinds.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
        }
        int opener = kinds.FindIndex(k => k.Kind == TroopKind.SoldierShip);
        if (opener > 0) (kinds[0], kinds[opener]) = (kinds[opener], kinds[0]);
        return kinds;
    }

    private static KindChoice Draw(KindChoice[] choices, float progress, RandomGenerator random)
    {
        float total = 0f;
        foreach (KindChoice choice in choices) total += choice.WeightAt(progress);
        float pick = random.Range(0f, total);
        foreach (KindChoice choice in choices)
        {
            pick -= choice.WeightAt(progress);
            if (pick <= 0f) return choice;
        }
        return choices[^1];
    }

    private static int AnyLevel(int[] levels, RandomGenerator random) => levels.Length == 0 ? 0 : levels[random.Range(0, levels.Length)];

    /// <summary>Now and then a troop comes with the one before it, up to the chapter's group size.</summary>
    private static int Delay(ChapterPlan plan, float progress, RandomGenerator random, ref int together)
    {
        if (together < plan.MaxTogether && random.Value < Lerp(plan.TogetherChance, progress))
        {
            together++;
            return 0;
        }
        together = 1;
        return Math.Max(MIN_GAP, (int)MathF.Round(Lerp(plan.Gap, progress)) + random.Range(-2, 3));
    }

    /// <summary>
    /// Near the centre early on, across the whole shore later; at least two points (20 units) away
    /// from where the last two ships came in, so that ships sent together do not sail into each other.
    /// </summary>
    private static int LandingPoint(ChapterPlan plan, float progress, RandomGenerator random, List<int> landings)
    {
        int halfWidth = Lerp(plan.LandingHalfWidth, progress);
        int point;
        do
        {
            point = CENTRE_LANDING_POINT + random.Range(-halfWidth, halfWidth + 1);
        }
        while (IsNearRecentLanding(point, landings));
        landings.Add(point);
        return point;
    }

    private static bool IsNearRecentLanding(int point, List<int> landings)
    {
        for (int i = Math.Max(0, landings.Count - 2); i < landings.Count; i++)
        {
            if (Math.Abs(landings[i] - point) < 2) return true;
        }
        return false;
    }

    private static float Lerp((float First, float Last) range, float progress) => range.First + (range.Last - range.First) * progress;

    private static int Lerp((int First, int Last) range, float progress) => (int)MathF.Round(range.First + (range.Last - range.First) * progress);
}
