using Korva.Engine.StateMachines;

namespace Korva.Tests.Enemies.Actions;

/// <summary>Writes "object/machine label" into a shared log when its state is entered.</summary>
internal sealed class EventRecorder : StateAction
{
    private readonly List<string> m_Log;
    private readonly string m_Label;

    public EventRecorder(List<string> log, string label)
    {
        m_Log = log;
        m_Label = label;
    }

    /// <summary>A cargo unit's graph: it notes each carried event it receives and waits for the next.</summary>
    public static StateGraph Graph(List<string> log) => new StateGraphBuilder("Cargo")
        .State("Waiting").On("LandingEvent", "Landing").On("DieEvent", "Dying").On("ParachutingEvent", "Parachuting")
        .State("Landing", () => new EventRecorder(log, "landing")).OnFinished("Waiting")
        .State("Dying", () => new EventRecorder(log, "dying")).OnFinished("Waiting")
        .State("Parachuting", () => new EventRecorder(log, "parachuting")).OnFinished("Waiting")
        .Build();

    protected override void OnEnter()
    {
        m_Log.Add($"{Owner.Name}/{Machine.MachineName} {m_Label}");
        Finish();
    }
}
