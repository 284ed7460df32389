/*
 * Keeps one GPU copy per engine texture and hands it out for drawing. BeginFrame stores the frame
 * number that Get stamps on each entry it returns, so it has to run before the frame's first Get.
 * Get compares versions to decide whether to upload, rewrite or simply return the copy. The
 * periodic sweep compares the stamps with the current frame and unloads stale entries, so a caller
 * should ask Get again each frame instead of holding on to the result.
 */
using Raylib_cs;
using EngineTexture = Korva.Engine.Rendering.Texture;
using EngineTextureFilter = Korva.Engine.Rendering.TextureFilter;
using EngineTextureFormat = Korva.Engine.Rendering.TextureFormat;
using EngineTextureWrap = Korva.Engine.Rendering.TextureWrap;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU: uploaded on first use, updated in place when their version moves,
/// freed once unused for a while and on shutdown.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SweepInterval = 120;
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineTexture, GpuTexture> m_Textures = new();
    /// <summary>
    /// Scratch list for the sweep, empty between sweeps and kept to reuse its storage.
    /// </summary>
    private readonly List<EngineTexture> m_Unused = new();
    private int m_Frame;

    /// <summary>Raylib's 1 × 1 white texture: drawing with it shows colours as they are.</summary>
    public Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void BeginFrame(int frame)
    {
        m_Frame = frame;
        if (frame % SweepInterval == 0) FreeUnused();
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (!m_Textures.TryGetValue(texture, out GpuTexture? gpu))
        {
            gpu = new GpuTexture(Upload(texture), texture.Version);
            m_Textures.Add(texture, gpu);
        }
        else if (gpu.Version != texture.Version)
        {
            // The GPU id stays the same, so the entry keeps its handle and only the pixels and
            // sampling change.
            Update(gpu.Texture, texture);
            gpu.Version = texture.Version;
        }
        gpu.LastUsedFrame = m_Frame;
        return gpu.Texture;
    }

    public void Dispose()
    {
        // White is not in the dictionary, so raylib's own default texture is not unloaded here.
        foreach (GpuTexture gpu in m_Textures.Values) Raylib.UnloadTexture(gpu.Texture);
        m_Textures.Clear();
    }

    private void FreeUnused()
    {
        foreach ((EngineTexture texture, GpuTexture gpu) in m_Textures)
        {
            // Age is only tested on sweep frames: a texture last used at frame 120 has age 600 at
            // frame 720 and stays, then goes at frame 840.
            if (m_Frame - gpu.LastUsedFrame > UnusedFramesBeforeFree) m_Unused.Add(texture);
        }
        foreach (EngineTexture texture in m_Unused)
        {
            Raylib.UnloadTexture(m_Textures[texture].Texture);
            m_Textures.Remove(texture);
        }
        m_Unused.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        PixelFormat format = FormatOf(texture);
        uint id;
        if (texture.Format == EngineTextureFormat.RgbaFloat)
        {
            fixed (float* data = texture.Floats) id = Rlgl.LoadTexture(data, texture.Width, texture.Height, format, 1);
        }
        else
        {
            fixed (byte* data = texture.Bytes) id = Rlgl.LoadTexture(data, texture.Width, texture.Height, format, 1);
        }
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
        ApplySampling(gpu, texture);
        return gpu;
    }

    /// <summary>
    /// The region and pixel format come from the upload, so the engine texture must still have the
    /// same size and format.
    /// </summary>
    private static unsafe void Update(Texture2D gpu, EngineTexture texture)
    {
        if (texture.Format == EngineTextureFormat.RgbaFloat)
        {
            fixed (float* data = texture.Floats) Rlgl.UpdateTexture(gpu.Id, 0, 0, gpu.Width, gpu.Height, gpu.Format, data);
        }
        else
        {
            fixed (byte* data = texture.Bytes) Rlgl.UpdateTexture(gpu.Id, 0, 0, gpu.Width, gpu.Height, gpu.Format, data);
        }
        ApplySampling(gpu, texture);
    }

    /// <summary>
    /// Runs on upload and on update, so a changed filter or wrap reaches the GPU only along with a
    /// new version. Values other than Point and Clamp fall back to Bilinear and Repeat.
    /// </summary>
    private static void ApplySampling(Texture2D gpu, EngineTexture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Filter == EngineTextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == EngineTextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private static PixelFormat FormatOf(EngineTexture texture) =>
        texture.Format == EngineTextureFormat.RgbaFloat ? PixelFormat.UncompressedR32G32B32A32 : PixelFormat.UncompressedR8G8B8A8;
}
