using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// A cannon's skin: soft camouflage blotches in light tints that the vertex colours show through,
/// seamless so it tiles over the parts' projected texture coordinates.
/// </summary>
public static class CannonSkin
{
    private const int Size = 64;

    public static Texture Build(string name, int seed)
    {
        var random = new RandomGenerator(seed);
        var shades = new float[Size * Size];
        Array.Fill(shades, 1f);
        for (int blot = 0; blot < 18; blot++)
            Blot(shades, random.Range(0f, Size), random.Range(0f, Size), random.Range(5f, 11f), blot % 2 == 0 ? 0.8f : 0.9f);
        var texture = new Texture(Size, Size, TextureFormat.Rgba8, name) { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float s = shades[y * Size + x];
                texture.SetPixel(x, y, new Color(s, s * 1.01f, s * 0.97f));
            }
        }
        return texture;
    }

    /// <summary>Darkens a round patch to <paramref name="shade"/>, wrapping across the edges.</summary>
    private static void Blot(float[] shades, float cx, float cy, float radius, float shade)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = Wrapped(x - cx), dy = Wrapped(y - cy);
                float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (d < 1f)
                    shades[y * Size + x] = MathF.Min(shades[y * Size + x], MathUtil.Lerp(shade, 1f, ExactMath.Pow(d, 6f)));
            }
        }
    }

    private static float Wrapped(float d) => d - Size * MathF.Round(d / Size);
}
