/*
 * Turns changes to scene objects and components into hook calls, using flags on each component so
 * that a transition already made is not repeated. A new component passes through Activate and
 * Enable into the start queue; RunStarts then calls its Start hook and joins it to the update
 * lists, which Dispatch walks. During a build, additions wait in a pending batch until EndBuild.
 * Destruction is marked first and carried out by FlushDestroyed, which World.Step calls after the
 * frame's last Dispatch.
 */
using System.Collections.Concurrent;

namespace Korva.Engine;

/// <summary>
/// Drives every component through created → enabled → started → updated → disabled → destroyed,
/// keeps the per-frame lists, and isolates each callback so one failing component cannot stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Indexes into Component.Slots, where an UpdateList keeps a member's position; two lists
    /// sharing a slot would overwrite each other's positions.
    /// </summary>
    private const int UpdateSlot = 0, LateSlot = 1, PhysicsSlot = 2;

    /// <summary>
    /// Static, so every world shares it, hence the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookSet> s_Overrides = new();

    private readonly World m_World;
    private readonly UpdateList m_Update = new(UpdateSlot);
    private readonly UpdateList m_Late = new(LateSlot);
    private readonly UpdateList m_Physics = new(PhysicsSlot);
    private readonly List<Component> m_StartQueue = new();
    /// <summary>
    /// Emptied batches kept for reuse. Nested flushes can hold several batches at once, so one
    /// spare would not do.
    /// </summary>
    private readonly Stack<List<Component>> m_SpareBatches = new();
    private List<Component> m_PendingCreate = new();
    private readonly List<SceneObject> m_DestroyObjects = new();
    private readonly List<Component> m_DestroyComponents = new();
    private int m_BuildDepth;

    public Lifecycle(World world) => m_World = world;

    public bool IsBuilding => m_BuildDepth > 0;

    public int UpdateCount => m_Update.Count;

    public void BeginBuild() => m_BuildDepth++;

    /// <summary>
    /// Closing the outermost build creates and enables what it made, in creation order. A creation
    /// callback that builds (a manager fetching its dialogs) flushes only what it built itself, so the
    /// components after it in the batch are still created after it.
    /// </summary>
    public void EndBuild()
    {
        // The depth is already 0 while the callbacks below run, so a build opened by one goes 0,
        // 1, 0 and flushes its own batch, collected in the list swapped in here.
        if (--m_BuildDepth > 0) return;
        List<Component> batch = m_PendingCreate;
        m_PendingCreate = m_SpareBatches.Count > 0 ? m_SpareBatches.Pop() : new List<Component>();
        for (int i = 0; i < batch.Count; i++)
        {
            Component c = batch[i];
            // Cleared even if the object is inactive, because PropagateActive skips pending
            // components and would otherwise never activate this one.
            c.PendingCreate = false;
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy) Activate(c);
        }
        // Handed back only after the loop, so a nested flush cannot pop the list still being
        // walked.
        batch.Clear();
        m_SpareBatches.Push(batch);
    }

    public void OnComponentAdded(Component c)
    {
        if (IsBuilding)
        {
            c.PendingCreate = true;
            m_PendingCreate.Add(c);
        }
        else if (c.Object.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        // A component not yet created needs nothing here: Activate reads Enabled when its turn
        // comes.
        if (!c.Created || c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Applies a change of active-in-hierarchy to <paramref name="root"/> and the part of its subtree that follows it.</summary>
    public void PropagateActive(SceneObject root, bool active)
    {
        if (root.ActiveInHierarchy == active) return;
        // Set before the callbacks, so they see the new state and a repeated call for the same
        // state returns at once.
        root.SetActiveInHierarchy(active);
        List<Component> components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Pending components are left to EndBuild, which keeps creation order.
            if (c.IsDestroyed || c.PendingCreate) continue;
            if (active) Activate(c);
            else Deactivate(c);
        }
        Transform t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).Object;
            if (child.ActiveSelf) PropagateActive(child, active);
        }
    }

    public void RunStarts()
    {
        // Count is read again each time, so a component enabled by a Start hook is appended and
        // started in this same pass.
        for (int i = 0; i < m_StartQueue.Count; i++)
        {
            Component c = m_StartQueue[i];
            c.InStartQueue = false;
            // Disabled while waiting: it is dropped here, and the next Enable queues it again.
            if (c.IsDestroyed || !c.EnableCalled) continue;
            if (!c.Started)
            {
                c.Started = true;
                Invoke(c, Hook.Start);
            }
            // The Start hook may have disabled it. If it was disabled and enabled again, it has
            // already joined, and the second Join changes nothing.
            if (c.EnableCalled) Join(c);
        }
        m_StartQueue.Clear();
    }

    public void Dispatch(Hook hook)
    {
        switch (hook)
        {
            case Hook.Update: m_Update.Dispatch(this, hook); break;
            case Hook.LateUpdate: m_Late.Dispatch(this, hook); break;
            case Hook.PhysicsStep: m_Physics.Dispatch(this, hook); break;
            default: throw new ArgumentOutOfRangeException(nameof(hook));
        }
    }

    public void MarkForDestroy(SceneObject obj)
    {
        if (obj.MarkedForDestroy || obj.IsDestroyed) return;
        obj.MarkedForDestroy = true;
        m_DestroyObjects.Add(obj);
    }

    public void MarkForDestroy(Component c)
    {
        if (c.MarkedForDestroy || c.IsDestroyed) return;
        c.MarkedForDestroy = true;
        m_DestroyComponents.Add(c);
    }

    /// <summary>Destroys what was marked during the frame; destroy callbacks may mark more.</summary>
    public void FlushDestroyed()
    {
        // Components go before objects. An object marked by any callback here is still destroyed
        // in this flush; a component marked during the object loop stays listed for the next one.
        for (int i = 0; i < m_DestroyComponents.Count; i++) DestroyNow(m_DestroyComponents[i]);
        m_DestroyComponents.Clear();
        for (int i = 0; i < m_DestroyObjects.Count; i++) DestroyNow(m_DestroyObjects[i]);
        m_DestroyObjects.Clear();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        Transform t = obj.Transform;
        // Backwards, because each destroyed child detaches itself from this list. Children are
        // gone before this object's own components get their hooks.
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).Object);
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++) Retire(components[i]);
        t.Detach();
        obj.SetActiveInHierarchy(false);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Retire(c);
        c.Object.Components.Remove(c);
    }

    /// <summary>
    /// Callers set their flags before calling, so a hook that throws is logged and not retried: a
    /// component whose Created hook failed is still enabled.
    /// </summary>
    public void Invoke(Component c, Hook hook)
    {
        try
        {
            c.Call(hook);
        }
        catch (Exception e)
        {
            m_World.Log.Exception(e, $"{c.Object.Path} ({c.GetType().Name}.On{hook})");
        }
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, Hook.Created);
        }
        // The creation callback may have disabled, deactivated or destroyed it.
        if (c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy) Enable(c);
    }

    /// <summary>
    /// Routines stop when the object goes inactive or the component is retired, but not when only
    /// Enabled is switched off, since that path calls Disable directly.
    /// </summary>
    private void Deactivate(Component c)
    {
        if (c.EnableCalled) Disable(c);
        if (c.RoutineCount > 0) m_World.Routines.StopAll(c);
    }

    private void Enable(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        Invoke(c, Hook.Enabled);
        // The hook may have disabled its own component, which must then be neither queued nor
        // joined.
        if (!c.EnableCalled) return;
        if (c.Started) Join(c);
        else if (!c.InStartQueue)
        {
            c.InStartQueue = true;
            m_StartQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        // Leaves the lists before the hook, so a component disabled in mid-pass gets no further
        // call in that pass.
        Leave(c);
        Invoke(c, Hook.Disabled);
    }

    /// <summary>
    /// Disabled comes before Destroyed, and a component that was never created gets neither.
    /// IsDestroyed is set last, so lookups still find the component during both hooks.
    /// </summary>
    private void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        if (c.Created) Invoke(c, Hook.Destroyed);
        c.IsDestroyed = true;
    }

    private void Join(Component c)
    {
        HookSet hooks = OverridesOf(c);
        if (hooks.Update) m_Update.Add(c);
        if (hooks.Late) m_Late.Add(c);
        if (hooks.Physics) m_Physics.Add(c);
    }

    private void Leave(Component c)
    {
        m_Update.Remove(c);
        m_Late.Remove(c);
        m_Physics.Remove(c);
    }

    /// <summary>Asked once per type, of its first component to join.</summary>
    private static HookSet OverridesOf(Component c) => s_Overrides.GetOrAdd(c.GetType(), static (_, c) => new HookSet(
        c.Overrides(Hook.Update),
        c.Overrides(Hook.LateUpdate),
        c.Overrides(Hook.PhysicsStep)), c);

    private readonly record struct HookSet(bool Update, bool Late, bool Physics);
}
