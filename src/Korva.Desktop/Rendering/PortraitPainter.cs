using System.Runtime.InteropServices;
using Korva.Engine;
using Korva.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Korva.Engine.Rendering.Texture;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Takes the pictures of the portraits that the UI showed, before the UI draws again. Each is drawn
/// through its own camera, lit by the world's sun, ambient and fog as the battle is, at twice the
/// texture's size into a scratch target; read back and halved, which smooths its edges as no
/// multisampled target here could; and written into the texture, which then uploads like any other.
/// </summary>
internal sealed class PortraitPainter
{
    private const int Supersample = 2;

    private readonly CameraRenderer m_Cameras;
    private readonly List<MeshRenderer> m_Renderers = new();

    public PortraitPainter(CameraRenderer cameras)
    {
        m_Cameras = cameras;
    }

    public void TakeWanted(World world, RenderSettings settings)
    {
        PortraitStudio studio = world.GetSystem<PortraitStudio>();
        while (studio.TryTakeNext(out Portrait portrait)) Take(portrait, settings);
    }

    private void Take(Portrait portrait, RenderSettings settings)
    {
        EngineTexture texture = portrait.Texture;
        int width = texture.Width * Supersample, height = texture.Height * Supersample;
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        try
        {
            m_Renderers.Clear();
            portrait.Stage.GetComponentsInChildren(m_Renderers, includeInactive: true);
            Raylib.BeginTextureMode(target);
            m_Cameras.Draw(portrait.Camera, CollectionsMarshal.AsSpan(m_Renderers), ReadOnlySpan<ParticleEmitter>.Empty, settings, width, height);
            Raylib.EndTextureMode();
            WritePixels(target.Texture, texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        portrait.MarkTaken();
    }

    /// <summary>OpenGL hands the rows back bottom first, which is the engine texture's own order.</summary>
    private static unsafe void WritePixels(Texture2D picture, EngineTexture texture)
    {
        void* read = Rlgl.ReadTexturePixels(picture.Id, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var large = new ReadOnlySpan<byte>(read, picture.Width * picture.Height * 4);
            var small = new byte[texture.Width * texture.Height * 4];
            PortraitPixels.Halve(large, texture.Width, texture.Height, small);
            texture.SetData(small);
        }
        finally
        {
            Raylib.MemFree(read);
        }
    }
}
