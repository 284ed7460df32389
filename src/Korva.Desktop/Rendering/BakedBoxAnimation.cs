using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Desktop.Rendering;

/// <summary>
/// A box with a baked marching bob, the renderer's own stand-in for an animated soldier: a flat
/// shaded box whose second texture coordinates hold each vertex's index, and a float texture with
/// one row of vertex positions per frame, laid out as the vertex-animated shader reads it.
/// </summary>
internal static class BakedBoxAnimation
{
    public const int Frames = 16;
    public const float Duration = 0.8f;

    public static readonly int AnimTextureId = ShaderProperty.Id("_AnimTex");
    public static readonly int AnimTimeInfoId = ShaderProperty.Id("_AnimTimeInfo");
    public static readonly int AnimTextureIndexId = ShaderProperty.Id("_AnimTextureIndex");

    public static Mesh MakeMesh(Vector3 size, Color color)
    {
        Mesh mesh = BoxMesh.Make(size, color);
        var indices = new Vector2[mesh.VertexCount];
        for (int i = 0; i < indices.Length; i++) indices[i] = new Vector2(i, 0f);
        mesh.SetUv2(indices);
        return mesh;
    }

    /// <summary>Frame f squashes and stretches the box and sways its top, one full cycle over the frames.</summary>
    public static Texture MakeTexture(Mesh mesh)
    {
        ReadOnlySpan<Vector3> rest = mesh.Positions;
        var texture = new Texture(rest.Length, Frames, TextureFormat.RgbaFloat, "Baked box march")
        {
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        var texels = new float[rest.Length * Frames * 4];
        for (int f = 0; f < Frames; f++)
        {
            float phase = MathF.Tau * f / Frames;
            float stretch = 1f + 0.18f * MathF.Sin(phase * 2f);
            float sway = 0.25f * MathF.Sin(phase);
            for (int v = 0; v < rest.Length; v++)
            {
                Vector3 p = rest[v];
                float height = p.Y + 0.5f * mesh.Bounds.Size.Y;
                int i = (f * rest.Length + v) * 4;
                texels[i] = p.X + sway * height;
                texels[i + 1] = p.Y * stretch;
                texels[i + 2] = p.Z;
                texels[i + 3] = 1f;
            }
        }
        texture.SetData(texels);
        return texture;
    }
}
