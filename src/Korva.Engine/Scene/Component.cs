using System.Collections;

namespace Korva.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks at fixed moments of its frame;
/// a type only pays for the per-frame hooks it overrides. Editor-set references are public fields
/// assigned by the scene builder before <see cref="OnCreated"/> runs.
/// </summary>
public abstract class Component
{
    private bool m_Enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    public GameTime Time => Object.World.Time;

    public string Name => Object.Name;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            Object?.World.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True between its enable and disable callbacks: enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => EnableCalled;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool PendingCreate { get; set; }
    internal bool Started { get; set; }
    internal bool InStartQueue { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool MarkedForDestroy { get; set; }
    internal int RoutineCount { get; set; }
    internal readonly int[] Slots = { -1, -1, -1 };

    /// <summary>Once, when its object is first active (after the scene builder has set its fields).</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    /// <summary>Once, before the first frame in which the component is updated.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>Every frame, after every update, routine and scheduled call.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Every fixed physics step, before bodies and projectiles move.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Once, when the component or its object is destroyed, if it was ever created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Runs one hook; the lifecycle isolates failures around this call.</summary>
    internal void Call(Hook hook)
    {
        switch (hook)
        {
            case Hook.Update: OnUpdate(); break;
            case Hook.LateUpdate: OnLateUpdate(); break;
            case Hook.PhysicsStep: OnPhysicsStep(); break;
            case Hook.Created: OnCreated(); break;
            case Hook.Enabled: OnEnabled(); break;
            case Hook.Disabled: OnDisabled(); break;
            case Hook.Start: OnStart(); break;
            case Hook.Destroyed: OnDestroyed(); break;
        }
    }

    /// <summary>
    /// True when the component's type overrides the per-frame <paramref name="hook"/>, which alone
    /// puts it on that hook's list. A delegate to the hook binds to the override, so nothing is
    /// looked up by name and a trimmed build answers the same.
    /// </summary>
    internal bool Overrides(Hook hook) => hook switch
    {
        Hook.Update => IsOverride(OnUpdate),
        Hook.LateUpdate => IsOverride(OnLateUpdate),
        Hook.PhysicsStep => IsOverride(OnPhysicsStep),
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "not a per-frame hook"),
    };

    private static bool IsOverride(Action hook) => hook.Method.DeclaringType != typeof(Component);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public override string ToString() => $"{Object?.Path} ({GetType().Name})";
}
