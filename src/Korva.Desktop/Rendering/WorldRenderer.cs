using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Raylib_cs;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Draws a world each frame between raylib's BeginDrawing and EndDrawing: every enabled camera
/// that is due, lowest depth first, into the window or its render texture, the portraits the UI
/// showed for the first time, and then the UI canvas over everything. Create it once the window is open; dispose it before the window closes.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly ShaderLibrary m_Shaders;
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly RenderTargets m_Targets = new();
    private readonly ParticleBatch m_Particles;
    private readonly SkyDome m_Sky;
    private readonly Raylib_cs.Material m_Material;
    private readonly CameraRenderer m_Cameras;
    private readonly UiPainter m_Ui;
    private readonly PortraitPainter m_Portraits;
    private int m_Frame;

    public WorldRenderer(Log log)
    {
        NativeHeap.KeepLargeBlocks();
        m_Shaders = new ShaderLibrary();
        m_Particles = new ParticleBatch();
        m_Sky = new SkyDome();
        // One raylib material, re-pointed at a program and a texture before each draw.
        m_Material = Raylib.LoadMaterialDefault();
        m_Cameras = new CameraRenderer(m_Shaders, m_Meshes, m_Textures, m_Particles, m_Sky, m_Material);
        m_Ui = new UiPainter(m_Textures, m_Targets, log);
        m_Portraits = new PortraitPainter(m_Cameras);
    }

    public void Draw(World world)
    {
        m_Frame++;
        m_Meshes.BeginFrame(m_Frame);
        m_Textures.BeginFrame(m_Frame);
        RenderScene scene = world.GetSystem<RenderScene>();
        RenderSettings settings = world.GetSystem<RenderSettings>();
        foreach (Camera camera in scene.Cameras)
        {
            if (!camera.IsDrawDue) continue;
            DrawCamera(camera, scene, settings);
            camera.MarkDrawn();
        }
        m_Portraits.TakeWanted(world, settings);
        m_Ui.Draw(world);
    }

    public unsafe void Dispose()
    {
        m_Ui.Dispose();
        m_Cameras.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
        m_Targets.Dispose();
        m_Particles.Dispose();
        m_Sky.Dispose();
        m_Shaders.Dispose();
        // The programs and textures it pointed at are gone already; only its own map table is left.
        Raylib.MemFree(m_Material.Maps);
    }

    private void DrawCamera(Camera camera, RenderScene scene, RenderSettings settings)
    {
        if (camera.TargetTexture is { } texture)
        {
            Raylib.BeginTextureMode(m_Targets.Get(texture));
            m_Cameras.Draw(camera, scene, settings, texture.Width, texture.Height);
            Raylib.EndTextureMode();
            return;
        }
        m_Cameras.Draw(camera, scene, settings, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
