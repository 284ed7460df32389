namespace Korva.Engine.StateMachines;

/// <summary>
/// Runs one <see cref="StateGraph"/> on its object.
/// <list type="bullet">
/// <item>Start: the machine initialises its actions and enters the start state before its first
/// frame, or earlier when an event reaches it first (an object is activated and sent its event
/// in the same call).</item>
/// <item>Entering a state clears its actions' finished flags and runs their enter hooks in order.
/// Every frame (and late update, and physics step) the current state's unfinished actions run in
/// order; a state entered during a pass gets its first call of that pass in the next frame.</item>
/// <item>A state is finished when all its actions are (at once, when it has none). Its finished
/// transition is followed at once, so a chain of states that finish on entry is walked in one
/// frame, at most <see cref="MaxTransitionsPerFrame"/> steps; a longer chain is an authoring loop,
/// logged, and carried on in the next frame.</item>
/// <item>An event sent from outside is handled at once. One sent while this machine's action is in
/// a hook is handled when that hook returns: if it names a transition, the state is left there and
/// its remaining actions get no further call in that visit, and later events of the same hook are
/// dropped, being meant for the state that was left. A state's own transition wins over a
/// from-any-state one, which never re-enters its own target. An event that names no transition is
/// ignored.</item>
/// <item>Disabling pauses the machine; enabling resumes it where it was. A unit returned to the
/// object pool starts over when it is taken again: reset hooks, variables back to their declared
/// values, init hooks, start state. <see cref="Restart"/> does the same on demand.</item>
/// <item>A disabled or inactive machine ignores events.</item>
/// </list>
/// </summary>
public sealed class StateMachine : Component
{
    public const string FinishedEvent = "FINISHED";

    public const int MaxTransitionsPerFrame = 64;

    private const int NoState = StateGraph.NoState;

    /// <summary>The graph to run (editor-set).</summary>
    public StateGraph? Graph;

    private readonly VariableSet m_Variables = new();
    private readonly List<string> m_EventsDuringHook = new(4);
    private StateGraph? m_Graph;
    private StateAction[][] m_Actions = Array.Empty<StateAction[]>();
    private string? m_MachineName;
    private int m_Current = NoState;
    private int m_Requested = NoState;
    private bool m_Begun;
    private bool m_InHook;
    private bool m_RestartRequested;
    private bool m_RestartOnEnable;
    private bool m_FinishedRaised;
    private int m_ChainFrame = -1;
    private int m_ChainLength;

    /// <summary>Tells the machines of one object apart (editor-set); the graph's name unless set.</summary>
    public string MachineName
    {
        get => m_MachineName ?? Graph?.Name ?? "";
        set => m_MachineName = value;
    }

    /// <summary>The current state's name; null before the machine has begun.</summary>
    public string? CurrentState => m_Current == NoState ? null : m_Graph!.StateName(m_Current);

    public VariableSet Variables => m_Variables;

    public VariableSet Globals => World.GetSystem<StateMachineGlobals>().Variables;

