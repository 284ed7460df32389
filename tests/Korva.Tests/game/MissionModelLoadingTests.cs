/*
 * Loads missions into a MissionModel from files made up in memory and plays their timetables.
 * MissionRig.Mission writes a file from tuples of delay in seconds, path id and troop id;
 * LoadMission or Select and Load bring it in, and Play, run as a routine, releases the troops.
 * Loading builds the troops inactive, and Play activates them when their time comes. The rig
 * records progress, failures, file reads and events, which the tests compare with the state of the
 * troops.
 */
using System.Numerics;
using Korva.Content.Enemies;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Tests.Game;

[Collection(GameSceneCollection.Name)]
public class MissionModelLoadingTests
{
    /// <summary>
    /// Expected values fit a first 0 followed by 10 more per report, with a report at entries whose
    /// index divides by entries / 10 + 1. Ten entries make that step 2, so 0, 2, 4, 6 and 8 report
    /// 0 to 40; fifty make it 6, so 0 to 48 report 0 to 80. The figure is a count of reports and
    /// need not come near 100.
    /// </summary>
    public static TheoryData<int, int[]> ProgressCases => new()
    {
        { 5, [0, 0, 10, 20, 30, 40] },
        { 9, [0, 0, 10, 20, 30, 40, 50, 60, 70, 80] },
        { 10, [0, 0, 10, 20, 30, 40] },
        { 50, [0, 0, 10, 20, 30, 40, 50, 60, 70, 80] },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void LoadingReportsProgressEveryTenthOfTheEntriesAFrameApart(int entries, int[] expected)
    {
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission(Enumerable.Repeat((0, 12, 0), entries).ToArray()));

        Assert.Equal(expected, rig.Progress);
        // One frame passes per report, so the loading takes as many frames as there are reports.
        Assert.Equal(expected.Length, rig.LoadFrames);
        Assert.Equal(1, rig.Loaded);
        Assert.Equal(entries, rig.Troops.ChildCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(37, 1)]
    [InlineData(0, 30)]
    public void LoadingEndsWithTheMissionsCountsWhateverShellsWereLeft(int leftInStock, int leftInClip)
    {
        var rig = new MissionRig();
        // The clip has to hold the leftover shells, and its size stays at least 1 even when none
        // are left.
        rig.Cannon.ClipSize = Math.Max(1, leftInClip);
        rig.Cannon.ClipRemaining = leftInClip;
        rig.Inventory.SetAmount(rig.ShellDef, leftInStock);
        rig.Model.Coin = 12;

        // a ship of three soldiers (1 vehicle), light tank and tank (3), a supply plane (0)
        rig.LoadMission(MissionRig.Mission((0, 12, 0), (4, 3, 974), (4, 1, -1)));

        Assert.Equal(TroopLayout.Decompose(0).EnemyCount + 3 + 5, rig.Model.EnemyCount);
        Assert.Equal(0, rig.Model.Coin);
        // Ten shells come with the mission and two more for each vehicle: 1 + 3 vehicles make 18.
        // The total is the same for all leftovers, so old shells are replaced and not added to.
        Assert.Equal(2 * 4 + 10, rig.Model.GetBulletCannonCount());
    }

    [Theory]
    [InlineData(0, -120f)]
    [InlineData(12, 0f)]
    [InlineData(24, 120f)]
    public void ShipsStartAcrossTheShoreByPathIdAndLandAtTheirPoint(int pathId, float x)
    {
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission((0, pathId, 0)));

        SceneObject ship = rig.Troop(0);
        var carrier = ship.GetComponent<ITroopCarrier>()!;
        Assert.False(ship.ActiveSelf);
        // Ships stand 10 units apart, so x is pathId * 10 - 120: path 0 starts at -120, 12 in the
        // middle and 24 at 120.
        Assert.Equal(new Vector3(x, 2, 300), ship.Transform.Position);
        Assert.Equal(rig.ShipStart.Rotation, ship.Transform.Rotation);
        Assert.Same(rig.LandingPoints[pathId], carrier.LandingTransform);
        Assert.Same(rig.ShipExit, carrier.ExitTransform);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 2, 1)]
    public void PlanesTakeStartByPathIdModThreeAndExitByPathIdDivThree(int pathId, int start, int exit)
    {
        // A plane's path id packs two choices: 5 gives start 5 % 3 = 2 and exit 5 / 3 = 1. The
        // landing point is the same in all cases.
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission((0, pathId, -21)));

        SceneObject plane = rig.Troop(0);
        var carrier = plane.GetComponent<ITroopCarrier>()!;
        Assert.False(plane.ActiveSelf);
        Assert.Equal(rig.PlaneStarts[start], plane.Transform.Position);
        Vector3 towardExit = Vector3.Normalize(rig.PlaneExits[exit].Position - rig.PlaneStarts[start]);
        // The dot product of two unit vectors is the cosine of their angle, so the plane may be
        // off its line to the exit by less than one degree.
        Assert.True(Vector3.Dot(plane.Transform.Forward, towardExit) > 0.9999f);
        Assert.Same(rig.PlaneLanding, carrier.LandingTransform);
        Assert.Same(rig.PlaneExits[exit], carrier.ExitTransform);
    }

    [Fact]
    public void TimetableReleasesTroopsAtTheirTimesAndStandsStillWhilePaused()
    {
        var rig = new MissionRig();
        // A delay counts from the entry before it, so the troops are due at 0, 0, 5 and 8 seconds.
        rig.LoadMission(MissionRig.Mission((0, 10, 0), (0, 14, 0), (5, 12, 81), (3, 2, -1)));
        var released = new double?[4];
        rig.Runner.StartRoutine(rig.Model.Play());
        double start = rig.World.Time.Time;

        void Record()
        {
            for (int i = 0; i < released.Length; i++)
            {
                // Only the first sighting is kept; null means the troop has not been released yet.
                if (released[i] == null && rig.Troop(i).ActiveSelf) released[i] = rig.World.Time.Time - start;
            }
        }

        void Run(float seconds)
        {
            // Steps are counted as frames, 60 to the second, so Run also covers time during which
            // the game clock stands still.
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                rig.Host.Step();
                Record();
            }
        }

        // This looks before any frame has run: entries with no delay must be out as soon as the
        // routine starts, which is why their time is exactly 0.
        Record();
        Run(6.5f);
        // The pause falls at 6.5 seconds, inside the wait for the fourth troop. Ten seconds of
        // frames pass without using up that wait, and the remaining 1.5 seconds run once the scale
        // is 1 again.
        rig.World.Time.TimeScale = 0f;
        Run(10f);
        Assert.Null(released[3]);
        rig.World.Time.TimeScale = 1f;
        Run(3f);

        Assert.Equal(0, released[0]);
        Assert.Equal(0, released[1]);
        // A release can only happen on a frame, so up to a frame and a half of delay is accepted,
        // but no early release.
        Assert.InRange(released[2]!.Value, 5, 5 + 1.5 / 60);
        Assert.InRange(released[3]!.Value, 8, 8 + 1.5 / 60);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == 3 ? PlaneGraph.IN : ShipGraph.IN, rig.Troop(i).GetComponent<StateMachine>()!.CurrentState);
        }
    }

    [Fact]
    public void TheSameSelectionRaisesNoEventsAndTheReplayReusesTheParsedFile()
    {
        var rig = new MissionRig();
        var indexEvents = new List<string>();
        rig.Model._OnChapterIndexChanged += c => indexEvents.Add($"chapter {c}");
        rig.Model._OnMissionIndexChanged += m => indexEvents.Add($"mission {m}");
        // A file's number runs on across chapters of 24 missions: chapter 1, mission 3 is 24 + 3 =
        // 27.
        rig.Files["Campaign/27"] = MissionRig.Mission((0, 12, 0));
        rig.Files["Campaign/28"] = MissionRig.Mission((0, 12, 1), (1, 12, 2));

        rig.Select(1, 3);
        rig.Load();
        // Clearing drops the troops but keeps the selection and the parsed file. Selecting the
        // same mission again is therefore no change, and the second load reads nothing.
        rig.Model.Clear();
        rig.Select(1, 3);
        rig.Load();
        Assert.Equal(new[] { "chapter 1", "mission 3" }, indexEvents);
        Assert.Equal(new[] { "Campaign/27" }, rig.Reads);

        rig.Select(1, 4);
        rig.Load();
        Assert.Equal(new[] { "Campaign/27", "Campaign/28" }, rig.Reads);
        Assert.Equal(3, rig.Loaded);
    }

    /// <summary>
    /// The last two files use the first path id past the end. A plane's exit is pathId / 3, so
    /// three times the number of exits is one exit too many. The ship file opens with a good entry,
    /// which shows that the whole file is checked before a troop is built.
    /// </summary>
    public static TheoryData<string?> BadFiles => new()
    {
        null,
        "not a mission",
        "[1, 2]",
        "{}",
        "{\"TroopInfos\": []}",
        "{\"TroopInfos\": [null]}",
        "{\"TroopInfos\": [{\"PathId\": 300}]}",
        MissionRig.Mission((0, 12, 0), (0, MissionInfo.SHIP_LANDING_POINT_COUNT, 0)),
        MissionRig.Mission((0, 3 * MissionInfo.PLANE_EXIT_POINT_COUNT, -1)),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AMissionFileThatCannotBePlayedFailsTheLoadBeforeAnyTroopIsBuilt(string? file)
    {
        var rig = new MissionRig();
        // A null case leaves the file out altogether, so the read finds nothing.
        if (file != null) rig.Files["Campaign/0"] = file;
        rig.Select(0, 0);
        rig.Load();

        Assert.Single(rig.Failures);
        Assert.Equal(0, rig.Loaded);
        Assert.Equal(0, rig.Troops.ChildCount);
        Assert.Empty(rig.Progress);

        // A failed load must not be remembered: the same selection, loaded again with a good file,
        // has to succeed.
        rig.Files["Campaign/0"] = MissionRig.Mission((0, 12, 0));
        rig.Load();
        Assert.Equal(1, rig.Loaded);
    }

    [Fact]
    public void AnUnknownTroopIdKeepsItsPlaceInTheTimetableAndCountsNothing()
    {
        var rig = new MissionRig();
        // The unknown id builds no object, so Troop(0) is the second entry, due at 2 seconds. The
        // checks at 1.9 and 2.1 seconds close in on that moment.
        rig.LoadMission(MissionRig.Mission((0, 12, TroopLayout.END_OF_TROOPS), (2, 12, 0)));
        Assert.Equal(TroopLayout.Decompose(0).EnemyCount, rig.Model.EnemyCount);

        rig.Runner.StartRoutine(rig.Model.Play());
        rig.Host.RunSeconds(1.9f);
        Assert.False(rig.Troop(0).ActiveSelf);
        rig.Host.RunSeconds(0.2f);
        Assert.True(rig.Troop(0).ActiveSelf);
    }

    [Theory]
    [InlineData(1730, 1730, true)]
    [InlineData(TroopLayout.END_OF_TROOPS + 1000, TroopLayout.END_OF_TROOPS, true)]
    [InlineData(1730, 0, false)]
    public void ATimetableThatRanOutWithNoEnemyLeftIsWon(int firstTroop, int secondTroop, bool won)
    {
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission((0, 3, firstTroop), (2, 12, secondTroop)));
        rig.Runner.StartRoutine(rig.Model.Play());
        rig.Host.RunSeconds(1.9f);
        // In the winning cases no entry brings an enemy, yet nothing is won while an entry is
        // still to come. The win waits for the last release at 2 seconds.
        Assert.DoesNotContain("won", rig.Events);

        rig.Host.RunSeconds(0.2f);

        Assert.Equal(won ? 1 : 0, rig.Events.Count(e => e == "won"));
        // In the last case the second troop brings enemies, so the timetable runs out without a
        // win.
        Assert.Equal(won, rig.Model.EnemyCount == 0);
    }

    [Fact]
    public void ClearingRemovesEveryTroopReleasedOrNotAndPlayThenReleasesNothing()
    {
        var rig = new MissionRig();
        rig.LoadMission(MissionRig.Mission((0, 12, 0), (5, 12, 0), (5, 12, 0)));
        rig.Runner.StartRoutine(rig.Model.Play());
        // One frame releases the first troop, so the clearing meets one active troop and two still
        // waiting.
        rig.Host.Step();

        rig.Model.Clear();
        // Eleven seconds pass both remaining release times, 5 and 10. A routine that still reached
        // for the removed troops would leave an exception with the host.
        rig.Host.RunSeconds(11f);

        Assert.Equal(0, rig.Troops.ChildCount);
        Assert.Empty(rig.Host.Exceptions);
    }
}
