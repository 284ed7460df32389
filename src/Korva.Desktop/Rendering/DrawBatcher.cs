using System.Numerics;
using System.Runtime.InteropServices;
using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Gathers sorted opaque surfaces into batches: every surface of the same chunk in the same
/// material joins the batch of the first (nearest) one, so the draw order by shader and distance
/// survives batch by batch while repeated meshes cost one draw call. Surfaces that cannot share a
/// draw stay single, where they were. Reuses its arrays from frame to frame.
/// </summary>
internal sealed class DrawBatcher
{
    private readonly Dictionary<BatchKey, int> m_GroupOfKey = new();
    private readonly List<int> m_GroupSize = new();
    private readonly List<bool> m_GroupInstanced = new();
    private readonly List<DrawBatch> m_Batches = new();
    private int[] m_GroupOfItem = [];
    private int[] m_Fill = [];
    private Matrix4x4[] m_Packed = [];
    private DrawItem[] m_Ordered = [];
    private Matrix4x4[] m_Instances = [];
    private int m_Count;

    /// <summary>The batches, in drawing order, each a range of <see cref="Ordered"/> and <see cref="Instances"/>.</summary>
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(m_Batches);

    public ReadOnlySpan<DrawItem> Ordered => m_Ordered.AsSpan(0, m_Count);

    /// <summary>Each instanced surface's packed placement, at the same index as in <see cref="Ordered"/>.</summary>
    public ReadOnlySpan<Matrix4x4> Instances => m_Instances.AsSpan(0, m_Count);

    /// <summary>Batches <paramref name="items"/>; with <paramref name="instancing"/> off every surface stays single.</summary>
    public void Build(List<DrawItem> items, PropertyBlock globals, bool instancing)
    {
        ReadOnlySpan<DrawItem> sorted = CollectionsMarshal.AsSpan(items);
        Reserve(sorted.Length);
        m_Count = sorted.Length;
        Group(sorted, globals, instancing);
        Scatter(sorted);
    }

    private void Group(ReadOnlySpan<DrawItem> sorted, PropertyBlock globals, bool instancing)
    {
        m_GroupOfKey.Clear();
        m_GroupSize.Clear();
        m_GroupInstanced.Clear();
        for (int i = 0; i < sorted.Length; i++)
        {
            DrawItem item = sorted[i];
            bool shared = instancing && Instanceable(item.Material.Shader)
                && InstancePlacement.TryPack(item.Model, item.Renderer, item.Material, globals, out m_Packed[i]);
            m_GroupOfItem[i] = shared ? GroupOf(new BatchKey(item.Material, item.Mesh, item.Chunk)) : NewGroup(false);
            m_GroupSize[m_GroupOfItem[i]]++;
        }
    }

    private int GroupOf(BatchKey key)
    {
        if (m_GroupOfKey.TryGetValue(key, out int group)) return group;
        group = NewGroup(true);
        m_GroupOfKey.Add(key, group);
        return group;
    }

    private int NewGroup(bool instanced)
    {
        m_GroupSize.Add(0);
        m_GroupInstanced.Add(instanced);
        return m_GroupSize.Count - 1;
    }

    /// <summary>Lays the groups out one after another and moves every surface into its group's range.</summary>
    private void Scatter(ReadOnlySpan<DrawItem> sorted)
    {
        m_Batches.Clear();
        if (m_Fill.Length < m_GroupSize.Count) m_Fill = new int[Math.Max(m_GroupSize.Count, m_Fill.Length * 2)];
        int first = 0;
        for (int g = 0; g < m_GroupSize.Count; g++)
        {
            m_Batches.Add(new DrawBatch(first, m_GroupSize[g], m_GroupInstanced[g]));
            m_Fill[g] = first;
            first += m_GroupSize[g];
        }
        for (int i = 0; i < sorted.Length; i++)
        {
            int at = m_Fill[m_GroupOfItem[i]]++;
            m_Ordered[at] = sorted[i];
            m_Instances[at] = m_Packed[i];
        }
        m_Ordered.AsSpan(sorted.Length).Clear();
    }

    private void Reserve(int count)
    {
        if (m_Ordered.Length >= count) return;
        int size = Math.Max(count, m_Ordered.Length * 2);
        m_GroupOfItem = new int[size];
        m_Packed = new Matrix4x4[size];
        m_Ordered = new DrawItem[size];
        m_Instances = new Matrix4x4[size];
    }

    private static bool Instanceable(ShaderKind shader) =>
        shader is ShaderKind.Lit or ShaderKind.Unlit or ShaderKind.VertexAnimated;
}
