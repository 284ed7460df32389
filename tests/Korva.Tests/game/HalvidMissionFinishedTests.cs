using Korva.Engine;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Tests.Game;

/// <summary>How the action hands the win flag to a real manager is tested with the whole scene (GameSceneTests).</summary>
[Collection(GameSceneCollection.Name)]
public class HalvidMissionFinishedTests
{
    [Fact]
    public void WithoutAManagerTheMachineStillMovesOn()
    {
        // A scene taken down leaves no manager behind, whatever ran before.
        new GameScene().Dispose();
        var world = new World(new Log(null));
        var warnings = new List<string>();
        world.Log.Written += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        var host = new HeadlessHost(world);
        StateGraph graph = new StateGraphBuilder("Halvid")
            .Variable("IsWin", false)
            .State("Play").On("EndEvent", "End")
            .State("End", () => new HalvidMissionFinished()).OnFinished("Done")
            .State("Done")
            .Build();
        StateMachine machine;
        using (world.BeginBuild())
        {
            machine = world.CreateObject("Halvid").AddComponent<StateMachine>();
            machine.Graph = graph;
        }
        host.Step();

        Assert.Null(KorvaManager.Instance);
        machine.SendEvent("EndEvent");

        Assert.Equal("Done", machine.CurrentState);
        Assert.Contains(warnings, line => line.Contains("no game manager"));
    }
}
