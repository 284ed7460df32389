/*
 * Keeps one handler list per event name and calls its handlers synchronously, in registration
 * order, on the caller's stack. Registering creates the list; executing or unregistering an
 * unknown name does nothing. Each Execute overload brackets its loop with BeginDelivery and
 * EndDelivery, which share a depth counter so that handlers may register, unregister or execute
 * the same event again without shifting the indices in use.
 */
namespace Korva.Engine;

/// <summary>
/// Named events with typed arguments, for components that must not know each other (the inventory
/// tells the ammunition counter that an amount changed). Handlers added or removed while an event
/// is being delivered take effect from the next delivery.
/// </summary>
public sealed class EventBus
{
    private readonly Dictionary<string, Handlers> m_Events = new();
    private readonly Log m_Log;

    internal EventBus(Log log) => m_Log = log;

    public void Register(string name, Action handler) => Get(name).Add(handler);
    public void Register<T1>(string name, Action<T1> handler) => Get(name).Add(handler);
    public void Register<T1, T2>(string name, Action<T1, T2> handler) => Get(name).Add(handler);
    public void Register<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => Get(name).Add(handler);

    /// <summary>
    /// Delegates compare by target and method, so a newly made delegate for the same method
    /// matches. One call removes one registration; a handler registered twice needs two.
    /// </summary>
    public void Unregister(string name, Delegate handler)
    {
        if (m_Events.TryGetValue(name, out Handlers? list)) list.Remove(handler);
    }

    public void Execute(string name)
    {
        if (!m_Events.TryGetValue(name, out Handlers? list)) return;
        list.BeginDelivery();
        for (int i = 0; i < list.DeliveryCount; i++)
        {
            if (list[i] is Action a) Call(name, a);
        }
        list.EndDelivery();
    }

    public void Execute<T1>(string name, T1 arg1)
    {
        if (!m_Events.TryGetValue(name, out Handlers? list)) return;
        list.BeginDelivery();
        for (int i = 0; i < list.DeliveryCount; i++)
        {
            // Handlers of another signature under the same name are passed over silently, as are
            // holes. Delegate variance applies: executing with a string also reaches an
            // Action<object>.
            if (list[i] is not Action<T1> a) continue;
            try { a(arg1); }
            catch (Exception e) { m_Log.Exception(e, $"event {name}"); }
        }
        list.EndDelivery();
    }

    public void Execute<T1, T2>(string name, T1 arg1, T2 arg2)
    {
        if (!m_Events.TryGetValue(name, out Handlers? list)) return;
        list.BeginDelivery();
        for (int i = 0; i < list.DeliveryCount; i++)
        {
            if (list[i] is not Action<T1, T2> a) continue;
            try { a(arg1, arg2); }
            catch (Exception e) { m_Log.Exception(e, $"event {name}"); }
        }
        list.EndDelivery();
    }

    public void Execute<T1, T2, T3>(string name, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!m_Events.TryGetValue(name, out Handlers? list)) return;
        list.BeginDelivery();
        for (int i = 0; i < list.DeliveryCount; i++)
        {
            if (list[i] is not Action<T1, T2, T3> a) continue;
            try { a(arg1, arg2, arg3); }
            catch (Exception e) { m_Log.Exception(e, $"event {name}"); }
        }
        list.EndDelivery();
    }

    private void Call(string name, Action a)
    {
        // Catching per handler lets the rest still run and EndDelivery be reached; otherwise the
        // depth would stay above zero and holes would pile up.
        try { a(); }
        catch (Exception e) { m_Log.Exception(e, $"event {name}"); }
    }

    private Handlers Get(string name)
    {
        if (!m_Events.TryGetValue(name, out Handlers? list)) m_Events[name] = list = new Handlers();
        return list;
    }

    /// <summary>Handler list that tolerates changes during delivery: removals leave holes, squeezed out afterwards.</summary>
    private sealed class Handlers
    {
        private readonly List<Delegate?> m_Items = new();
        private int m_Depth;

        public int DeliveryCount { get; private set; }

        public Delegate? this[int index] => m_Items[index];

        public void Add(Delegate handler) => m_Items.Add(handler);

        public void Remove(Delegate handler)
        {
            int i = m_Items.IndexOf(handler);
            if (i < 0) return;
            // A hole keeps later indices in place for the running loops, and a handler removed
            // before its turn is not called.
            if (m_Depth > 0) m_Items[i] = null;
            else m_Items.RemoveAt(i);
        }

        public void BeginDelivery()
        {
            // Only the outermost delivery takes the count. With 3 handlers, a fourth added by the
            // first is skipped, even by a nested Execute of this event.
            if (m_Depth++ == 0) DeliveryCount = m_Items.Count;
        }

        public void EndDelivery()
        {
            // Squeezing waits for the outermost delivery, since outer loops still hold indices
            // into the list.
            if (--m_Depth == 0) m_Items.RemoveAll(static d => d == null);
        }
    }
}
