using System.Numerics;
using System.Runtime.InteropServices;
using Korva.Engine;
using Korva.Engine.Rendering;
using Raylib_cs;
using EngineColor = Korva.Engine.UI.Color;
using EngineMaterial = Korva.Engine.Rendering.Material;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees into the current target: clears its viewport as the camera asks,
/// then opaque surfaces grouped by shader and near to far, the sky into what they left uncovered,
/// transparent surfaces far to near without writing depth, and particles last. Whatever lies
/// outside the camera's frustum or culling mask is skipped. Surfaces are drawn with a few direct
/// GL calls each rather than raylib's DrawMesh, which re-sends every matrix and rebinds every
/// texture per call: on a software rasteriser that per-call cost is what limits the frame rate,
/// so opaque surfaces repeating one chunk in one material go as instances of a single call.
/// The camera's matrices are OpenGL's already; raylib wants them transposed.
/// </summary>
internal sealed class CameraRenderer : IDisposable
{
    /// <summary>
    /// Triangles handed over between flushes: enough that a flush is rare next to the draws, few
    /// enough that the pixel threads get the first surfaces early.
    /// </summary>
    private const int TrianglesPerFlush = 6000;

    private static readonly Comparison<DrawItem> s_Opaque = CompareOpaque;
    private static readonly Comparison<DrawItem> s_Transparent = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<(ParticleEmitter Emitter, float Distance)> s_FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly ShaderLibrary m_Shaders;
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private readonly ParticleBatch m_Particles;
    private readonly SkyDome m_Sky;
    private readonly AnimationReach m_AnimationReach = new();
    private readonly Raylib_cs.Material m_Material;
    private readonly List<DrawItem> m_Opaque = new();
    private readonly List<DrawItem> m_Transparent = new();
    private readonly List<(ParticleEmitter Emitter, float Distance)> m_Emitters = new();
    private readonly DrawBatcher m_Batcher = new();
    private readonly InstanceBuffer m_Instances = new();
    private int m_TrianglesSinceFlush;

    public CameraRenderer(ShaderLibrary shaders, MeshCache meshes, TextureCache textures, ParticleBatch particles, SkyDome sky, Raylib_cs.Material material)
    {
        m_Shaders = shaders;
        m_Meshes = meshes;
        m_Textures = textures;
        m_Particles = particles;
        m_Sky = sky;
        m_Material = material;
    }

    /// <summary>Draws <paramref name="camera"/> into the bound target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Camera camera, RenderScene scene, RenderSettings settings, int width, int height) =>
        Draw(camera, scene.Renderers, scene.Emitters, settings, width, height);

