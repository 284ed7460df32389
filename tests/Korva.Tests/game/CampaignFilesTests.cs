/*
 * Checks the campaign's mission files, as copied beside the test assembly, at three depths. The
 * first test compares the raw text with the generator's, the second parses each file and asks the
 * mission for its own fault, and the third plays mission 0 on a rig and times each release. All
 * three find the files through FilePath, which other tests can call too.
 */
using Korva.CampaignGen;
using Korva.Enemies;
using Korva.Engine;
using Korva.Game;

namespace Korva.Tests.Game;

[Collection(GameSceneCollection.Name)]
public class CampaignFilesTests
{
    public static string FilePath(int missionId) => Path.Combine(AppContext.BaseDirectory, "assets", "Campaign", $"{missionId}.json");

    [Fact]
    public void TheCommittedMissionsAreWhatTheGeneratorWritesToday()
    {
        for (int n = 0; n < CampaignGenerator.MISSION_COUNT; n++)
        {
            // Only line endings are evened out, so a checkout with CRLF still passes while any
            // other differing character fails.
            string committed = File.ReadAllText(FilePath(n)).ReplaceLineEndings("\n");
            Assert.True(CampaignGenerator.MissionText(n) == committed,
                $"Campaign/{n}.json differs from the generator's output; run tools/Korva.CampaignGen");
        }
        // Numbering starts at 0, so the file named after the count would be one left over past the
        // last mission.
        Assert.False(File.Exists(FilePath(CampaignGenerator.MISSION_COUNT)));
    }

    [Fact]
    public void EveryMissionParsesFitsTheSceneAndNamesKnownTroops()
    {
        for (int n = 0; n < CampaignGenerator.MISSION_COUNT; n++)
        {
            MissionInfo mission = KorvaJson.Mapper.FromJson<MissionInfo>(File.ReadAllText(FilePath(n)));
            string? fault = mission.FindFault(MissionInfo.SHIP_LANDING_POINT_COUNT, MissionInfo.PLANE_START_POINT_COUNT,
                MissionInfo.PLANE_EXIT_POINT_COUNT);
            Assert.True(fault == null, $"Campaign/{n}: {fault}");
            foreach (TroopInfo troop in mission.TroopInfos!)
            {
                Assert.True(TroopLayout.Decompose(troop.TroopId).Family != TroopFamily.None, $"Campaign/{n}: unknown troop {troop.TroopId}");
                Assert.True(troop.DeltaTime >= 0, $"Campaign/{n}: negative delay");
            }
        }
    }

    [Fact]
    public void ARealCampaignFileReleasesItsTroopsAtTheFilesTimes()
    {
        var rig = new MissionRig(realCampaign: true);
        rig.Select(0, 0);
        rig.Load();
        TroopInfo[] troops = KorvaJson.Mapper.FromJson<MissionInfo>(File.ReadAllText(FilePath(0))).TroopInfos!;
        Assert.Equal(troops.Length, rig.Troops.ChildCount);

        rig.Runner.StartRoutine(rig.Model.Play());
        double start = rig.World.Time.Time;
        double due = 0;
        for (int i = 0; i < troops.Length; i++)
        {
            // Each delay counts from the release before it: delays of 2, 0 and 3 seconds make the
            // troops due at 2, 2 and 5.
            due += troops[i].DeltaTime;
            SceneObject troop = rig.Troop(i);
            Assert.True(rig.Host.RunUntil(() => troop.ActiveSelf, 60 * 60), $"troop {i} was never released");
            // A release may not come early, and may come at most 0.025 s late, one and a half
            // frames at 60 per second.
            Assert.InRange(rig.World.Time.Time - start, due, due + 1.5 / 60);
            // Only the release is watched here: parked again, the troop does not land in a rig without a battlefield.
            troop.SetActive(false);
        }
    }
}
