using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// The support artillery's battery: a sandbagged gun pit with a four-barrelled gun on a turntable.
/// The pit stands on its origin with the gun's open side toward +z; the gun turns as a whole about
/// its trunnion, <see cref="GunPivot"/> above the pit's origin, with its barrels along +z.
/// </summary>
public static class ArtilleryModel
{
    /// <summary>The trunnion above the pit's floor: where the gun turns.</summary>
    public static readonly Vector3 GunPivot = new(0f, 1.7f, 0f);

    /// <summary>The barrels' mouths, in the gun's own frame.</summary>
    public static readonly Vector3 Muzzle = new(0f, 0f, 4.1f);

    private const float PIT_RADIUS = 4.2f;
    private const float BARREL_RADIUS = 0.16f;
    private const float BARREL_SPACING = 0.42f;

    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Pit(string name)
    {
        var b = new MeshBuilder();
        b.Cylinder(PIT_RADIUS, 0.3f, 12, Place.At(0f, 0.15f, 0f), Palette.ConcreteDark);
        // Sandbags round the back and sides; the front stays open for the barrels.
        for (int i = 0; i < 7; i++)
        {
            float from = 50f + i * 37f, to = from + 37f;
            SandbagModel.Wall(b, Rim(from), Rim(to), 4, 31 + i);
        }
        b.Cylinder(1.1f, 0.5f, 10, Place.At(0f, 0.55f, 0f), Palette.Gunmetal);
        b.Frustum(0.7f, 0.45f, 0.9f, 8, Place.At(0f, 1.2f, 0f), Palette.OliveDark);
        Crates(b);
        return b.Build(name);
    }

    /// <summary>Cradle, shield and four barrels in a square, so a volley of four reads at a glance.</summary>
    public static Mesh Gun(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1.3f, 1.1f, 1.9f), Place.At(0f, 0f, -0.2f), Palette.Olive);
        b.Box(new Vector3(1.9f, 1.5f, 0.12f), Place.At(0f, 0.15f, 0.85f), Palette.OliveDark);
        b.Box(new Vector3(0.5f, 0.4f, 1.1f), Place.At(0f, 0.05f, -1.5f), Palette.Gunmetal);
        for (int row = -1; row <= 1; row += 2)
        {
            for (int column = -1; column <= 1; column += 2)
                Barrel(b, new Vector3(column * BARREL_SPACING * 0.5f, row * BARREL_SPACING * 0.5f, 0f));
        }
        return b.Build(name);
    }

    /// <summary>A barrel from the shield to the mouth, with a muzzle brake; cylinders run along y, so each is laid along z.</summary>
    private static void Barrel(MeshBuilder b, Vector3 offset)
    {
        const float breech = 0.4f;
        float length = Muzzle.Z - breech;
        b.Cylinder(BARREL_RADIUS, length, 10, Place.At(offset + new Vector3(0f, 0f, breech + length * 0.5f), s_AlongZ), Palette.Gunmetal);
        b.Cylinder(BARREL_RADIUS * 1.45f, 0.4f, 10, Place.At(offset + Muzzle - new Vector3(0f, 0f, 0.2f), s_AlongZ), Palette.Steel);
    }

    private static void Crates(MeshBuilder b)
    {
        b.Box(new Vector3(1.1f, 0.6f, 0.7f), Place.At(new Vector3(-2.6f, 0.6f, -1.6f), new Vector3(0f, 24f, 0f)), Palette.Olive);
        b.Box(new Vector3(1.1f, 0.6f, 0.7f), Place.At(new Vector3(-2.4f, 1.2f, -1.7f), new Vector3(0f, 16f, 0f)), Palette.OliveDark);
        b.Box(new Vector3(0.9f, 0.5f, 0.6f), Place.At(new Vector3(2.5f, 0.55f, -1.9f), new Vector3(0f, -30f, 0f)), Palette.Wood);
    }

    /// <summary>A point of the pit's rim on its floor, <paramref name="degrees"/> round from +z.</summary>
    private static Vector3 Rim(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector3(PIT_RADIUS * ExactMath.Sin(radians), 0.3f, PIT_RADIUS * ExactMath.Cos(radians));
    }
}