    /// <summary>Draws only the given renderers and emitters, whatever their activity: a portrait's stage, which no scene camera sees.</summary>
    public void Draw(Camera camera, ReadOnlySpan<MeshRenderer> renderers, ReadOnlySpan<ParticleEmitter> emitters, RenderSettings settings, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        (int x, int y, int w, int h) = PixelViewport(camera, width, height);
        Rlgl.Viewport(x, y, w, h);
        Matrix4x4 oldProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 oldModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.DrawnViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        PrepareShaders(camera, settings);
        Clear(camera, settings, x, y, w, h);
        Collect(camera, renderers);
        Matrix4x4 viewProjection = camera.DrawnViewProjectionMatrix;
        Rlgl.DisableColorBlend();
        DrawOpaque(settings.Globals, viewProjection);
        Flush();
        Rlgl.EnableColorBlend();
        if (camera.ClearMode == CameraClear.Sky) DrawSky(camera);
        Rlgl.DisableDepthMask();
        DrawAll(m_Transparent, settings.Globals, viewProjection);
        DrawParticles(camera, emitters, settings.Globals);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(oldProjection);
        Rlgl.SetMatrixModelView(oldModelView);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose() => m_Instances.Dispose();

    private static (int X, int Y, int Width, int Height) PixelViewport(Camera camera, int width, int height)
    {
        Korva.Engine.UI.UiRect v = camera.Viewport;
        int x0 = (int)MathF.Round(Math.Clamp(v.X, 0f, 1f) * width), x1 = (int)MathF.Round(Math.Clamp(v.XMax, 0f, 1f) * width);
        int y0 = (int)MathF.Round(Math.Clamp(v.Y, 0f, 1f) * height), y1 = (int)MathF.Round(Math.Clamp(v.YMax, 0f, 1f) * height);
        return (x0, y0, Math.Max(x1 - x0, 1), Math.Max(y1 - y0, 1));
    }

    private void PrepareShaders(Camera camera, RenderSettings settings)
    {
        Vector3 eye = camera.Transform.Position;
        Matrix4x4 viewProjection = camera.DrawnViewProjectionMatrix;
        foreach (ShaderProgram program in m_Shaders.All)
        {
            program.ApplyCamera(settings, eye, viewProjection);
            program.ApplyGlobals(settings.Globals, m_Textures);
        }
    }

    private void Clear(Camera camera, RenderSettings settings, int x, int y, int w, int h)
    {
        switch (camera.ClearMode)
        {
            case CameraClear.Sky:
                ClearViewport(settings.SkyHorizonColor, x, y, w, h);
                break;
            case CameraClear.SolidColor:
                ClearViewport(camera.BackgroundColor, x, y, w, h);
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask: with colour writes off only depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                ClearViewport(EngineColor.Black, x, y, w, h);
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>Clearing ignores the viewport, so a scissor keeps it to the camera's own rectangle.</summary>
    private static void ClearViewport(EngineColor color, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private void Collect(Camera camera, ReadOnlySpan<MeshRenderer> renderers)
    {
        m_Opaque.Clear();
        m_Transparent.Clear();
        Frustum frustum = Frustum.FromViewProjection(camera.DrawnViewProjectionMatrix);
        Vector3 eye = camera.Transform.Position;
        LayerMask mask = camera.CullingMask;
        foreach (MeshRenderer renderer in renderers)
        {
            EngineMaterial? material = renderer.Material;
            Korva.Engine.Rendering.Mesh? mesh = renderer.Mesh;
            if (material is null || mesh is null || !mask.Contains(renderer.Layer)) continue;
            GpuMesh gpu = m_Meshes.Get(mesh);
            Matrix4x4 model = renderer.Transform.LocalToWorld;
            for (int i = 0; i < gpu.Chunks.Length; i++)
            {
                GpuMeshChunk chunk = gpu.Chunks[i];
                (Vector3 min, Vector3 max) = Reach(renderer, material, chunk.Min, chunk.Max);
                if (!frustum.Intersects(min, max, model)) continue;
                float distance = Vector3.Distance(eye, Vector3.Transform((min + max) * 0.5f, model));
                var item = new DrawItem(renderer, material, gpu, i, model, distance);
                (material.Transparent ? m_Transparent : m_Opaque).Add(item);
            }
        }
        CollectionsMarshal.AsSpan(m_Opaque).Sort(s_Opaque);
        CollectionsMarshal.AsSpan(m_Transparent).Sort(s_Transparent);
    }

    /// <summary>Where a chunk's vertices may end up once its shader has moved them: waves rise, baked poses reach out.</summary>
    private (Vector3 Min, Vector3 Max) Reach(MeshRenderer renderer, EngineMaterial material, Vector3 min, Vector3 max)
    {
        if (material.Shader == ShaderKind.Sea) return (min - new Vector3(0f, 1.5f, 0f), max + new Vector3(0f, 1.5f, 0f));
        if (material.Shader != ShaderKind.VertexAnimated) return (min, max);
        return m_AnimationReach.Of(material, renderer, min, max);
    }

    private void DrawOpaque(PropertyBlock globals, Matrix4x4 viewProjection)
    {
        m_Batcher.Build(m_Opaque, globals, m_Shaders.SupportsInstancing);
        m_Instances.Upload(m_Batcher.Instances);
        ReadOnlySpan<DrawItem> items = m_Batcher.Ordered;
        var state = new BoundState();
        foreach (DrawBatch batch in m_Batcher.Batches)
        {
            DrawItem item = items[batch.First];
            if (!batch.Instanced)
            {
                DrawSingle(item, globals, viewProjection, ref state);
                continue;
            }
            ShaderProgram program = m_Shaders.InstancedFor(item.Material.Shader);
            PrepareSurface(program, item.Material, null, globals, ref state);
            Raylib_cs.Mesh mesh = item.Mesh.Chunks[item.Chunk].Mesh;
            m_Instances.Draw(mesh, batch.First, batch.Count);
            Drew(mesh.TriangleCount * batch.Count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void DrawAll(List<DrawItem> items, PropertyBlock globals, Matrix4x4 viewProjection)
    {
        var state = new BoundState();
        foreach (DrawItem item in CollectionsMarshal.AsSpan(items)) DrawSingle(item, globals, viewProjection, ref state);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private unsafe void DrawSingle(DrawItem item, PropertyBlock globals, Matrix4x4 viewProjection, ref BoundState state)
    {
        ShaderProgram program = m_Shaders.For(item.Material.Shader);
        PrepareSurface(program, item.Material, item.Renderer.Properties, globals, ref state);
        SetPlacement(program, item.Model, viewProjection);
        Raylib_cs.Mesh mesh = item.Mesh.Chunks[item.Chunk].Mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        Drew(mesh.TriangleCount);
    }

    /// <summary>Binds the program and the material's texture unless already bound, and sets the surface's values.</summary>
    private void PrepareSurface(ShaderProgram program, EngineMaterial material, PropertyBlock? own, PropertyBlock globals, ref BoundState state)
    {
        if (program != state.Program)
        {
            program.Use();
            state.Program = program;
        }
        program.Set(program.ColorLocation, ToVector(material.Color));
        program.ApplyOverrides(globals, material.Properties, own, m_Textures);
        uint texture = material.MainTexture is null ? m_Textures.White.Id : m_Textures.Get(material.MainTexture).Id;
        if (texture == state.Texture) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        state.Texture = texture;
    }

    private void Drew(int triangles)
    {
        m_TrianglesSinceFlush += triangles;
        if (m_TrianglesSinceFlush >= TrianglesPerFlush) Flush();
    }

    private void Flush()
    {
        GlFlush.Now();
        m_TrianglesSinceFlush = 0;
    }

    private static void SetPlacement(ShaderProgram program, Matrix4x4 model, Matrix4x4 viewProjection)
    {
        program.Set(program.ModelViewProjection, model * viewProjection);
        program.Set(program.Model, model);
        // Normals go by the inverse transpose, so a stretched box keeps its faces' normals square to them.
        Matrix4x4.Invert(model, out Matrix4x4 inverse);
        program.Set(program.NormalMatrix, Matrix4x4.Transpose(inverse));
    }

    private void DrawSky(Camera camera)
    {
        SetMainTexture(m_Textures.White);
        m_Sky.Draw(camera, m_Shaders.Sky, m_Material);
    }

    private void DrawParticles(Camera camera, ReadOnlySpan<ParticleEmitter> emitters, PropertyBlock globals)
    {
        m_Emitters.Clear();
        Vector3 eye = camera.Transform.Position;
        LayerMask mask = camera.CullingMask;
        foreach (ParticleEmitter emitter in emitters)
        {
            if (emitter.ParticleCount == 0 || !mask.Contains(emitter.Layer)) continue;
            m_Emitters.Add((emitter, Vector3.Distance(eye, emitter.Transform.Position)));
        }
        if (m_Emitters.Count == 0) return;
        CollectionsMarshal.AsSpan(m_Emitters).Sort(s_FarFirst);
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        foreach ((ParticleEmitter emitter, _) in m_Emitters) DrawEmitter(emitter, right, up, globals);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawEmitter(ParticleEmitter emitter, Vector3 right, Vector3 up, PropertyBlock globals)
    {
        int quads = m_Particles.Fill(emitter, right, up);
        if (quads == 0) return;
        EngineMaterial material = m_Particles.MaterialOf(emitter);
        ShaderProgram program = m_Shaders.Particle;
        program.Use();
        bool additive = material.Properties.GetFloat(ParticleBatch.AdditiveId) > 0.5f;
        program.Set(program.ColorLocation, ToVector(material.Color));
        program.Set(program.Additive, additive ? 1f : 0f);
        program.ApplyOverrides(globals, material.Properties, null, m_Textures);
        SetMainTexture(m_Textures.Get(material.MainTexture ?? m_Particles.SoftSprite));
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Raylib_cs.Material draw = m_Material;
        draw.Shader = program.Shader;
        m_Particles.Draw(quads, draw);
    }

    private unsafe void SetMainTexture(Texture2D texture) => m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>Shader first, so programs switch seldom; then near to far, so hidden pixels fail the depth test early.</summary>
    private static int CompareOpaque(DrawItem a, DrawItem b)
    {
        // Compared as numbers: an enum's own CompareTo takes an object and would box both.
        int byShader = ((int)a.Material.Shader).CompareTo((int)b.Material.Shader);
        return byShader != 0 ? byShader : a.Distance.CompareTo(b.Distance);
    }

    private static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
