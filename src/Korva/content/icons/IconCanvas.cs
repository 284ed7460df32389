using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Engine;

namespace Korva.Content.Icons;

/// <summary>
/// A small transparent square on which a pictogram is painted from flat shapes, in pixel units
/// with the origin at the bottom-left like the textures it becomes. A pixel belongs to a shape when
/// its centre does; later shapes paint over earlier ones.
/// </summary>
public sealed class IconCanvas
{
    public const int SIZE = 64;

    private readonly Color[] m_Pixels = new Color[SIZE * SIZE];

    public void Rect(float x0, float y0, float x1, float y1, Color color) =>
        Fill(x0, y0, x1, y1, color, static (_, _) => true);

    public void Circle(float cx, float cy, float radius, Color color) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, color,
            (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius);

    /// <summary>Any simple polygon, convex or not, corners in order.</summary>
    public void Polygon(Color color, params Vector2[] corners)
    {
        Vector2 min = corners[0], max = corners[0];
        foreach (Vector2 corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        Fill(min.X, min.Y, max.X, max.Y, color, (x, y) => Inside(corners, x, y));
    }

    /// <summary>A bar of the given thickness from one point to another, for barrels at an angle.</summary>
    public void Bar(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Vector2 side = ExactVector.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * (thickness / 2f);
        Polygon(color, from + side, to + side, to - side, from - side);
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(SIZE, SIZE, TextureFormat.Rgba8, name) { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
                texture.SetPixel(x, y, m_Pixels[y * SIZE + x]);
        }
        return texture;
    }

    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> contains)
    {
        int left = Math.Max((int)MathF.Floor(x0), 0), right = Math.Min((int)MathF.Ceiling(x1), SIZE - 1);
        int bottom = Math.Max((int)MathF.Floor(y0), 0), top = Math.Min((int)MathF.Ceiling(y1), SIZE - 1);
        for (int y = bottom; y <= top; y++)
        {
            for (int x = left; x <= right; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                if (px >= x0 && px <= x1 && py >= y0 && py <= y1 && contains(px, py))
                    m_Pixels[y * SIZE + x] = color;
            }
        }
    }

    /// <summary>Whether a point lies inside a simple polygon, by counting the edges a ray to its right crosses.</summary>
    internal static bool Inside(Vector2[] corners, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[i], b = corners[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
