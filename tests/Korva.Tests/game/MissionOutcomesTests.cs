using Korva.Game;

namespace Korva.Tests.Game;

/// <summary>
/// How the driver of a world learns that a mission ended: once per finish dialog and once per
/// mission file that cannot be played, with the world's frame count and state hash as the host
/// finds them after the frame that ended it. Mission 0 has 28 enemies worth 31 coins.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class MissionOutcomesTests
{
    [Fact]
    public void AMissionEndedInsideAFrameIsToldOnceWhenThatFrameIsOver()
    {
        using var scene = new GameScene();
        scene.StartMission();
        MissionOutcomes outcomes = scene.World.GetSystem<MissionOutcomes>();
        var told = new List<MissionOutcome>();
        outcomes.Finished += told.Add;
        int toldInTheFrame = -1;
        scene.World.FrameStarting += () =>
        {
            if (scene.Model.EnemyCount == 0) return;
            scene.KillAll(1);
            toldInTheFrame = told.Count;
        };

        scene.Host.Step();

        Assert.Equal(0, toldInTheFrame);
        MissionOutcome outcome = Assert.Single(told);
        Assert.Equal(new MissionOutcome(0, new MissionResult(true, 3, 28, 0), null, scene.World.Time.FrameCount, scene.World.ComputeStateHash()), outcome);
        Assert.Same(outcome, outcomes.Last);
        scene.Host.RunFrames(30);
        Assert.Single(told);
    }

    [Fact]
    public void EveryFinishDialogIsAnOutcomeAndOneBetweenFramesIsToldAtOnce()
    {
        using var scene = new GameScene();
        scene.StartMission();
        var told = new List<MissionOutcome>();
        scene.World.GetSystem<MissionOutcomes>().Finished += told.Add;
        scene.RunAdvert();
        scene.Manager.GEH_EnemyDied(4, 0, 0, true, scene.Troops);

        scene.Die();
        Assert.Equal(new MissionResult(false, 0, 4, 27), Assert.Single(told).Result);
        Assert.Equal((scene.World.Time.FrameCount, scene.World.ComputeStateHash()), (told[0].Frames, told[0].Hash));

        scene.Manager.FinishPopup.OnButtonViewAdsClicked();
        scene.RunAdvert();
        scene.KillAll(1);

        Assert.Equal(2, told.Count);
        Assert.Equal(new MissionResult(true, 3, 31, 0), told[1].Result);
    }

    [Fact]
    public void AMissionFileThatCannotBePlayedIsAnOutcomeWithTheReasonAndNoResult()
    {
        using var scene = new GameScene(mission: 0);
        scene.CountReads(_ => "{\"TroopInfos\": []}");

        scene.Host.RunFrames(10);

        MissionOutcome outcome = scene.World.GetSystem<MissionOutcomes>().Last!;
        Assert.Equal((0, null, "Campaign/0: its TroopInfos array is empty"), (outcome.Mission, outcome.Result, outcome.LoadFault));
        Assert.InRange(outcome.Frames, 1, 10);
    }
}