    /// <summary>The first machine called <paramref name="machineName"/> on <paramref name="obj"/>.</summary>
    public static StateMachine? Find(SceneObject obj, string machineName)
    {
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is StateMachine m && !m.IsDestroyed && m.MachineName == machineName) return m;
        }
        return null;
    }

    /// <summary>Sends <paramref name="eventName"/> to every machine on <paramref name="obj"/>, in the order it holds them.</summary>
    public static void SendEventToAll(SceneObject obj, string eventName)
    {
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is StateMachine m && !m.IsDestroyed) m.SendEvent(eventName);
        }
    }

    public void SendEvent(string eventName)
    {
        if (m_InHook)
        {
            m_EventsDuringHook.Add(eventName);
            return;
        }
        if (m_Graph == null || !IsActiveAndEnabled) return;
        if (!m_Begun) Begin();
        if (m_Current == NoState) return;
        int target = m_Graph.TargetOf(m_Current, eventName);
        if (target == NoState) return;
        m_Requested = target;
        Settle();
    }

    /// <summary>Starts over from the start state; from inside an action's hook, once the hook returns.</summary>
    public void Restart()
    {
        if (m_Graph == null) return;
        if (m_InHook)
        {
            m_RestartRequested = true;
            return;
        }
        ResetRun();
        if (IsActiveAndEnabled && Started) Begin();
    }

    protected override void OnCreated()
    {
        StateGraph graph = Graph ?? throw new InvalidOperationException("state machine has no graph");
        m_Actions = graph.CreateActions(this);
        graph.DeclareVariables(m_Variables);
        m_Graph = graph;
    }

    protected override void OnEnabled()
    {
        if (m_RestartOnEnable)
        {
            m_RestartOnEnable = false;
            Restart();
        }
        else if (m_Graph != null && Started && !m_Begun)
        {
            Begin();
        }
    }

    protected override void OnDisabled()
    {
        if (IsGoingToPool()) m_RestartOnEnable = true;
    }

    protected override void OnStart()
    {
        if (m_Graph != null && !m_Begun) Begin();
    }

    protected override void OnUpdate() => RunPass(ActionHook.Update);

    protected override void OnLateUpdate() => RunPass(ActionHook.LateUpdate);

    protected override void OnPhysicsStep() => RunPass(ActionHook.PhysicsStep);

    private void Begin()
    {
        PrepareRun();
        Settle();
    }

    private void PrepareRun()
    {
        m_Begun = true;
        RunEveryAction(ActionHook.Init);
        m_Requested = 0;
    }

    private void ResetRun()
    {
        RunEveryAction(ActionHook.Reset);
        m_Variables.ResetAll();
        m_Current = NoState;
        m_Requested = NoState;
        m_Begun = false;
        m_RestartRequested = false;
    }

    private void RunPass(ActionHook hook)
    {
        if (m_Requested != NoState || m_RestartRequested) Settle();
        if (m_Current == NoState) return;
        StateAction[] actions = m_Actions[m_Current];
        for (int i = 0; i < actions.Length; i++)
        {
            if (actions[i].IsFinished) continue;
            if (!RunInVisit(actions[i], hook)) break;
        }
        Settle();
    }

    /// <summary>Follows restarts, requested and finished transitions until the machine rests in a state.</summary>
    private void Settle()
    {
        while (IsActiveAndEnabled)
        {
            if (m_RestartRequested)
            {
                ResetRun();
                PrepareRun();
            }
            else if (m_Requested != NoState)
            {
                if (!TakeChainStep()) return;
                int target = m_Requested;
                m_Requested = NoState;
                Enter(target);
            }
            else if (!m_FinishedRaised && m_Current != NoState && IsCurrentFinished())
            {
                m_FinishedRaised = true;
                m_Requested = m_Graph!.TargetOf(m_Current, FinishedEvent);
                if (m_Requested == NoState) return;
            }
            else
            {
                return;
            }
        }
    }

    private void Enter(int state)
    {
        m_Current = state;
        m_FinishedRaised = false;
        StateAction[] actions = m_Actions[state];
        for (int i = 0; i < actions.Length; i++) actions[i].BeginVisit();
        for (int i = 0; i < actions.Length; i++)
        {
            if (!RunInVisit(actions[i], ActionHook.Enter)) return;
        }
    }

    /// <summary>Runs a hook of the current state's action; false when the visit ended during it.</summary>
    private bool RunInVisit(StateAction action, ActionHook hook)
    {
        Invoke(m_Current, action, hook);
        for (int i = 0; i < m_EventsDuringHook.Count && m_Requested == NoState; i++)
        {
            m_Requested = m_Graph!.TargetOf(m_Current, m_EventsDuringHook[i]);
        }
        m_EventsDuringHook.Clear();
        return m_Requested == NoState && !m_RestartRequested && IsActiveAndEnabled;
    }

    private void RunEveryAction(ActionHook hook)
    {
        for (int s = 0; s < m_Actions.Length; s++)
        {
            StateAction[] actions = m_Actions[s];
            for (int i = 0; i < actions.Length; i++) Invoke(s, actions[i], hook);
        }
        // Outside a visit there is no state for an event to leave.
        m_EventsDuringHook.Clear();
    }

    private void Invoke(int state, StateAction action, ActionHook hook)
    {
        m_InHook = true;
        try
        {
            action.Call(hook);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Object.Path} ({MachineName}: {m_Graph!.StateName(state)}/{action.GetType().Name}.On{hook})");
        }
        finally
        {
            m_InHook = false;
        }
    }

    private bool IsCurrentFinished()
    {
        StateAction[] actions = m_Actions[m_Current];
        for (int i = 0; i < actions.Length; i++)
        {
            if (!actions[i].IsFinished) return false;
        }
        return true;
    }

    private bool TakeChainStep()
    {
        if (Time.FrameCount != m_ChainFrame)
        {
            m_ChainFrame = Time.FrameCount;
            m_ChainLength = 0;
        }
        if (++m_ChainLength <= MaxTransitionsPerFrame) return true;
        if (m_ChainLength == MaxTransitionsPerFrame + 1)
        {
            var loop = new InvalidOperationException($"more than {MaxTransitionsPerFrame} transitions in one frame; the graph loops");
            World.Log.Exception(loop, $"{Object.Path} ({MachineName}: {m_Graph!.StateName(m_Current)})");
        }
        return false;
    }

    private bool IsGoingToPool()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (t.Object.InPool) return true;
        }
        return false;
    }
}
