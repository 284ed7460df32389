using System.Text;

namespace Korva.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> m_Components = new();
    private int m_Layer;

    public SceneObject(World world, string name = "Object", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = parent == null || parent.Object.ActiveInHierarchy;
        Transform.Attach(parent);
    }

    public World World { get; }

    public Transform Transform { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0–31; collisions, cameras and ray casts filter by it.</summary>
    public int Layer
    {
        get => m_Layer;
        set => m_Layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
    }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool MarkedForDestroy { get; set; }

    /// <summary>The template this copy was built from, when the object pool made it.</summary>
    internal Template? PoolTemplate { get; set; }

    internal bool InPool { get; set; }

    internal List<Component> Components => m_Components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Names from the root down, for log lines ("Emplacement/Turret/Barrel").</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder(Name);
            for (Transform? t = Transform.Parent; t != null; t = t.Parent) sb.Insert(0, '/').Insert(0, t.Object.Name);
            return sb.ToString();
        }
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        bool parentActive = Transform.Parent == null || Transform.Parent.Object.ActiveInHierarchy;
        if (parentActive) World.Lifecycle.PropagateActive(this, active);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components that take constructor data).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException($"{component} is already attached");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed {Path}");
        component.Object = this;
        m_Components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in m_Components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds this object's components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in m_Components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>Depth-first from this object; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.Object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void Destroy(float delay = 0f) => World.Destroy(this, delay);

    public override string ToString() => Path;

    internal void SetActiveInHierarchy(bool active) => ActiveInHierarchy = active;

    /// <summary>Called by the transform after a re-parent: activation may change with the new parent.</summary>
    internal void OnParentChanged()
    {
        bool shouldBeActive = ActiveSelf && (Transform.Parent == null || Transform.Parent.Object.ActiveInHierarchy);
        if (shouldBeActive != ActiveInHierarchy) World.Lifecycle.PropagateActive(this, shouldBeActive);
    }
}
