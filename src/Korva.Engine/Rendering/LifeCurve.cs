using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>Keys spread evenly over a particle's life, the first at birth and the last at death, blended linearly between.</summary>
internal static class LifeCurve
{
    public static Color Evaluate(Color[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        int k = Segment(keys.Length, t, out float blend);
        return ColorRange.Lerp(keys[k], keys[k + 1], blend);
    }

    public static float Evaluate(float[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        int k = Segment(keys.Length, t, out float blend);
        return keys[k] + (keys[k + 1] - keys[k]) * blend;
    }

    private static int Segment(int keyCount, float t, out float blend)
    {
        float x = MathUtil.Clamp01(t) * (keyCount - 1);
        int k = Math.Min((int)x, keyCount - 2);
        blend = x - k;
        return k;
    }
}
