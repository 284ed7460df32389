using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content;

/// <summary>
/// An enemy tank in three parts: the hull on its tracks (origin on the ground, +z ahead), the turret
/// (origin at its ring, turns about y) and the barrel (origin at the mantlet's pivot, +z along the bore).
/// </summary>
public static class TankModel
{
    /// <summary>Where the turret ring sits on the hull, and the barrel's pivot on the turret.</summary>
    public static readonly Vector3 TurretRing = new(0f, 1.5f, -0.3f);
    public static readonly Vector3 BarrelPivot = new(0f, 0.45f, 1.2f);

    private static readonly Vector3 s_AlongX = new(0f, 0f, 90f);
    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Hull(string name)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.85f, 0.95f, 6.2f), Place.At(side * 1.55f, 0.5f, 0f), Palette.Gunmetal);
            for (int wheel = 0; wheel < 5; wheel++)
                b.Cylinder(0.4f, 0.9f, 8, Place.At(new Vector3(side * 1.55f, 0.42f, -2.2f + wheel * 1.1f), s_AlongX), Palette.EnemyGreyDark);
        }
        b.Box(new Vector3(2.3f, 0.9f, 5.6f), Place.At(0f, 1.05f, -0.2f), Palette.EnemyGrey);
        b.Wedge(new Vector3(2.3f, 0.9f, 1.3f), Place.At(0f, 1.05f, 3.2f), Palette.EnemyGrey);
        b.Box(new Vector3(4.0f, 0.12f, 6.5f), Place.At(0f, 1.02f, 0f), Palette.EnemyGreyDark);
        b.Box(new Vector3(1.8f, 0.3f, 1.0f), Place.At(0f, 1.6f, -2.5f), Palette.EnemyGreyDark);
        return b.Build(name);
    }

    public static Mesh Turret(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(2.1f, 0.8f, 2.4f), Place.At(0f, 0.4f, -0.2f), Palette.EnemyGrey);
        b.Wedge(new Vector3(2.1f, 0.8f, 0.8f), Place.At(0f, 0.4f, 1.4f), Palette.EnemyGrey);
        b.Box(new Vector3(2.15f, 0.16f, 2.45f), Place.At(0f, 0.5f, -0.2f), Palette.EnemyRed);
        b.Cylinder(0.35f, 0.18f, 8, Place.At(0.4f, 0.89f, -0.5f), Palette.EnemyGreyDark);
        b.Box(new Vector3(1.4f, 0.5f, 0.6f), Place.At(0f, 0.35f, -1.7f), Palette.EnemyGreyDark);
        return b.Build(name);
    }

    public static Mesh Barrel(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.7f, 0.5f, 0.45f), Place.At(0f, 0f, 0.1f), Palette.EnemyGreyDark);
        b.Cylinder(0.1f, 3.2f, 8, Place.At(new Vector3(0f, 0f, 1.9f), s_AlongZ), Palette.EnemyGrey);
        b.Cylinder(0.15f, 0.4f, 8, Place.At(new Vector3(0f, 0f, 3.5f), s_AlongZ), Palette.Gunmetal);
        return b.Build(name);
    }
}
