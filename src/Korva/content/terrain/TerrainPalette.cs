using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Terrain;

/// <summary>
/// The ground's colour by height and slope: wet sand at the water's edge darkening under water, bright
/// dry sand on the beach, grass in patches on the dunes and hills, rock wherever it is steep.
/// </summary>
public static class TerrainPalette
{
    private static readonly Color s_Seabed = new(0.56f, 0.6f, 0.5f);
    private static readonly Color s_WetSand = new(0.74f, 0.64f, 0.46f);
    private static readonly Color s_DrySand = new(0.9f, 0.8f, 0.58f);
    private static readonly Color s_PaleSand = new(0.93f, 0.85f, 0.64f);
    private static readonly Color s_SandyGrass = new(0.7f, 0.7f, 0.42f);
    private static readonly Color s_Grass = new(0.46f, 0.6f, 0.29f);
    private static readonly Color s_DeepGrass = new(0.38f, 0.52f, 0.25f);
    private static readonly Color s_Rock = new(0.6f, 0.57f, 0.53f);

    /// <summary>The highest the open beach rises, at the foot of the hill.</summary>
    private const float BeachTop = 3.0f;

    /// <summary>The colour of a face at world (x, z) whose middle is <paramref name="height"/> high and whose normal has <paramref name="up"/> as its y.</summary>
    public static Color Ground(float x, float z, float height, float up)
    {
        float patch = ExactMath.Sin(x * 0.093f + 1.1f) * ExactMath.Sin(z * 0.117f - 0.4f) + 0.35f * ExactMath.Sin(x * 0.31f + z * 0.27f);
        if (height < -0.25f)
            return Palette.Mix(s_WetSand, s_Seabed, MathUtil.InverseLerp(-0.25f, -6f, height));
        if (up < 0.74f)
            return s_Rock;
        // Never below the top of the beach: the sand where enemies walk stays sand.
        float grassLine = MathF.Max(3.4f + 0.9f * patch, BeachTop + 0.8f);
        if (height > grassLine - 1.2f)
        {
            // Sand thins into grass over a band of height, so the edge frays instead of running as one line.
            Color grass = Palette.Mix(s_Grass, s_DeepGrass, MathUtil.Clamp01(0.5f + 0.6f * patch));
            float cover = MathUtil.InverseLerp(grassLine - 1.2f, grassLine + 0.6f, height) * MathUtil.InverseLerp(0.78f, 0.88f, up);
            return cover < 0.5f ? Palette.Mix(s_DrySand, s_SandyGrass, cover * 2f) : Palette.Mix(s_SandyGrass, grass, cover * 2f - 1f);
        }
        if (height < 1.4f)
            return Palette.Mix(s_WetSand, s_DrySand, MathUtil.InverseLerp(0.1f, 1.4f, height));
        return Palette.Mix(s_DrySand, s_PaleSand, MathUtil.Clamp01(0.5f + 0.5f * patch));
    }
}
