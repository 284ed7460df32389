using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// One running scene with its clocks, generator, routines, scheduler, event bus and pool, and the
/// frame loop that calls every component in the documented order. Hosts call <see cref="Step"/>.
/// </summary>
public sealed class World
{
    private readonly List<Transform> m_Roots = new();
    private readonly List<(SceneObject Target, double Due)> m_DelayedDestroys = new();
    private readonly List<(Component Target, double Due)> m_DelayedComponentDestroys = new();
    private readonly Dictionary<Type, object> m_Systems = new();
    private readonly StateHash m_StateHash = new();
    private int m_LastHashedSecond;

    private PreferenceStore? m_Prefs;
    private Resources? m_Resources;

    /// <param name="dataFolder">Where saves and logs go; a fresh temporary folder when omitted, so tests never touch a player's saves.</param>
    /// <param name="prefs">The preferences to play with instead of those in the data folder (a replay's, kept in memory).</param>
    public World(Log? log = null, int seed = 1, DataFolder? dataFolder = null, PreferenceStore? prefs = null)
    {
        Log = log ?? new Log();
        m_Prefs = prefs;
        App = new AppServices(Log, dataFolder ?? new DataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "world-" + Guid.NewGuid().ToString("N"))));
        Time = new GameTime();
        Random = new RandomGenerator(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(Time, Log);
        Events = new EventBus(Log);
        Pool = new ObjectPool(this);
        Templates = new TemplateLibrary();
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public RandomGenerator Random { get; }
    public RoutineRunner Routines { get; }
    public Scheduler Scheduler { get; }
    public EventBus Events { get; }
    public ObjectPool Pool { get; }
    public TemplateLibrary Templates { get; }
    public AppServices App { get; }

    /// <summary>The player's saved preferences, read from the data folder on first use.</summary>
    public PreferenceStore Prefs => m_Prefs ??= new PreferenceStore(App.DataFolder.Path, Log);

    /// <summary>Named axes and buttons from bindings and on-screen controls.</summary>
    public InputSystem Input => GetSystem<InputSystem>();

    /// <summary>Every playing sound; the desktop host plays what it lists.</summary>
    public AudioMixer Audio => GetSystem<AudioMixer>();

    /// <summary>Named texts under assets/ and registered generated assets.</summary>
    public Resources Resources => m_Resources ??= new Resources(Log);

    internal Lifecycle Lifecycle { get; }

    /// <summary>True while <see cref="Step"/> runs: what is decided now is part of a frame that has not ended yet.</summary>
    public bool InFrame { get; private set; }

    internal List<Transform> RootTransforms => m_Roots;

    public int RootCount => m_Roots.Count;

    public Transform GetRoot(int index) => m_Roots[index];

    /// <summary>Runs first in every frame, before any component: hosts feed input here.</summary>
    public event Action? FrameStarting;

    /// <summary>
    /// Runs last in every frame, once its work is done and its clock has moved on: the world is then
    /// as a host finds it between frames, so what a frame decided is read here.
    /// </summary>
    public event Action? FrameEnded;

    /// <summary>Runs after the components' physics callbacks of each fixed step: bodies and projectiles move here.</summary>
    public event Action<float>? PhysicsStepping;

    /// <summary>Folds what the engine does not know of (the game's counters) into each state hash.</summary>
    public event Action<StateHash>? StateHashing;

    /// <summary>When true, every simulated second logs "hash t=S HHHHHHHHHHHHHHHH", so two runs' logs show where they parted.</summary>
    public bool LogsStateHashes { get; set; }

    /// <summary>
    /// A hash of the simulation now: frame count, game time, the generator's state, the local pose of
    /// every active object in scene order, and what <see cref="StateHashing"/> folds in. Allocates nothing.
    /// </summary>
    public ulong ComputeStateHash()
    {
        m_StateHash.Reset();
        m_StateHash.Add(Time.FrameCount);
        m_StateHash.Add(Time.Time);
        Random.FoldInto(m_StateHash);
        foreach (Transform root in m_Roots) FoldPoses(root, m_StateHash);
        if (StateHashing != null)
        {
            try { StateHashing(m_StateHash); }
            catch (Exception e) { Log.Exception(e, "state hash"); }
        }
        return m_StateHash.Value;
    }

    /// <summary>The world's instance of a subsystem, made on first use. Hot paths keep the reference.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem<T>
    {
        if (!m_Systems.TryGetValue(typeof(T), out object? system)) m_Systems[typeof(T)] = system = T.Create(this);
        return (T)system;
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Opens a scope in which new components wait to be created; see <see cref="BuildScope"/>.</summary>
    public BuildScope BeginBuild() => new(this);

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        using (BeginBuild())
        {
            SceneObject obj = template.Build(this);
            if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
            return obj;
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            SceneObject obj = Instantiate(template, parent);
            obj.Transform.SetPositionAndRotation(position, rotation);
            return obj;
        }
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (delay > 0f) m_DelayedDestroys.Add((obj, Time.Time + delay));
        else Lifecycle.MarkForDestroy(obj);
    }

    public void Destroy(Component component, float delay = 0f)
    {
        if (delay > 0f) m_DelayedComponentDestroys.Add((component, Time.Time + delay));
        else Lifecycle.MarkForDestroy(component);
    }

    /// <summary>Destroys at once; only for tools and teardown, never from inside a frame's callbacks.</summary>
    public void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Finds a root-level object by a slash-separated path ("Emplacement/Turret").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (Transform root in m_Roots)
        {
            if (root.Object.Name != rootName) continue;
            if (slash < 0) return root.Object;
            Transform? found = root.Find(path[(slash + 1)..]);
            if (found != null) return found.Object;
        }
        return null;
    }

    /// <summary>Adds every active object tagged <paramref name="tag"/> to <paramref name="results"/>.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        foreach (Transform root in m_Roots) CollectTagged(root, tag, results);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (Transform root in m_Roots)
        {
            T? found = root.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>One frame: input, starts, physics steps, updates, routines, scheduled calls, late updates, destruction.</summary>
    public void Step(float realDelta)
    {
        InFrame = true;
        Time.BeginFrame(realDelta);
        Raise(FrameStarting, "frame start");
        Lifecycle.RunStarts();
        RunPhysicsSteps();
        Lifecycle.Dispatch(Hook.Update);
        Routines.ResumeAll();
        Scheduler.RunDue();
        Lifecycle.Dispatch(Hook.LateUpdate);
        RunDelayedDestroys();
        Lifecycle.FlushDestroyed();
        Time.EndFrame();
        LogStateHashEachSecond();
        Raise(FrameEnded, "frame end");
        InFrame = false;
    }

    private void RunPhysicsSteps()
    {
        int steps = 0;
        while (Time.TryTakePhysicsStep(steps++))
        {
            Time.InPhysicsStep = true;
            Lifecycle.Dispatch(Hook.PhysicsStep);
            if (PhysicsStepping != null)
            {
                try { PhysicsStepping(Time.FixedDelta); }
                catch (Exception e) { Log.Exception(e, "physics step"); }
            }
            Time.InPhysicsStep = false;
        }
    }

    private void RunDelayedDestroys()
    {
        for (int i = m_DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (m_DelayedDestroys[i].Due > Time.Time) continue;
            Lifecycle.MarkForDestroy(m_DelayedDestroys[i].Target);
            m_DelayedDestroys.RemoveAt(i);
        }
        for (int i = m_DelayedComponentDestroys.Count - 1; i >= 0; i--)
        {
            if (m_DelayedComponentDestroys[i].Due > Time.Time) continue;
            Lifecycle.MarkForDestroy(m_DelayedComponentDestroys[i].Target);
            m_DelayedComponentDestroys.RemoveAt(i);
        }
    }

    private void LogStateHashEachSecond()
    {
        int second = (int)Time.Time;
        if (!LogsStateHashes || second <= m_LastHashedSecond) return;
        m_LastHashedSecond = second;
        Log.FileOnly($"hash t={second} {ComputeStateHash():x16}");
    }

    private static void FoldPoses(Transform t, StateHash hash)
    {
        if (!t.Object.ActiveInHierarchy) return;
        hash.Add(t.LocalPosition);
        hash.Add(t.LocalRotation);
        hash.Add(t.LocalScale);
        for (int i = 0; i < t.ChildCount; i++) FoldPoses(t.GetChild(i), hash);
    }

    private void Raise(Action? handlers, string context)
    {
        if (handlers == null) return;
        try { handlers(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    private static void CollectTagged(Transform t, string tag, List<SceneObject> results)
    {
        if (!t.Object.ActiveInHierarchy) return;
        if (t.Object.Tag == tag) results.Add(t.Object);
        for (int i = 0; i < t.ChildCount; i++) CollectTagged(t.GetChild(i), tag, results);
    }
}
