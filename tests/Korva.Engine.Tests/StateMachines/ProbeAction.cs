using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

/// <summary>An action that journals its hooks and can finish, send events, restart or throw on cue.</summary>
internal sealed class ProbeAction : StateAction
{
    private readonly List<string> m_Journal;
    private readonly string m_Label;
    private int m_UpdatesThisVisit;

    public ProbeAction(List<string> journal, string label)
    {
        m_Journal = journal;
        m_Label = label;
    }

    /// <summary>Per-frame calls before the action finishes: 0 finishes on entry, -1 never.</summary>
    public int FinishAfter = -1;
    public string[] SendOnEnter = [];
    public string[] SendOnUpdate = [];
    public bool RestartOnUpdate;
    public bool ThrowOnEnter;
    public bool ThrowOnUpdate;

    /// <summary>Survives from one visit to the next, as a pending path point does.</summary>
    public int Visits;
    public int LateCalls;
    public int PhysicsCalls;

    protected override void OnInit() => m_Journal.Add($"{m_Label}.init");

    protected override void OnReset()
    {
        m_Journal.Add($"{m_Label}.reset");
        Visits = 0;
    }

    protected override void OnEnter()
    {
        m_Journal.Add($"{m_Label}.enter");
        Visits++;
        m_UpdatesThisVisit = 0;
        if (ThrowOnEnter) throw new InvalidOperationException($"{m_Label} broke on enter");
        foreach (string e in SendOnEnter) Machine.SendEvent(e);
        if (FinishAfter == 0) Finish();
    }

    protected override void OnUpdate()
    {
        m_Journal.Add($"{m_Label}.update");
        if (ThrowOnUpdate) throw new InvalidOperationException($"{m_Label} broke on update");
        foreach (string e in SendOnUpdate) Machine.SendEvent(e);
        if (RestartOnUpdate) Machine.Restart();
        if (++m_UpdatesThisVisit == FinishAfter) Finish();
    }

    protected override void OnLateUpdate() => LateCalls++;

    protected override void OnPhysicsStep() => PhysicsCalls++;
}
