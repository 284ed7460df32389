using System.Numerics;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Splits a triangle list into chunks for the GPU: each small enough for 16-bit indices, and big
/// meshes cut into compact pieces of about <see cref="TargetChunkTriangles"/> triangles so that the
/// pieces out of view are culled. Scattered grass or a wide sea would otherwise be drawn in full
/// whenever any part shows, and a software rasteriser pays for every triangle it is handed.
/// Pieces come from halving the triangles at the median of their centres along the longest side,
/// so dense and sparse parts get pieces of similar cost. Triangles are never cut; a vertex shared
/// across a cut is copied into both chunks. A small mesh stays one chunk.
/// </summary>
internal static class MeshChunker
{
    public const int MaxChunkVertices = ushort.MaxValue + 1;
    public const int TargetChunkTriangles = 2048;

    public static List<MeshChunk> Split(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices,
        int targetTriangles = TargetChunkTriangles, int maxChunkVertices = MaxChunkVertices)
    {
        if (maxChunkVertices is < 3 or > MaxChunkVertices)
            throw new ArgumentOutOfRangeException(nameof(maxChunkVertices), maxChunkVertices, "a chunk holds 3 to 65536 vertices");
        var chunks = new List<MeshChunk>();
        int triangles = indices.Length / 3;
        if (triangles == 0) return chunks;
        if (triangles <= targetTriangles && positions.Length <= maxChunkVertices)
        {
            chunks.Add(WholeMesh(indices, positions.Length));
            return chunks;
        }
        var order = new int[triangles];
        var centres = new Vector3[triangles];
        for (int t = 0; t < triangles; t++)
        {
            order[t] = t;
            centres[t] = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
        }
        var builder = new MeshChunkBuilder(indices.ToArray(), positions.Length, maxChunkVertices, chunks);
        Partition(order, centres, new float[triangles], Math.Max(targetTriangles, 1), builder);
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

    private static void Partition(Span<int> triangles, Vector3[] centres, float[] keys, int target, MeshChunkBuilder builder)
    {
        if (triangles.Length <= target)
        {
            builder.Add(triangles);
            return;
        }
        int axis = LongestAxis(triangles, centres);
        Span<float> key = keys.AsSpan(0, triangles.Length);
        for (int i = 0; i < triangles.Length; i++) key[i] = Component(centres[triangles[i]], axis);
        key.Sort(triangles);
        int half = triangles.Length / 2;
        Partition(triangles[..half], centres, keys, target, builder);
        Partition(triangles[half..], centres, keys, target, builder);
    }

    private static int LongestAxis(ReadOnlySpan<int> triangles, Vector3[] centres)
    {
        Vector3 min = centres[triangles[0]], max = min;
        foreach (int t in triangles)
        {
            min = Vector3.Min(min, centres[t]);
            max = Vector3.Max(max, centres[t]);
        }
        Vector3 size = max - min;
        return size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
