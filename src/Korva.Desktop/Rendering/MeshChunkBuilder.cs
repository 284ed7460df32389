namespace Korva.Desktop.Rendering;

/// <summary>Turns groups of a mesh's triangles into chunks, each with its own compact vertex list and at most the given vertex count.</summary>
internal sealed class MeshChunkBuilder(int[] indices, int vertexCount, int maxChunkVertices, List<MeshChunk> chunks)
{
    // remap[v] is v's index in the chunk being filled, or -1 while v is not in it.
    private readonly int[] m_Remap = MakeRemap(vertexCount);
    private readonly List<int> m_Vertices = new();
    private readonly List<ushort> m_Local = new();

    public void Add(ReadOnlySpan<int> triangles)
    {
        foreach (int t in triangles)
        {
            ReadOnlySpan<int> corners = indices.AsSpan(3 * t, 3);
            if (m_Vertices.Count + NewVertices(corners) > maxChunkVertices) Close();
            foreach (int v in corners) m_Local.Add(Place(v));
        }
        Close();
    }

    private int NewVertices(ReadOnlySpan<int> triangle)
    {
        int count = 0;
        for (int k = 0; k < 3; k++)
        {
            int v = triangle[k];
            if (m_Remap[v] >= 0) continue;
            // A triangle naming one vertex twice brings it in only once.
            if ((k < 1 || triangle[0] != v) && (k < 2 || triangle[1] != v)) count++;
        }
        return count;
    }

    private ushort Place(int vertex)
    {
        if (m_Remap[vertex] < 0)
        {
            m_Remap[vertex] = m_Vertices.Count;
            m_Vertices.Add(vertex);
        }
        return (ushort)m_Remap[vertex];
    }

    private void Close()
    {
        if (m_Local.Count == 0) return;
        foreach (int v in m_Vertices) m_Remap[v] = -1;
        chunks.Add(new MeshChunk(m_Vertices.ToArray(), m_Local.ToArray()));
        m_Vertices.Clear();
        m_Local.Clear();
    }

    private static int[] MakeRemap(int count)
    {
        var remap = new int[count];
        Array.Fill(remap, -1);
        return remap;
    }
}
