namespace Korva.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: its chunks and the version they were uploaded from.</summary>
internal sealed class GpuMesh(GpuMeshChunk[] chunks, int version)
{
    public GpuMeshChunk[] Chunks { get; } = chunks;

    public int Version { get; } = version;

    public int LastUsedFrame { get; set; }
}
