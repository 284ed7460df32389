namespace Korva.Engine.StateMachines.Actions;

/// <summary>
/// Sends an event to the other machines of its own object (one by name, or all of them), so two
/// machines of one unit can work in step, then finishes.
/// </summary>
public sealed class SendEventToSelf : StateAction
{
    private readonly string m_EventName;
    private readonly string? m_MachineName;

    public SendEventToSelf(string eventName, string? machineName = null)
    {
        m_EventName = eventName;
        m_MachineName = machineName;
    }

    protected override void OnEnter()
    {
        if (m_MachineName == null) StateMachine.SendEventToAll(Owner, m_EventName);
        else StateMachine.Find(Owner, m_MachineName)?.SendEvent(m_EventName);
        Finish();
    }
}
