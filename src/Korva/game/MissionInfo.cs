using System.Text.Json;

namespace Korva.Game;

/// <summary>A mission file: its troops in the order of their release.</summary>
public sealed class MissionInfo
{
    /// <summary>Landing points the campaign's ships use (path ids 0..24); ship p starts at x = p × 10 − 120.</summary>
    public const int SHIP_LANDING_POINT_COUNT = 25;

    /// <summary>Plane start points the campaign's planes use.</summary>
    public const int PLANE_START_POINT_COUNT = 3;

    /// <summary>Plane exit points the campaign's planes use: plane path ids 0..5 with the three start points.</summary>
    public const int PLANE_EXIT_POINT_COUNT = 2;

    public TroopInfo[]? TroopInfos;

    /// <summary>The mission written in <paramref name="text"/>, or none with the reason it is not a mission file, naming <paramref name="name"/>.</summary>
    public static MissionInfo? Parse(string text, string name, out string? fault)
    {
        try
        {
            fault = null;
            return KorvaJson.Mapper.FromJson<MissionInfo>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // The message may quote the file across lines; the reason is printed and logged as one.
            fault = $"{name} is not a mission file: {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    /// <summary>
    /// Why the mission cannot be played in a scene with these markers, or null when it can: every
    /// ship needs its landing point, every plane its start and exit point.
    /// </summary>
    public string? FindFault(int landingPointCount, int planeStartPointCount, int planeExitPointCount)
    {
        if (TroopInfos == null) return "it has no TroopInfos array";
        if (TroopInfos.Length == 0) return "its TroopInfos array is empty";
        for (int i = 0; i < TroopInfos.Length; i++)
        {
            string? fault = FindFault(i, TroopInfos[i], landingPointCount, planeStartPointCount, planeExitPointCount);
            if (fault != null) return fault;
        }
        return null;
    }

    private static string? FindFault(int index, TroopInfo? troop, int landingPointCount, int planeStartPointCount, int planeExitPointCount)
    {
        if (troop == null) return $"troop {index} is not an object";
        if (!troop.IsPlane)
        {
            return troop.PathId < landingPointCount ? null
                : $"troop {index} (ship {troop.TroopId}) lands at point {troop.PathId}, but there are {landingPointCount} landing points";
        }
        if (planeStartPointCount <= 0) return $"troop {index} is a plane, but there are no plane start points";
        int exit = troop.PathId / planeStartPointCount;
        return exit < planeExitPointCount ? null
            : $"troop {index} (plane {troop.TroopId}) leaves by exit point {exit}, but there are {planeExitPointCount} exit points";
    }
}
