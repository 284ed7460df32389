using Korva.Content;
using Korva.Desktop;
using Korva.Engine;

namespace Korva.Tests.Game;

/// <summary>
/// The desktop's run without a window, on a real session: a mission played to its finish dialog ends
/// with the result line read from the finished mission, one that runs out of frames says so and fails,
/// and a run without a mission keeps its frame report.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class HeadlessRunTests
{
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

        Assert.Equal("result: unfinished enemies_left=28 frames=5", run.ResultLine);
        Assert.Matches("^hash: [0-9a-f]{16}$", run.LastLine);
        Assert.Contains("mission 0 did not finish within 5 frames", run.Errors);
    }

    [Fact]
    public void ARunWithoutAMissionReportsItsFrames()
    {
        using var run = new Run(new LaunchOptions { Headless = true, Frames = 3 });

        Assert.Equal(HeadlessRun.ExitSuccess, run.Headless());

        Assert.Equal("headless: frames=3 exceptions=0", run.ResultLine);
        Assert.Matches("^hash: [0-9a-f]{16}$", run.LastLine);
    }

    private sealed class Run : IDisposable
    {
        private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-headless-" + Guid.NewGuid().ToString("N"));
        private readonly StringWriter m_Output = new();
        private readonly StringWriter m_Errors = new();

        public Run(LaunchOptions options)
        {
            Session = KorvaSession.Start(options with { DataDir = m_Folder, Seed = 7 });
        }

        public KorvaSession Session { get; }

        public KorvaManager Manager => KorvaManager.Instance!;

        public string LastLine => Lines[^1];

        /// <summary>The line before the hash.</summary>
        public string ResultLine => Lines[^2];

        private string[] Lines => m_Output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

        public string Errors => m_Errors.ToString();

        public void PlayUntilStarted()
        {
            var host = new HeadlessHost(Session.World);
            Assert.True(host.RunUntil(() => Manager.HalvidFSM.CurrentState == HalvidGraph.PLAY_STATE, 300), "the mission never started");
        }

        public void KillAll(int coin)
        {
            while (Manager.MissionModel.EnemyCount > 0) Manager.GEH_EnemyDied(coin, 0, 0, true, Manager.EnemyGameObject.Transform);
        }

        public void KillThreeThenDie(int coin)
        {
            for (int i = 0; i < 3; i++) Manager.GEH_EnemyDied(coin, 0, 0, true, Manager.EnemyGameObject.Transform);
            Manager.HalvidFSM.SendEvent(HalvidGraph.DIE_EVENT);
        }

        public int Headless() => HeadlessRun.Run(Session, m_Output, m_Errors);

        public void Dispose()
        {
            World world = Session.World;
            while (world.RootCount > 0) world.DestroyImmediate(world.GetRoot(0).Object);
            Session.Dispose();
            if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
        }
    }
}
