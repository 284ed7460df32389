using System.Numerics;
using Raylib_cs;
using EngineColor = Korva.Engine.UI.Color;
using EngineMesh = Korva.Engine.Rendering.Mesh;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU, keyed by the mesh object: uploaded once, uploaded again only when the
/// mesh's version moves, freed once unused for a while and on shutdown. Meshes too big for 16-bit
/// indices go up in several chunks. Every chunk carries positions, texture coordinates, normals and
/// colours (white and up when the mesh has none), plus the second coordinates when it has them.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int SweepInterval = 120;
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> m_Meshes = new();
    private readonly List<EngineMesh> m_Unused = new();
    private int m_Frame;

    public void BeginFrame(int frame)
    {
        m_Frame = frame;
        if (frame % SweepInterval == 0) FreeUnused();
    }

    /// <summary>The uploaded mesh; its chunk list is empty for a mesh without triangles.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (!m_Meshes.TryGetValue(mesh, out GpuMesh? gpu) || gpu.Version != mesh.Version)
        {
            if (gpu is not null) Unload(gpu);
            gpu = new GpuMesh(Upload(mesh), mesh.Version);
            m_Meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = m_Frame;
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in m_Meshes.Values) Unload(gpu);
        m_Meshes.Clear();
    }

    private void FreeUnused()
    {
        foreach ((EngineMesh mesh, GpuMesh gpu) in m_Meshes)
        {
            if (m_Frame - gpu.LastUsedFrame > UnusedFramesBeforeFree) m_Unused.Add(mesh);
        }
        foreach (EngineMesh mesh in m_Unused)
        {
            Unload(m_Meshes[mesh]);
            m_Meshes.Remove(mesh);
        }
        m_Unused.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (GpuMeshChunk chunk in gpu.Chunks) Raylib.UnloadMesh(chunk.Mesh);
    }

    private static GpuMeshChunk[] Upload(EngineMesh mesh)
    {
        List<MeshChunk> chunks = MeshChunker.Split(mesh.Positions, mesh.Indices);
        var uploaded = new GpuMeshChunk[chunks.Count];
        for (int i = 0; i < chunks.Count; i++) uploaded[i] = Upload(mesh, chunks[i]);
        return uploaded;
    }

    private static GpuMeshChunk Upload(EngineMesh source, MeshChunk chunk)
    {
        var mesh = new Mesh(chunk.Vertices.Length, chunk.Indices.Length / 3);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        CopyPositions(source, chunk, ref mesh, ref min, ref max);
        CopyNormals(source, chunk, ref mesh);
        CopyColors(source, chunk, ref mesh);
        CopyTexCoords(source, chunk, ref mesh);
        mesh.AllocIndices();
        chunk.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // Raylib keeps the CPU copy (it frees it with the mesh) and draws indexed only while it is there.
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMeshChunk(mesh, min, max);
    }

    private static void CopyPositions(EngineMesh source, MeshChunk chunk, ref Mesh mesh, ref Vector3 min, ref Vector3 max)
    {
        mesh.AllocVertices();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        ReadOnlySpan<Vector3> from = source.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = from[chunk.Vertices[i]];
            positions[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    private static void CopyNormals(EngineMesh source, MeshChunk chunk, ref Mesh mesh)
    {
        mesh.AllocNormals();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        ReadOnlySpan<Vector3> from = source.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = from.IsEmpty ? Vector3.UnitY : from[chunk.Vertices[i]];
    }

    private static void CopyColors(EngineMesh source, MeshChunk chunk, ref Mesh mesh)
    {
        mesh.AllocColors();
        Span<byte> colors = mesh.ColorsAs<byte>();
        ReadOnlySpan<EngineColor> from = source.Colors;
        for (int i = 0; i < chunk.Vertices.Length; i++)
        {
            EngineColor c = from.IsEmpty ? EngineColor.White : from[chunk.Vertices[i]];
            colors[i * 4] = ToByte(c.R);
            colors[i * 4 + 1] = ToByte(c.G);
            colors[i * 4 + 2] = ToByte(c.B);
            colors[i * 4 + 3] = ToByte(c.A);
        }
    }

    private static void CopyTexCoords(EngineMesh source, MeshChunk chunk, ref Mesh mesh)
    {
        mesh.AllocTexCoords();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        ReadOnlySpan<Vector2> from = source.Uv;
        for (int i = 0; i < uv.Length; i++) uv[i] = from.IsEmpty ? Vector2.Zero : from[chunk.Vertices[i]];
        ReadOnlySpan<Vector2> from2 = source.Uv2;
        if (from2.IsEmpty) return;
        mesh.AllocTexCoords2();
        Span<Vector2> uv2 = mesh.TexCoords2As<Vector2>();
        for (int i = 0; i < uv2.Length; i++) uv2[i] = from2[chunk.Vertices[i]];
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
