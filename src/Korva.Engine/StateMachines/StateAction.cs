namespace Korva.Engine.StateMachines;

/// <summary>
/// One step of behaviour inside a state. Every machine builds its own instances from the graph's
/// factories, so fields are private to one unit. An action keeps its fields from one visit of its
/// state to the next; only <see cref="IsFinished"/> is cleared when the state is entered again.
/// </summary>
public abstract class StateAction
{
    public StateMachine Machine { get; internal set; } = null!;

    /// <summary>The object that carries the machine.</summary>
    public SceneObject Owner => Machine.Object;

    public Transform Transform => Machine.Object.Transform;

    public World World => Machine.Object.World;

    public GameTime Time => Machine.Object.World.Time;

    public VariableSet Variables => Machine.Variables;

    public VariableSet Globals => Machine.Globals;

    /// <summary>True once the action said so in this visit; it gets no more per-frame calls until its state is entered again.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Once the state's other actions have finished too, the machine follows its finished transition.</summary>
    protected void Finish() => IsFinished = true;

    /// <summary>When the machine begins a run (first start, and after every restart): fetch references here.</summary>
    protected virtual void OnInit() { }

    /// <summary>Each time the action's state is entered.</summary>
    protected virtual void OnEnter() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnPhysicsStep() { }

    /// <summary>
    /// Before a restart (an explicit one, or the unit coming back from the pool): drop what the last
    /// run gathered. Authored settings came from the factory and must stay. Leaving a state does not
    /// call this, because some actions carry state from one visit to the next.
    /// </summary>
    protected virtual void OnReset() { }

    internal void BeginVisit() => IsFinished = false;

    /// <summary>Runs one hook; the machine isolates failures around this call.</summary>
    internal void Call(ActionHook hook)
    {
        switch (hook)
        {
            case ActionHook.Init: OnInit(); break;
            case ActionHook.Enter: OnEnter(); break;
            case ActionHook.Update: OnUpdate(); break;
            case ActionHook.LateUpdate: OnLateUpdate(); break;
            case ActionHook.PhysicsStep: OnPhysicsStep(); break;
            case ActionHook.Reset: OnReset(); break;
        }
    }
}
