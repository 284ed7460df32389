using System.Numerics;
using Korva.Content.Icons;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Hud;

/// <summary>
/// The on-screen controls' pictures, painted white so that each image's colour tints them: a soft
/// edged disc and ring at a size that stays smooth on a large stick, and flat pictograms for the
/// gun, the cannon and the zoom.
/// </summary>
public static class ControlSprites
{
    public const string DISC = "Hud/Controls/Disc";
    public const string RING = "Hud/Controls/Ring";
    public const string GUN = "Hud/Controls/Gun";
    public const string CANNON = "Hud/Controls/Cannon";
    public const string ZOOM = "Hud/Controls/Zoom";

    private const int ROUND_SIZE = 128;
    private const float RING_WIDTH = 7f;

    public static void Register(Resources resources)
    {
        resources.RegisterShared(DISC, () => Round(DISC, 0f));
        resources.RegisterShared(RING, () => Round(RING, ROUND_SIZE / 2f - RING_WIDTH - 1f));
        resources.RegisterShared(GUN, () => Icon(GUN, Bullets));
        resources.RegisterShared(CANNON, () => Icon(CANNON, Shell));
        resources.RegisterShared(ZOOM, () => Icon(ZOOM, Magnifier));
    }

    /// <summary>A disc, or a ring when <paramref name="inner"/> is above 0, its edges blended over one pixel.</summary>
    private static Texture Round(string name, float inner)
    {
        var texture = new Texture(ROUND_SIZE, ROUND_SIZE, TextureFormat.Rgba8, name) { Filter = TextureFilter.Bilinear };
        float centre = ROUND_SIZE / 2f, outer = centre - 1f;
        for (int y = 0; y < ROUND_SIZE; y++)
        {
            for (int x = 0; x < ROUND_SIZE; x++)
            {
                float d = ExactVector.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(centre));
                float alpha = Math.Clamp(outer - d + 0.5f, 0f, 1f) * (inner > 0f ? Math.Clamp(d - inner + 0.5f, 0f, 1f) : 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
        }
        return texture;
    }

    private static Texture Icon(string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas();
        paint(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>Three rounds standing side by side.</summary>
    private static void Bullets(IconCanvas canvas)
    {
        foreach (float x in new[] { 18f, 32f, 46f })
        {
            canvas.Rect(x - 4.5f, 12, x + 4.5f, 40, Color.White);
            canvas.Polygon(Color.White, new(x - 4.5f, 40), new(x + 4.5f, 40), new(x, 54));
            canvas.Rect(x - 5.5f, 10, x + 5.5f, 14, Color.White);
        }
    }

    /// <summary>A shell with its driving band.</summary>
    private static void Shell(IconCanvas canvas)
    {
        canvas.Rect(22, 8, 42, 38, Color.White);
        canvas.Circle(32, 38, 10, Color.White);
        canvas.Polygon(Color.White, new(22, 40), new(42, 40), new(32, 58));
        canvas.Rect(22, 16, 42, 20, Color.Clear);
    }

    /// <summary>A lens with a handle down to the left.</summary>
    private static void Magnifier(IconCanvas canvas)
    {
        canvas.Circle(36, 38, 18, Color.White);
        canvas.Circle(36, 38, 12, Color.Clear);
        canvas.Bar(new Vector2(24, 26), new Vector2(8, 10), 8, Color.White);
    }
}
