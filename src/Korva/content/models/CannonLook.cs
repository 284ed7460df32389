using System.Numerics;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Content.Models;

/// <summary>
/// How one cannon of the catalogue looks: where its parts sit (the catalogue's positions, so the
/// meshes meet wherever equipping puts the parts) and a style that grows with the cannon's rank:
/// a longer, thicker barrel, another turret shape and its own paint.
/// </summary>
public sealed record CannonLook(
    Vector3 Turret,
    Vector3 Cannon,
    Vector3 Barrel,
    float BarrelLength,
    float BarrelRadius,
    int TurretSides,
    bool MuzzleBrake,
    Color Paint,
    Color PaintDark,
    Color Metal)
{
    private static readonly (Color Paint, Color Dark)[] s_Schemes =
    [
        (Palette.Olive, Palette.OliveDark),
        (new Color(0.72f, 0.62f, 0.42f), new Color(0.55f, 0.46f, 0.3f)),
        (new Color(0.46f, 0.5f, 0.54f), new Color(0.33f, 0.36f, 0.4f)),
        (new Color(0.78f, 0.79f, 0.76f), new Color(0.5f, 0.52f, 0.5f)),
        (new Color(0.24f, 0.3f, 0.22f), new Color(0.14f, 0.16f, 0.14f)),
    ];

    private static readonly int[] s_TurretSides = [8, 6, 10, 6, 12];

    /// <summary>The look of the <paramref name="rank"/>-th cannon of the catalogue.</summary>
    public static CannonLook For(KorvaItem_Cannon entry, int rank)
    {
        (Color paint, Color dark) = s_Schemes[rank % s_Schemes.Length];
        return new CannonLook(entry.Turret, entry.Cannon, entry.Barrel,
            BarrelLength: 2.6f + 0.35f * rank,
            BarrelRadius: 0.085f + 0.017f * rank,
            TurretSides: s_TurretSides[rank % s_TurretSides.Length],
            MuzzleBrake: rank % 2 == 1,
            Paint: paint,
            PaintDark: dark,
            Metal: rank >= 3 ? Palette.Gunmetal : Palette.Steel);
    }
}
