using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Raylib_cs;
using EngineColor = Korva.Engine.UI.Color;
using EngineMaterial = Korva.Engine.Rendering.Material;
using EngineTexture = Korva.Engine.Rendering.Texture;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Draws particle emitters as camera-facing quads through one dynamic GPU mesh: each emitter's
/// quads are written straight into the mesh's buffers and drawn in one call. A material without a
/// texture gets a soft round sprite made here; a material property "_Additive" of 1 adds light
/// (fire, flashes, tracers) instead of covering what lies behind (smoke, spray).
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    public const int MaxQuads = MeshChunker.MaxChunkVertices / 4;
    public static readonly int AdditiveId = ShaderProperty.Id("_Additive");

    private const int SpriteSize = 64;

    private readonly EngineMaterial m_DefaultMaterial = new("Default particles", ShaderKind.Particle) { Transparent = true };
    private Raylib_cs.Mesh m_Mesh;

    public ParticleBatch()
    {
        SoftSprite = MakeSoftSprite();
        m_Mesh = MakeMesh();
    }

    /// <summary>White with alpha falling smoothly from the centre to nothing at the edge.</summary>
    public EngineTexture SoftSprite { get; }

    public EngineMaterial MaterialOf(ParticleEmitter emitter) => emitter.Material ?? m_DefaultMaterial;

    /// <summary>Writes the emitter's quads facing a camera with the given right and up; returns how many were written.</summary>
    public unsafe int Fill(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        ReadOnlySpan<Particle> particles = emitter.Particles;
        int count = Math.Min(particles.Length, MaxQuads);
        bool local = emitter.Space == ParticleSpace.Local;
        Matrix4x4 toWorld = local ? emitter.Transform.LocalToWorld : Matrix4x4.Identity;
        Span<Vector3> positions = m_Mesh.VerticesAs<Vector3>();
        Span<uint> colors = m_Mesh.ColorsAs<uint>();
        for (int i = 0; i < count; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            Vector3 r = right * half, u = up * half;
            int v = i * 4;
            // Counter-clockwise as the camera sees it, matching the texture coordinates made once.
            positions[v] = centre - r - u;
            positions[v + 1] = centre + r - u;
            positions[v + 2] = centre + r + u;
            positions[v + 3] = centre - r + u;
            uint packed = Pack(p.Color);
            colors[v] = packed;
            colors[v + 1] = packed;
            colors[v + 2] = packed;
            colors[v + 3] = packed;
        }
        if (count == 0) return 0;
        Raylib.UpdateMeshBuffer(m_Mesh, 0, m_Mesh.Vertices, count * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(m_Mesh, 3, m_Mesh.Colors, count * 4 * sizeof(uint), 0);
        return count;
    }

    /// <summary>Draws the first <paramref name="quads"/> quads written by <see cref="Fill"/>.</summary>
    public void Draw(int quads, Raylib_cs.Material material)
    {
        Raylib_cs.Mesh part = m_Mesh;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(m_Mesh);

    private static Raylib_cs.Mesh MakeMesh()
    {
        var mesh = new Raylib_cs.Mesh(MaxQuads * 4, MaxQuads * 2);
        mesh.AllocVertices();
        mesh.VerticesAs<float>().Clear();
        mesh.AllocColors();
        mesh.ColorsAs<byte>().Clear();
        mesh.AllocTexCoords();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        mesh.AllocIndices();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4;
            uv[v] = new Vector2(0f, 0f);
            uv[v + 1] = new Vector2(1f, 0f);
            uv[v + 2] = new Vector2(1f, 1f);
            uv[v + 3] = new Vector2(0f, 1f);
            int i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    private static EngineTexture MakeSoftSprite()
    {
        var sprite = new EngineTexture(SpriteSize, SpriteSize, TextureFormat.Rgba8, "Soft particle") { Wrap = Korva.Engine.Rendering.TextureWrap.Clamp };
        var rgba = new byte[SpriteSize * SpriteSize * 4];
        for (int y = 0; y < SpriteSize; y++)
        {
            for (int x = 0; x < SpriteSize; x++)
            {
                float dx = (x + 0.5f) / SpriteSize * 2f - 1f, dy = (y + 0.5f) / SpriteSize * 2f - 1f;
                float fade = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                int i = (y * SpriteSize + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(fade * fade * 255f);
            }
        }
        sprite.SetData(rgba);
        return sprite;
    }

    private static uint Pack(EngineColor c) =>
        ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
