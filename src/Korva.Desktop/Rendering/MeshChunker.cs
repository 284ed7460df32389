namespace Korva.Desktop.Rendering;

/// <summary>
/// Splits a triangle list into chunks that 16-bit indices can address, as the GPU meshes take
/// them. Triangles keep their order and are never cut, so a terrain built row by row falls into
/// strips that can be culled one by one; vertices shared across a cut are copied into both chunks.
/// </summary>
internal static class MeshChunker
{
    public const int MaxChunkVertices = ushort.MaxValue + 1;

    public static List<MeshChunk> Split(ReadOnlySpan<int> indices, int vertexCount, int maxChunkVertices = MaxChunkVertices)
    {
        if (maxChunkVertices is < 3 or > MaxChunkVertices)
            throw new ArgumentOutOfRangeException(nameof(maxChunkVertices), maxChunkVertices, "a chunk holds 3 to 65536 vertices");
        var chunks = new List<MeshChunk>();
        if (indices.IsEmpty) return chunks;
        if (vertexCount <= maxChunkVertices)
        {
            chunks.Add(WholeMesh(indices, vertexCount));
            return chunks;
        }
        SplitGreedily(indices, vertexCount, maxChunkVertices, chunks);
        return chunks;
    }

    private static MeshChunk WholeMesh(ReadOnlySpan<int> indices, int vertexCount)
    {
        var vertices = new int[vertexCount];
        for (int i = 0; i < vertexCount; i++) vertices[i] = i;
        var local = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++) local[i] = (ushort)indices[i];
        return new MeshChunk(vertices, local);
    }

    private static void SplitGreedily(ReadOnlySpan<int> indices, int vertexCount, int maxChunkVertices, List<MeshChunk> chunks)
    {
        // remap[v] is v's index in the chunk being filled, or -1 while v is not in it.
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var vertices = new List<int>();
        var local = new List<ushort>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (vertices.Count + NewVertices(indices.Slice(t, 3), remap) > maxChunkVertices)
                Close(chunks, vertices, local, remap);
            for (int k = 0; k < 3; k++) local.Add(Place(indices[t + k], remap, vertices));
        }
        Close(chunks, vertices, local, remap);
    }

    private static int NewVertices(ReadOnlySpan<int> triangle, int[] remap)
    {
        int count = 0;
        for (int k = 0; k < 3; k++)
        {
            int v = triangle[k];
            if (remap[v] >= 0) continue;
            // A triangle naming one vertex twice brings it in only once.
            if ((k < 1 || triangle[0] != v) && (k < 2 || triangle[1] != v)) count++;
        }
        return count;
    }

    private static ushort Place(int vertex, int[] remap, List<int> vertices)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = vertices.Count;
            vertices.Add(vertex);
        }
        return (ushort)remap[vertex];
    }

    private static void Close(List<MeshChunk> chunks, List<int> vertices, List<ushort> local, int[] remap)
    {
        if (local.Count == 0) return;
        foreach (int v in vertices) remap[v] = -1;
        chunks.Add(new MeshChunk(vertices.ToArray(), local.ToArray()));
        vertices.Clear();
        local.Clear();
    }
}
