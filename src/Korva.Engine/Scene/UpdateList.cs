namespace Korva.Engine;

/// <summary>
/// Components that receive one per-frame hook, in the order they joined. Removal leaves a hole
/// that is squeezed out after the pass, so callbacks may enable and disable freely mid-pass.
/// </summary>
internal sealed class UpdateList
{
    private readonly int m_Slot;
    private Component?[] m_Items = new Component?[64];
    private int m_Count;
    private int m_Holes;

    public UpdateList(int slot) => m_Slot = slot;

    public int Count => m_Count - m_Holes;

    public void Add(Component component)
    {
        if (component.Slots[m_Slot] >= 0) return;
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Count * 2);
        component.Slots[m_Slot] = m_Count;
        m_Items[m_Count++] = component;
    }

    public void Remove(Component component)
    {
        int index = component.Slots[m_Slot];
        if (index < 0) return;
        m_Items[index] = null;
        component.Slots[m_Slot] = -1;
        m_Holes++;
    }

    /// <summary>Calls <paramref name="hook"/> on every member present when the pass began.</summary>
    public void Dispatch(Lifecycle lifecycle, Hook hook)
    {
        int count = m_Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = m_Items[i];
            if (c != null) lifecycle.Invoke(c, hook);
        }
        if (m_Holes > 0) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < m_Count; read++)
        {
            Component? c = m_Items[read];
            if (c == null) continue;
            c.Slots[m_Slot] = write;
            m_Items[write++] = c;
        }
        Array.Clear(m_Items, write, m_Count - write);
        m_Count = write;
        m_Holes = 0;
    }
}
