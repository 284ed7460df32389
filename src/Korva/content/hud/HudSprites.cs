using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Hud;

/// <summary>
/// The HUD's drawn sprites, registered by name: two gun crosshairs, the cannon's sight and the red
/// edge of the emergency state. The sights are white cores in a dark rim, so they read over sky,
/// sea and sand alike and take the image's colour where the HUD tints them.
/// </summary>
public static class HudSprites
{
    public const string CROSSHAIR_TICKS = "Hud/CrosshairTicks";
    public const string CROSSHAIR_RING = "Hud/CrosshairRing";
    public const string CROSSHAIR_CANNON = "Hud/CrosshairCannon";
    public const string EMERGENCY = "Hud/Emergency";
    public const string HIT_MARKER = "Hud/HitMarker";

    /// <summary>Drawn larger than shown, so the downscaled sight stays sharp on tall screens.</summary>
    private const int SIGHT_SIZE = 128;
    private const float RIM = 2.5f;
    private const float RIM_ALPHA = 0.6f;

    public static void Register(Resources resources)
    {
        resources.RegisterShared(CROSSHAIR_TICKS, () => Sight(CROSSHAIR_TICKS, Ticks));
        resources.RegisterShared(CROSSHAIR_RING, () => Sight(CROSSHAIR_RING, Ring));
        resources.RegisterShared(CROSSHAIR_CANNON, () => Sight(CROSSHAIR_CANNON, Brackets));
        resources.RegisterShared(EMERGENCY, Emergency);
        resources.RegisterShared(HIT_MARKER, () => Sight(HIT_MARKER, Cross));
    }

    /// <summary>Four ticks round an open centre and a dot, so the target stays visible.</summary>
    private static float Ticks(Vector2 p)
    {
        float d = ExactVector.Length(p) - 4f;
        d = MathF.Min(d, Bar(p, new Vector2(0f, 14f), new Vector2(0f, 44f), 3f));
        d = MathF.Min(d, Bar(p, new Vector2(0f, -14f), new Vector2(0f, -44f), 3f));
        d = MathF.Min(d, Bar(p, new Vector2(14f, 0f), new Vector2(44f, 0f), 3f));
        return MathF.Min(d, Bar(p, new Vector2(-14f, 0f), new Vector2(-44f, 0f), 3f));
    }

    private static float Ring(Vector2 p) => MathF.Min(MathF.Abs(ExactVector.Length(p) - 34f) - 2.5f, ExactVector.Length(p) - 4f);

    /// <summary>The corners of a square: a shell's sight, unlike the gun's.</summary>
    private static float Brackets(Vector2 p)
    {
        Vector2 a = Vector2.Abs(p);
        float corner = MathF.Min(Bar(a, new Vector2(24f, 48f), new Vector2(48f, 48f), 3.5f),
            Bar(a, new Vector2(48f, 24f), new Vector2(48f, 48f), 3.5f));
        return MathF.Min(corner, ExactVector.Length(a) - 3.5f);
    }

    /// <summary>Four diagonal strokes between the crosshair's ticks, so the mark never hides the target or the sight.</summary>
    private static float Cross(Vector2 p)
    {
        Vector2 a = Vector2.Abs(p);
        return Bar(a, new Vector2(16f, 16f), new Vector2(34f, 34f), 3.5f);
    }

    /// <summary>Distance to a bar of half-thickness <paramref name="half"/> between two points; negative inside.</summary>
    private static float Bar(Vector2 p, Vector2 from, Vector2 to, float half)
    {
        Vector2 along = to - from;
        float t = Math.Clamp(ExactVector.Dot(p - from, along) / ExactVector.LengthSquared(along), 0f, 1f);
        return ExactVector.Distance(p, from + t * along) - half;
    }

    private static Texture Sight(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(SIGHT_SIZE, SIGHT_SIZE, TextureFormat.Rgba8, name) { Filter = TextureFilter.Bilinear };
        float centre = SIGHT_SIZE / 2f;
        for (int y = 0; y < SIGHT_SIZE; y++)
        {
            for (int x = 0; x < SIGHT_SIZE; x++)
            {
                float d = distance(new Vector2(x + 0.5f - centre, y + 0.5f - centre));
                float core = Math.Clamp(0.5f - d, 0f, 1f);
                float rim = Math.Clamp(0.5f - (d - RIM), 0f, 1f) * RIM_ALPHA;
                float alpha = core + rim * (1f - core);
                texture.SetPixel(x, y, new Color(core, core, core, alpha));
            }
        }
        return texture;
    }

    /// <summary>Clear in the middle, deepening to red at the edges: the battle stays visible.</summary>
    private static Texture Emergency()
    {
        const int width = 256, height = 144;
        var texture = new Texture(width, height, TextureFormat.Rgba8, EMERGENCY) { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var uv = new Vector2((x + 0.5f) / width * 2f - 1f, (y + 0.5f) / height * 2f - 1f);
                float t = Math.Clamp((ExactVector.Length(uv) - 0.55f) / 0.6f, 0f, 1f);
                texture.SetPixel(x, y, new Color(0.8f, 0.02f, 0.02f, t * t * (3f - 2f * t) * 0.8f));
            }
        }
        return texture;
    }
}
