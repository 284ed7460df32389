/*
 * Runs HeadlessRun on real sessions and checks its exit code, its printed lines and what was
 * saved. The nested Run class starts the session, captures both writers and cleans up. Most
 * mission tests first step the world to the play state and end the mission by hand, then call
 * Headless, which reports it; others let Headless do all the stepping. A completed report ends in
 * a result line followed by a hash line, while a mission that cannot be played prints its error
 * line alone.
 */
using Korva.Content.Scene;
using Korva.Desktop;
using Korva.Enemies;
using Korva.Engine;
using Korva.Game;
using Korva.Player;

namespace Korva.Tests.Game;

/// <summary>
/// The desktop's run without a window, on a real session: a mission played to its finish dialog ends
/// with the result line read from the finished mission, one that runs out of frames says so and fails,
/// and a run without a mission keeps its frame report.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class HeadlessRunTests
{
    /// <summary>
    /// The mission has 28 enemies. At one coin each a win credits 28, and at none it still wins but
    /// with two stars. Three kills before the death leave 28 - 3 = 25 enemies, and their coins are
    /// credited despite the loss. The frame count is 0 because the mission is already over when
    /// Headless starts counting.
    /// </summary>
    [Theory]
    [InlineData("won", 1, "result: won stars=3 coins=28 enemies_left=0 frames=0", 3, 28)]
    [InlineData("won", 0, "result: won stars=2 coins=0 enemies_left=0 frames=0", 2, 0)]
    [InlineData("lost", 1, "result: lost stars=0 coins=3 enemies_left=25 frames=0", 0, 3)]
    public void AFinishedMissionEndsWithItsResultLine(string end, int coinEach, string expected, int storedStars, int creditedCoins)
    {
        using var run = new Run(new LaunchOptions { Headless = true, Mission = 0 });
        run.PlayUntilStarted();
        if (end == "won") run.KillAll(coinEach);
        else run.KillThreeThenDie(coinEach);

        Assert.Equal(HeadlessRun.ExitSuccess, run.Headless());

        Assert.Equal(expected, run.ResultLine);
        Assert.Matches("^hash: [0-9a-f]{16}$", run.LastLine);
        Assert.Equal((storedStars, creditedCoins), (run.Manager.Player.Campaign.GetMissionStar(0, 0), run.Manager.Player.Coin));
    }

    [Fact]
    public void AMissionStillGoingWhenTheFramesRunOutFailsAndSaysSo()
    {
        using var run = new Run(new LaunchOptions { Headless = true, Mission = 0, Frames = 5 });
        run.PlayUntilStarted();

        Assert.Equal(HeadlessRun.ExitFailure, run.Headless());

        // The five frames are those of Headless alone; the ones spent reaching the play state are
        // not counted.
        Assert.Equal("result: unfinished enemies_left=28 frames=5", run.ResultLine);
        Assert.Matches("^hash: [0-9a-f]{16}$", run.LastLine);
        Assert.Contains("mission 0 did not finish within 5 frames", run.Errors);
    }

    /// <summary>
    /// The cases are text that is not JSON, a wrong type inside a troop, a wrong type for the
    /// array, a missing file, and a well-formed file without troops. Only the start of the line is
    /// compared, as the parser's own detail follows the first three.
    /// </summary>
    [Theory]
    [InlineData("not a mission", "result: error Campaign/0 is not a mission file: ")]
    [InlineData("{\"TroopInfos\": [{\"DeltaTime\": \"soon\", \"PathId\": 3, \"TroopId\": 0}]}", "result: error Campaign/0 is not a mission file: ")]
    [InlineData("{\"TroopInfos\": 7}", "result: error Campaign/0 is not a mission file: ")]
    [InlineData(null, "result: error Campaign/0 is missing")]
    [InlineData("{\"TroopInfos\": []}", "result: error Campaign/0: its TroopInfos array is empty")]
    public void AMissionFileThatCannotBePlayedEndsTheRunAtOnceWithTheReason(string? file, string expected)
    {
        using var run = new Run(new LaunchOptions { Headless = true, Mission = 0 });
        // Replacing the reader after the session has started still works, because the mission file
        // is not read until Headless runs the first frames.
        run.UseMissionFile(file);

        Assert.Equal(HeadlessRun.ExitFailure, run.Headless());

        Assert.StartsWith(expected, run.LastLine);
        // No hash follows an error, so this test reads LastLine; ResultLine would index before the
        // start of the array.
        Assert.Single(run.Output.Trim().Split('\n'));
        Assert.InRange(run.Session.World.Time.FrameCount, 1, 10);
        // The text after "result: error " is repeated among the errors, for example "Campaign/0 is
        // missing".
        Assert.Contains("mission 0 cannot be played: " + run.LastLine["result: error ".Length..], run.Errors);
        Assert.DoesNotContain("exceptions were logged", run.Errors);
    }

    [Fact]
    public void AMissionOfOnlyUnknownTroopsIsWonWhenItsTimetableRunsOut()
    {
        using var run = new Run(new LaunchOptions { Headless = true, Mission = 0 });
        // The one entry brings no enemy to kill, so the win has to come from the timetable ending.
        // No coins are earned, yet this win has three stars, unlike the coinless win over 28
        // enemies.
        run.UseMissionFile("{\"TroopInfos\":[{\"DeltaTime\":0,\"PathId\":3,\"TroopId\":1730}]}");

        Assert.Equal(HeadlessRun.ExitSuccess, run.Headless());

        Assert.StartsWith("result: won stars=3 coins=0 enemies_left=0 frames=", run.ResultLine);
        Assert.InRange(run.Session.World.Time.FrameCount, 1, 60);
    }

    [Fact]
    public void ARunWithoutAMissionReportsItsFrames()
    {
        // Running out of frames is a success here, whereas with a mission it is a failure.
        using var run = new Run(new LaunchOptions { Headless = true, Frames = 3 });

        Assert.Equal(HeadlessRun.ExitSuccess, run.Headless());

        Assert.Equal("headless: frames=3 exceptions=0", run.ResultLine);
        Assert.Matches("^hash: [0-9a-f]{16}$", run.LastLine);
    }

    [Theory]
    [InlineData(0, "result: won stars=3 coins=28 enemies_left=0 frames=0")]
    [InlineData(null, "headless: frames=3 exceptions=0")]
    public void ARunWhoseSavesFailKeepsItsLineButSaysSoAndExitsWith3(int? mission, string expected)
    {
        // Root may write anywhere, so a read-only folder proves nothing; a folder where the save file should be fails every save.
        using var run = new Run(new LaunchOptions { Headless = true, Mission = mission, Frames = mission == null ? 3 : null }, blockSaves: true);
        if (mission != null)
        {
            run.PlayUntilStarted();
            run.KillAll(1);
        }

        // The failed save changes only the exit code and the error text. The result line still
        // reports the win, so a caller has to check the code to learn that nothing was kept.
        Assert.Equal(HeadlessRun.ExitSaveFailed, run.Headless());

        Assert.Equal(expected, run.ResultLine);
        Assert.Contains("Korva: saving failed:", run.Errors);
    }

    [Fact]
    public void AHeadlessRunGivenNoDataFolderPlaysInATemporaryOneAndDeletesIt()
    {
        string folder;
        using (var run = new Run(new LaunchOptions { Headless = true, Mission = 0 }, ownFolder: false))
        {
            folder = run.Session.World.App.DataFolder.Path;
            run.PlayUntilStarted();
            run.KillAll(1);
            Assert.Equal(HeadlessRun.ExitSuccess, run.Headless());
            // A fresh store reads the coins back from disk, which proves they were saved before
            // Headless returned. It has to happen inside the using block, since disposing the run
            // deletes the folder.
            Assert.Equal(28, new PreferenceStore(folder, new Log(null)).GetInt(PlayerData.PLAYER_PREF_KEY_COIN));
        }

        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder);
        Assert.StartsWith("korva-run-", Path.GetFileName(folder));
        Assert.NotEqual(DataFolder.Resolve(KorvaSession.AppName, null).Path, folder);
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADataFolderThatCannotBeMadeIsRefusedWithItsReasonBeforeAnythingStarts(bool headless)
    {
        string file = Path.Combine(Path.GetTempPath(), "korva-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "saves");
        try
        {
            // A path below an existing file can never become a folder, whatever rights the user
            // has, so the refusal is the same on every machine.
            Assert.False(KorvaSession.TryStart(new LaunchOptions { Headless = headless, DataDir = Path.Combine(file, "korva") }, null, out KorvaSession? session, out string? problem));

            Assert.Null(session);
            Assert.Equal($"the data folder {Path.Combine(file, "korva")} cannot be used: {file} is a file, not a folder; --data-dir DIR chooses another", problem);
            Assert.Equal("saves", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private sealed class Run : IDisposable
    {
        private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-headless-" + Guid.NewGuid().ToString("N"));
        private readonly StringWriter m_Output = new();
        private readonly StringWriter m_Errors = new();

        /// <param name="ownFolder">False leaves the data folder to the session, as a command line without --data-dir does.</param>
        /// <param name="blockSaves">A folder in place of the save file makes every save fail.</param>
        public Run(LaunchOptions options, bool ownFolder = true, bool blockSaves = false)
        {
            if (blockSaves) Directory.CreateDirectory(Path.Combine(m_Folder, PreferenceStore.DefaultFileName));
            // The fixed seed makes runs repeatable, and the copy made by "with" leaves the
            // caller's options as they were.
            Session = KorvaSession.Start(options with { DataDir = ownFolder ? m_Folder : null, Seed = 7 });
        }

        public KorvaSession Session { get; }

        /// <summary>
        /// The instance is static, so only one run can be live at a time; xUnit does not run tests
        /// of the same collection in parallel.
        /// </summary>
        public KorvaManager Manager => KorvaManager.Instance!;

        public string LastLine => Lines[^1];

        /// <summary>The line before the hash.</summary>
        public string ResultLine => Lines[^2];

        /// <summary>
        /// Split afresh from the writer on each call, so it reflects the output so far. Trimming
        /// the end first keeps the final newline from counting as a last, empty line.
        /// </summary>
        private string[] Lines => m_Output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

        public string Errors => m_Errors.ToString();

        public string Output => m_Output.ToString();

        /// <summary>The mission files read from now on all have this text; null is a missing file.</summary>
        public void UseMissionFile(string? text) => Manager.MissionModel.ReadMissionText = _ => text;

        /// <summary>
        /// Steps the session's world through a second host, outside Headless, for at most 300
        /// frames.
        /// </summary>
        public void PlayUntilStarted()
        {
            var host = new HeadlessHost(Session.World);
            Assert.True(host.RunUntil(() => Manager.HalvidFSM.CurrentState == HalvidGraph.PLAY_STATE, 300), "the mission never started");
        }

        public void KillAll(int coin)
        {
            while (Manager.MissionModel.EnemyCount > 0) Manager.GEH_EnemyDied(coin, 0, 0, true, Manager.EnemyGameObject.Transform);
        }

        /// <summary>
        /// The kills must come before the death, as their coins have to be counted by the time the
        /// mission ends.
        /// </summary>
        public void KillThreeThenDie(int coin)
        {
            for (int i = 0; i < 3; i++) Manager.GEH_EnemyDied(coin, 0, 0, true, Manager.EnemyGameObject.Transform);
            Manager.HalvidFSM.SendEvent(TroopEvents.DIE);
        }

        public int Headless() => HeadlessRun.Run(Session, m_Output, m_Errors);

        public void Dispose()
        {
            // Objects are destroyed first, while the session is still live, and the folder goes
            // last, once the session no longer uses it. The folder may not exist, as when the
            // session chose its own.
            World world = Session.World;
            while (world.RootCount > 0) world.DestroyImmediate(world.GetRoot(0).Object);
            Session.Dispose();
            if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
        }
    }
}
