using Raylib_cs;

namespace Korva.Desktop.Rendering;

/// <summary>An engine texture's copy on the GPU, with the version it was uploaded at.</summary>
internal sealed class GpuTexture(Texture2D texture, int version)
{
    public Texture2D Texture { get; } = texture;

    public int Version { get; set; } = version;

    public int LastUsedFrame { get; set; }
}
