using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Game;

[Collection(GameSceneCollection.Name)]
public class HalvidMissionFinishedTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly StateMachine m_Machine;

    public HalvidMissionFinishedTests()
    {
        m_Host = new HeadlessHost(m_World);
        StateGraph graph = new StateGraphBuilder("Halvid")
            .Variable("IsWin", false)
            .State("Play").On("EndEvent", "End")
            .State("End", () => new HalvidMissionFinished()).OnFinished("Done")
            .State("Done")
            .Build();
        using (m_World.BeginBuild())
        {
            m_Machine = m_World.CreateObject("Halvid").AddComponent<StateMachine>();
            m_Machine.Graph = graph;
        }
        m_Host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnteringTheEndHandsTheWinFlagOverOnceAndMovesOn(bool isWin)
    {
        var results = new List<bool>();
        HalvidMissionFinished.MissionFinishedHandler = results.Add;
        m_Machine.Variables.Set("IsWin", isWin);

        m_Machine.SendEvent("EndEvent");
        m_Host.RunFrames(3);
        HalvidMissionFinished.MissionFinishedHandler = null;

        Assert.Equal([isWin], results);
        Assert.Equal("Done", m_Machine.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAWorkingManagerTheMachineStillMovesOn(bool throwing)
    {
        m_Host.FailOnException = false;
        HalvidMissionFinished.MissionFinishedHandler = throwing ? _ => throw new InvalidOperationException("no dialog") : null;

        m_Machine.SendEvent("EndEvent");
        HalvidMissionFinished.MissionFinishedHandler = null;

        Assert.Equal("Done", m_Machine.CurrentState);
        Assert.Equal(throwing ? 1 : 0, m_Host.Exceptions.Count);
    }
}
