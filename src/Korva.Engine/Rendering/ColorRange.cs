using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>A colour drawn uniformly on the line between two colours; a single colour is a range of one.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Sample(RandomGenerator random) => A == B ? A : Lerp(A, B, random.Value);

    internal static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
