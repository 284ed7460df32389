using System.Text;
using Korva.Enemies;
using Korva.Engine;
using Korva.Game;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// A mission file of the campaign, read as the mission model reads it: the text through the
/// resources, the timetable through the mapper, then checked against the battlefield's markers.
/// An unknown troop id is played as an empty slot with a warning.
/// </summary>
public sealed class MissionFileKind : FileKind
{
    // The first and last of each chapter and one from the middle: every troop family and path kind.
    private static readonly int[] s_Missions = [0, 12, 23, 24, 47, 60, 71, 95, 96, 119];
    private const int MISSION = 23;

    public override string Name => "mission";

    public override IReadOnlyList<byte[]> Seeds() => s_Missions.Select(m => GameFiles.Asset($"Campaign/{m}.json")).ToList();

    public override CaseResult Read(byte[] data, CaseFolder folder)
    {
        folder.Write($"Campaign/{MISSION}.json", data);
        var log = new LogCapture();
        string name = $"Campaign/{MISSION}";
        string? text = new Resources(folder.Path, log.Log).LoadText(name);
        if (text == null) return CaseResult.Fault("the resources lost the file");
        MissionInfo? mission = MissionInfo.Parse(text, name, out string? fault);
        fault ??= mission!.FindFault(MissionInfo.SHIP_LANDING_POINT_COUNT, MissionInfo.PLANE_START_POINT_COUNT, MissionInfo.PLANE_EXIT_POINT_COUNT);
        if (fault != null) return ClearRefusal(fault);
        foreach (TroopInfo troop in mission!.TroopInfos!)
        {
            if (TroopLayout.Decompose(troop.TroopId).Family == TroopFamily.None)
                return CaseResult.Of(Verdict.Defaulted, $"unknown troop id {troop.TroopId}");
        }
        return CaseResult.Of(Verdict.Read);
    }

    public override HeadlessPlacement Headless => new($"Campaign/{MISSION}.json", true, ["--mission", MISSION.ToString(), "--autoplay", "--seed", "7"]);

    /// <summary>The reason is printed as the run's one result line, so it must be one line that says something.</summary>
    private static CaseResult ClearRefusal(string fault)
    {
        if (string.IsNullOrWhiteSpace(fault) || fault.Contains('\n')) return CaseResult.Fault($"the refusal is not one clear line: {fault}");
        return CaseResult.Of(Verdict.Refused, Encoding.UTF8.GetByteCount(fault) > 400 ? fault[..200] + "..." : fault);
    }
}
