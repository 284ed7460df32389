using System.Runtime.InteropServices;

namespace Korva.Engine.Rendering;

/// <summary>
/// An unordered set that adds and removes in constant time and reads as a span, for the components
/// the renderer walks every frame. Removal moves the last item into the gap.
/// </summary>
internal sealed class RegisteredSet<T> where T : class
{
    private readonly List<T> m_Items = new();
    private readonly Dictionary<T, int> m_Indices = new(ReferenceEqualityComparer.Instance);

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(m_Items);

    public void Add(T item)
    {
        if (!m_Indices.TryAdd(item, m_Items.Count)) return;
        m_Items.Add(item);
    }

    public void Remove(T item)
    {
        if (!m_Indices.Remove(item, out int index)) return;
        int last = m_Items.Count - 1;
        if (index != last)
        {
            T moved = m_Items[last];
            m_Items[index] = moved;
            m_Indices[moved] = index;
        }
        m_Items.RemoveAt(last);
    }
}
