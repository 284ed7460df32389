/*
 * Holds the tuning tables that missions are generated from, one plan per chapter.
 * CampaignGenerator indexes Chapters by mission id divided by the missions in a chapter, so the
 * list needs CHAPTER_COUNT entries in play order. It interpolates the number pairs by the
 * mission's progress from 0 to 1, whereas SupplyPlanes is a step table read through
 * SupplyPlanesAt. Kinds supplies both the guaranteed troops and the weighted draw.
 */
namespace Korva.CampaignGen;

/// <summary>
/// How hard one chapter is, from its first mission to its last: each pair of numbers is the value
/// at mission 0 and at mission 23, with the missions between on a straight line.
/// </summary>
public sealed record ChapterPlan(
    (int First, int Last) TroopCount,
    (float First, float Last) Strength,
    (float First, float Last) Gap,
    (float First, float Last) TogetherChance,
    int MaxTogether,
    (int First, int Last) LandingHalfWidth,
    (int First, int Last) TopTankType,
    (int FromMission, int Count)[] SupplyPlanes,
    KindChoice[] Kinds)
{
    /// <summary>
    /// These level lists must stay above Chapters: static initialisers run in textual order, so a
    /// list declared below it would still be null when the choices capture it.
    /// </summary>
    private static readonly int[] s_Lane1 = [0];
    private static readonly int[] s_Lanes = [0, 1, 2];
    private static readonly int[] s_LanesAndRandom = [0, 1, 2, 3];
    /// <summary>
    /// Levels 0 to 11 without those whose remainder by 4 is 3.
    /// </summary>
    private static readonly int[] s_TruckFixedLanes = [0, 1, 2, 4, 5, 6, 8, 9, 10];
    private static readonly int[] s_TruckLanes = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    private static readonly int[] s_Routes = [3, 4, 5, 6, 7, 8, 9];
    private static readonly int[] s_LanesAndRoutes = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
    /// <summary>
    /// Used only as an Introduces list, so the guaranteed ship takes level 3 while the weighted
    /// draws still pick among 0 to 3.
    /// </summary>
    private static readonly int[] s_RandomLanes = [3];
    /// <summary>
    /// An empty list yields level 0 without using a random number. As Introduces it still
    /// guarantees one troop, which null would not.
    /// </summary>
    private static readonly int[] s_None = [];

    /// <summary>The five chapters: soldiers on one lane; tanks; trucks and paratroopers; random lanes and tank routes; heavy mixes.</summary>
    public static readonly IReadOnlyList<ChapterPlan> Chapters =
    [
        new((4, 10), (0.0f, 0.3f), (14, 9), (0, 0), 1, (3, 6), (0, 0), [(4, 1), (16, 2)],
        [
            new(TroopKind.SoldierShip, 1, 1, s_Lane1),
        ]),
        new((8, 14), (0.2f, 0.45f), (12, 8), (0.05f, 0.15f), 2, (6, 9), (0, 4), [(0, 1), (12, 2)],
        [
            new(TroopKind.SoldierShip, 0.75f, 0.55f, s_Lanes),
            new(TroopKind.TankShip, 0.2f, 0.4f, s_Lanes, s_Lanes),
        ]),
        new((10, 18), (0.4f, 0.65f), (11, 7), (0.1f, 0.2f), 2, (8, 11), (2, 6), [(0, 1), (8, 2)],
        [
            new(TroopKind.SoldierShip, 0.45f, 0.3f, s_Lanes),
            new(TroopKind.TankShip, 0.25f, 0.25f, s_Lanes),
            new(TroopKind.TruckShip, 0.15f, 0.25f, s_TruckFixedLanes, s_TruckFixedLanes),
            new(TroopKind.ParaPlane, 0.1f, 0.15f, s_None, s_None),
        ]),
        new((12, 22), (0.6f, 0.85f), (10, 6), (0.15f, 0.3f), 2, (10, 12), (4, 8), [(0, 2)],
        [
            new(TroopKind.SoldierShip, 0.3f, 0.2f, s_LanesAndRandom, s_RandomLanes),
            new(TroopKind.TankShip, 0.25f, 0.25f, s_LanesAndRoutes, s_Routes),
            new(TroopKind.TruckShip, 0.2f, 0.2f, s_TruckLanes),
            new(TroopKind.ParaPlane, 0.1f, 0.1f, s_None),
            new(TroopKind.ArmourShip, 0.05f, 0.12f, s_Lanes),
            new(TroopKind.MixedShip, 0.05f, 0.12f, s_Lanes),
        ]),
        new((16, 30), (0.8f, 1f), (8, 4), (0.25f, 0.45f), 3, (12, 12), (6, 9), [(0, 2)],
        [
            new(TroopKind.SoldierShip, 0.15f, 0.1f, s_LanesAndRandom),
            new(TroopKind.TankShip, 0.2f, 0.15f, s_Routes),
            new(TroopKind.TruckShip, 0.15f, 0.1f, s_TruckLanes),
            new(TroopKind.ParaPlane, 0.1f, 0.1f, s_None),
            new(TroopKind.ArmourShip, 0.2f, 0.27f, s_Routes, s_Routes),
            new(TroopKind.MixedShip, 0.2f, 0.28f, s_Routes, s_Routes),
        ]),
    ];

    public int SupplyPlanesAt(int mission)
    {
        int count = 0;
        foreach ((int fromMission, int planes) in SupplyPlanes)
        {
            // The last entry reached replaces the earlier count, so entries must ascend by
            // mission. With [(4, 1), (16, 2)], mission 3 gives 0, mission 4 gives 1 and mission 16
            // gives 2, not 3.
            if (mission >= fromMission) count = planes;
        }
        return count;
    }
}
