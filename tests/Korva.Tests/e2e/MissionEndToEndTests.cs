/*
 * Plays single missions through HeadlessMission and compares what the run prints with the live
 * scene, the session's outcome and the saved preferences. Event handlers are attached after the
 * session is built and before Run, so they follow the battle from its first frame. Each mission is
 * disposed at the end of its test or helper, which takes down its scene before another one starts.
 */
using System.Numerics;
using System.Text.Json;
using Korva.Content.Scene;
using Korva.Desktop;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;

namespace Korva.Tests.E2E;

/// <summary>
/// Whole missions played headless as the command line plays them, from the scene build to the
/// result line: the records a win leaves behind, the frozen battlefield a loss leaves on screen,
/// and a battle with every kind of carrier and vehicle that must not log a single exception.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class MissionEndToEndTests
{
    private const int FirstMission = 0;
    private const int MixedMission = 49;
    /// <summary>
    /// Frames played after a loss to show that nothing moves any more.
    /// </summary>
    private const int FramesAfterTheEnd = 180;

    [Fact]
    public void TheAutopilotWinsTheFirstMissionAndItsStarsAndCoinsAreKept()
    {
        using var mission = new HeadlessMission(FirstMission, autoplay: true);
        var enemyCounts = new List<int>();
        mission.Model._OnEnemyCountChanged += enemyCounts.Add;
        // Read before the run, because the win adds its coins to the same wallet.
        int wallet = mission.Manager.Player.Coin;
        var outcomes = new List<MissionOutcome>();
        mission.Session.MissionFinished += outcomes.Add;

        Assert.Equal(HeadlessRun.ExitSuccess, mission.Run());

        // Single also proves that the session reports the finish only once.
        MissionOutcome outcome = Assert.Single(outcomes);
        Assert.Same(outcome, mission.Session.Outcome);
        // The hash is printed as 16 hex digits with leading zeros, so a value of 255 ends in ff
        // after fourteen zeros.
        Assert.Equal((outcome.Result!.ToLine(outcome.Frames), $"hash: {outcome.Hash:x16}"), (mission.ResultLine, mission.HashLine));
        MissionResult result = outcome.Result;
        Assert.True(result.IsWin, mission.ResultLine);
        Assert.True(enemyCounts[0] > 0 && enemyCounts[^1] == 0, string.Join(",", enemyCounts));
        // Zipping the list with itself shifted by one pairs each count with the next. The counts
        // 3, 2, 0 give two pairs, both falling, which equals Count - 1; a repeated or rising count
        // would break the equality.
        Assert.Equal(enemyCounts.Count - 1, enemyCounts.Zip(enemyCounts.Skip(1)).Count(pair => pair.Second < pair.First));
        Assert.Equal((HalvidGraph.FINISHED_STATE, true), (mission.Manager.HalvidFSM.CurrentState, mission.Manager.HalvidFSM.Variables.Get<bool>("IsWin").Value));
        Assert.Equal("Mission Completed!", FinishPopup(mission).GetLabel(0));
        Assert.InRange(result.Star, 1, 3);
        Assert.True(result.Coin > 0, mission.ResultLine);
        Assert.StartsWith($"result: won stars={result.Star} coins={result.Coin} enemies_left=0 frames=", mission.ResultLine);

        PreferenceStore stored = mission.StoredPrefs();
        Assert.Equal(result.Star, StoredStar(stored, FirstMission));
        // The coins are checked in the saved file and, below, in the live player, as either could
        // miss the payment.
        Assert.Equal(wallet + result.Coin, stored.GetInt(PlayerData.PLAYER_PREF_KEY_COIN));
        Assert.Equal(wallet + result.Coin, mission.Manager.Player.Coin);
    }

    [Fact]
    public void WithoutThePlayerFiringTheFirstMissionIsLostAndTheBattlefieldFreezes()
    {
        using var mission = new HeadlessMission(FirstMission, autoplay: false);
        // Starting at the largest float means that a run without any health change fails the check
        // below.
        float lowestHealth = float.MaxValue;
        mission.Model._OnHealthChanged += health => lowestHealth = MathF.Min(lowestHealth, health);

        Assert.Equal(HeadlessRun.ExitSuccess, mission.Run());

        MissionResult result = mission.Session.Outcome!.Result!;
        Assert.False(result.IsWin, mission.ResultLine);
        Assert.True(lowestHealth <= 0f, $"lowest health {lowestHealth}");
        Assert.Equal("Mission Failed!", FinishPopup(mission).GetLabel(0));
        Assert.True(mission.Model.EnemyCount > 0);
        Assert.StartsWith($"result: lost stars=0 coins=0 enemies_left={mission.Model.EnemyCount} frames=", mission.ResultLine);
        Assert.Equal(0, StoredStar(mission.StoredPrefs(), FirstMission));
        // A time scale of 0 is what freezes the battle; the frames run below show that it holds.
        Assert.Equal(0f, mission.World.Time.TimeScale);

        IReadOnlyList<EnemyBehaviour> units = mission.World.GetSystem<EnemyRegistry>().Units;
        Assert.NotEmpty(units);
        (Vector3, Quaternion)[] poses = Poses(units);
        (double Time, float Health, int Enemies) held = (mission.World.Time.Time, mission.Model.Health, mission.Model.EnemyCount);

        // The host goes on driving frames after the mission has ended, as a window would behind
        // the finish dialog.
        new HeadlessHost(mission.World).RunFrames(FramesAfterTheEnd);

        // Poses and counters are compared without tolerance, since even a tiny drift would mean
        // that the battle still runs.
        Assert.Equal(poses, Poses(units));
        Assert.Equal(held, (mission.World.Time.Time, mission.Model.Health, mission.Model.EnemyCount));
        Assert.True(FinishPopup(mission).IsShown);
    }

    [Fact]
    public void AMissionWithPlanesTrucksAndTanksPlaysToItsEndWithoutALoggedException()
    {
        using var mission = new HeadlessMission(MixedMission, autoplay: true);
        // The list is fetched once, before the battle, and read again on every frame, so the
        // registry has to keep filling this same list.
        IReadOnlyList<EnemyBehaviour> units = mission.World.GetSystem<EnemyRegistry>().Units;
        var kinds = new HashSet<string>();
        // Kinds are gathered during play because a unit destroyed on the way may be gone from the
        // list at the end.
        mission.World.FrameStarting += () =>
        {
            foreach (EnemyBehaviour unit in units) kinds.Add(KindOf(unit));
        };

        int exitCode = mission.Run();

        // The exit code is checked with the run's error text and result line as the message, so a
        // failure shows its cause.
        Assert.True(exitCode == HeadlessRun.ExitSuccess, mission.Error + mission.ResultLine);
        Assert.Equal("", mission.Error);
        Assert.Matches(@"^result: (won|lost) stars=[0-3] coins=\d+ enemies_left=\d+ frames=\d+$", mission.ResultLine);
        Assert.Matches("^hash: [0-9a-f]{16}$", mission.HashLine);
        // Superset takes the required kinds first; further kinds, such as "other", are allowed.
        Assert.Superset(new HashSet<string> { "plane", "truck", "tank", "soldier" }, kinds);
    }

    [Fact]
    public void OneSeedPlaysTheSameBattleTwiceToTheLastBit()
    {
        (string Output, List<string> Hashes) first = PlayLogged(FirstMission);
        (string Output, List<string> Hashes) second = PlayLogged(FirstMission);

        // Without a minimum, two runs that logged no hashes would pass as equal.
        Assert.True(first.Hashes.Count > 30, $"{first.Hashes.Count} seconds hashed");
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal(first.Output, second.Output);
    }

    /// <summary>What the run printed and the per-second hashes it logged.</summary>
    private static (string Output, List<string> Hashes) PlayLogged(int missionNumber)
    {
        using var mission = new HeadlessMission(missionNumber, autoplay: true);
        var hashes = new List<string>();
        // The hashes are caught from the session's log, as they are not part of the printed
        // output.
        mission.Session.Log.Written += (_, line) =>
        {
            if (line.StartsWith("hash t=", StringComparison.Ordinal)) hashes.Add(line);
        };
        Assert.Equal(HeadlessRun.ExitSuccess, mission.Run());
        return (mission.Output, hashes);
    }

    private static UiPopup FinishPopup(HeadlessMission mission) => mission.Manager.FinishPopup.GetComponent<UiPopup>()!;

    /// <summary>The star as the next start of the game reads it from the saved chapter record.</summary>
    private static int StoredStar(PreferenceStore stored, int mission)
    {
        // Division picks the chapter's record and the remainder the place in it: with 10 missions
        // to a chapter, mission 23 would be entry 3 of record 2.
        string key = PlayerData.PLAYER_PREF_KEY_CAMPAIGN + mission / ChapterInfo.TOTAL_MISSION_IN_CHAPTER;
        JsonElement stars = JsonDocument.Parse(stored.GetString(key) ?? "{}").RootElement.GetProperty("Stars");
        // An empty star list stands for a chapter without any stars yet, so it reads as 0.
        return stars.GetArrayLength() == 0 ? 0 : stars[mission % ChapterInfo.TOTAL_MISSION_IN_CHAPTER].GetInt32();
    }

    private static (Vector3, Quaternion)[] Poses(IReadOnlyList<EnemyBehaviour> units) =>
        units.Select(unit => (unit.Transform.Position, unit.Transform.Rotation)).ToArray();

    /// <summary>
    /// The trucking arm has to come before the plain TankBehaviour arm, which would match trucks as
    /// well.
    /// </summary>
    private static string KindOf(EnemyBehaviour unit) => unit switch
    {
        PlaneBehaviour => "plane",
        TankBehaviour { isTrucking: true } => "truck",
        TankBehaviour => "tank",
        SoldierBehaviour => "soldier",
        _ => "other",
    };
}
