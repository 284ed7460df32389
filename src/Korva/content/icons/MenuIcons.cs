using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Icons;

/// <summary>
/// The drawn pictures of the screens between missions, registered by name: a five-pointed star
/// (white, so an image's colour makes it gold or dark), the gold coin beside every balance and
/// price, the mission cell, a pale plate that an image's colour tints (red for the chosen mission),
/// the green tick of an owned weapon and the faint plus of an empty support slot. Edges are
/// smoothed by sampling each pixel sixteen times.
/// </summary>
public static class MenuIcons
{
    public const string STAR = "Menus/Star";
    public const string COIN = "Menus/Coin";
    public const string CELL = "Menus/Cell";
    public const string OWNED = "Menus/Owned";
    public const string EMPTY_SLOT = "Menus/EmptySlot";

    private const int SIZE = 128;
    private const int SAMPLES = 4;
    private const float STAR_INNER = 0.42f;

    private static readonly Color s_CoinRim = new(0.66f, 0.44f, 0.08f);
    private static readonly Color s_CoinFace = new(0.98f, 0.80f, 0.26f);
    private static readonly Color s_CoinMark = new(0.86f, 0.60f, 0.12f);
    private static readonly Color s_CellEdge = new(0.42f, 0.48f, 0.56f);
    private static readonly Color s_CellTop = new(0.86f, 0.89f, 0.93f);
    private static readonly Color s_CellBottom = new(0.64f, 0.69f, 0.76f);
    private static readonly Color s_Tick = new(0.3f, 0.85f, 0.4f);
    private static readonly Color s_Slot = new(0.55f, 0.60f, 0.68f, 0.55f);

    public static void Register(Resources resources)
    {
        resources.RegisterShared(STAR, () => Paint(STAR, Star));
        resources.RegisterShared(COIN, () => Paint(COIN, Coin));
        resources.RegisterShared(CELL, () => Paint(CELL, Cell));
        resources.RegisterShared(OWNED, () => Paint(OWNED, Tick));
        resources.RegisterShared(EMPTY_SLOT, () => Paint(EMPTY_SLOT, Plus));
    }

    /// <summary>The star's ten corners, its top point up, within the unit circle.</summary>
    private static readonly Vector2[] s_StarCorners = StarCorners();

    private static Vector2[] StarCorners()
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.98f : 0.98f * STAR_INNER;
            corners[i] = new Vector2(ExactMath.Cos(angle) * radius, ExactMath.Sin(angle) * radius);
        }
        return corners;
    }

    private static Color Star(Vector2 p) => IconCanvas.Inside(s_StarCorners, p.X, p.Y) ? Color.White : Color.Clear;

    /// <summary>A dark rim, a bright face and a ring stamped into it.</summary>
    private static Color Coin(Vector2 p)
    {
        float r = ExactVector.Length(p);
        if (r > 0.96f) return Color.Clear;
        if (r > 0.82f) return s_CoinRim;
        return r > 0.56f && r < 0.66f ? s_CoinMark : s_CoinFace;
    }

    /// <summary>A thin edge round a plate that darkens towards its foot.</summary>
    private static Color Cell(Vector2 p)
    {
        if (MathF.Abs(p.X) > 0.94f || MathF.Abs(p.Y) > 0.94f) return s_CellEdge;
        float t = (p.Y + 1f) * 0.5f;
        return new Color(Mix(s_CellBottom.R, s_CellTop.R, t), Mix(s_CellBottom.G, s_CellTop.G, t), Mix(s_CellBottom.B, s_CellTop.B, t));
    }

    /// <summary>A short stroke down to the left and a long one up to the right.</summary>
    private static Color Tick(Vector2 p) =>
        NearSegment(p, new Vector2(-0.75f, 0.06f), new Vector2(-0.25f, -0.5f), 0.16f)
        || NearSegment(p, new Vector2(-0.3f, -0.56f), new Vector2(0.75f, 0.62f), 0.16f) ? s_Tick : Color.Clear;

    /// <summary>The slot takes a support from the list.</summary>
    private static Color Plus(Vector2 p)
    {
        float x = MathF.Abs(p.X), y = MathF.Abs(p.Y);
        return (x < 0.11f && y < 0.56f) || (y < 0.11f && x < 0.56f) ? s_Slot : Color.Clear;
    }

    /// <summary>Within <paramref name="half"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float half)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(ExactVector.Dot(p - a, ab) / ExactVector.Dot(ab, ab), 0f, 1f);
        return ExactVector.Length(p - (a + ab * t)) < half;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Each pixel the mean of its samples, <paramref name="shape"/> read over -1..1 on both axes.</summary>
    internal static Texture Paint(string name, Func<Vector2, Color> shape)
    {
        var texture = new Texture(SIZE, SIZE, TextureFormat.Rgba8, name) { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
                texture.SetPixel(x, y, Sample(shape, x, y));
        }
        return texture;
    }

    /// <summary>Colours are summed weighted by their cover, so a clear sample thins the edge instead of darkening it.</summary>
    private static Color Sample(Func<Vector2, Color> shape, int x, int y)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (int sy = 0; sy < SAMPLES; sy++)
        {
            for (int sx = 0; sx < SAMPLES; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / SAMPLES) / SIZE * 2f - 1f, (y + (sy + 0.5f) / SAMPLES) / SIZE * 2f - 1f);
                Color c = shape(p);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
        }
        if (a <= 0f) return Color.Clear;
        return new Color(r / a, g / a, b / a, a / (SAMPLES * SAMPLES));
    }
}
