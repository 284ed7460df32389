using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// Enemy vehicles in three parts each: the hull on its wheels or tracks (origin on the ground, +z
/// ahead), the turret (origin at its ring, turns about y) and the barrel (origin at the mantlet's pivot,
/// +z along the bore). Types 0 to 2 are light (armoured cars and a light tank), 3 to 9 tanks that grow
/// longer, wider and longer-gunned; types 2 and 8 carry a sub-gun on a roof mount with a hatch for
/// its gunner. Every turret wears the enemy's red band.
/// </summary>
public static class TankModel
{
    /// <summary>The type the unnumbered tank names build.</summary>
    public const int DefaultType = 5;

    /// <summary>In the sub-gun mount's frame: where the machine gun's pivot goes, and where its gunner's feet stand in the hatch.</summary>
    public static readonly Vector3 SubGunPivot = new(0f, 0.42f, 0.42f);
    public static readonly Vector3 SubGunSeat = new(0f, -0.95f, 0f);

    private static readonly Vector3 s_AlongX = new(0f, 0f, 90f);
    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static readonly IReadOnlyList<TankType> Types =
    [
        Light(wheels: 2, length: 4.6f, width: 2.3f, height: 1.6f, turret: new(1.3f, 0.55f, 1.4f), barrel: 1.5f, radius: 0.05f, subGun: false),
        Tracked(wheels: 4, length: 4.8f, width: 2.6f, height: 1.35f, turret: new(1.6f, 0.6f, 1.7f), barrel: 2.2f, radius: 0.07f, brake: false, heavy: false) with { Paint = Palette.EnemyGrey, PaintDark = Palette.EnemyGreyDark },
        Light(wheels: 3, length: 5.4f, width: 2.5f, height: 1.8f, turret: new(1.5f, 0.6f, 1.6f), barrel: 1.8f, radius: 0.06f, subGun: true),
        Tracked(wheels: 5, length: 5.2f, width: 3f, height: 1.45f, turret: new(1.9f, 0.7f, 2.1f), barrel: 2.8f, radius: 0.08f, brake: false, heavy: false),
        Tracked(wheels: 5, length: 5.4f, width: 3.1f, height: 1.5f, turret: new(2f, 0.75f, 2.2f), barrel: 3f, radius: 0.09f, brake: false, heavy: false),
        Tracked(wheels: 5, length: 5.6f, width: 3.3f, height: 1.55f, turret: new(2.1f, 0.8f, 2.4f), barrel: 3.3f, radius: 0.1f, brake: true, heavy: false),
        Tracked(wheels: 5, length: 5.8f, width: 3.4f, height: 1.6f, turret: new(2.2f, 0.8f, 2.5f), barrel: 3.6f, radius: 0.1f, brake: false, heavy: false),
        Tracked(wheels: 5, length: 5.9f, width: 3.5f, height: 1.65f, turret: new(2.3f, 0.85f, 2.6f), barrel: 3.9f, radius: 0.11f, brake: true, heavy: true),
        Tracked(wheels: 5, length: 6f, width: 3.6f, height: 1.7f, turret: new(2.4f, 0.9f, 2.7f), barrel: 4f, radius: 0.12f, brake: false, heavy: true) with { SubGun = true },
        Tracked(wheels: 5, length: 6.2f, width: 3.8f, height: 1.75f, turret: new(2.6f, 0.95f, 2.9f), barrel: 4.4f, radius: 0.13f, brake: true, heavy: true),
    ];

    /// <summary>Where the unnumbered tank's turret ring sits on its hull, and its barrel's pivot on the turret.</summary>
    public static Vector3 TurretRing => Types[DefaultType].TurretRing;
    public static Vector3 BarrelPivot => Types[DefaultType].BarrelPivot;

    public static Mesh Hull(string name, TankType tank)
    {
        var b = new MeshBuilder();
        if (tank.Wheeled) WheeledHull(b, tank);
        else TrackedHull(b, tank);
        return b.Build(name);
    }

    /// <summary>A slab-sided turret with a sloped front, a rear bustle, a hatch and the red band.</summary>
    public static Mesh Turret(string name, TankType tank)
    {
        var b = new MeshBuilder();
        Vector3 size = tank.TurretSize;
        float frontSlope = size.Z * 0.3f, body = size.Z - frontSlope;
        float bodyZ = size.Z * 0.5f - frontSlope - body * 0.5f;
        b.Box(new Vector3(size.X, size.Y, body), Place.At(0f, size.Y * 0.5f, bodyZ), tank.Paint);
        b.Wedge(new Vector3(size.X * 0.9f, size.Y, frontSlope), Place.At(0f, size.Y * 0.5f, size.Z * 0.5f - frontSlope * 0.5f), tank.Paint);
        b.Box(new Vector3(size.X + 0.04f, size.Y * 0.2f, body + 0.04f), Place.At(0f, size.Y * 0.62f, bodyZ), Palette.EnemyRed);
        b.Box(new Vector3(size.X * 0.7f, size.Y * 0.6f, size.Z * 0.3f), Place.At(0f, size.Y * 0.4f, -size.Z * 0.5f - size.Z * 0.12f), tank.PaintDark);
        if (!tank.SubGun)
            b.Cylinder(size.X * 0.16f, 0.12f, 8, Place.At(size.X * 0.22f, size.Y + 0.06f, -size.Z * 0.2f), tank.PaintDark);
        return b.Build(name);
    }

    /// <summary>Mantlet around the pivot, the tube forward to its length, a muzzle brake or a plain ring.</summary>
    public static Mesh Barrel(string name, TankType tank)
    {
        var b = new MeshBuilder();
        float r = tank.BarrelRadius, length = tank.BarrelLength;
        b.Box(new Vector3(tank.TurretSize.X * 0.36f, tank.TurretSize.Y * 0.6f, 0.4f), Place.At(0f, 0f, 0.05f), tank.PaintDark);
        b.Cylinder(r * 1.6f, length * 0.3f, 8, Place.At(new Vector3(0f, 0f, 0.25f + length * 0.15f), s_AlongZ), tank.Paint);
        b.Cylinder(r, length - 0.25f, 8, Place.At(new Vector3(0f, 0f, 0.25f + (length - 0.25f) * 0.5f), s_AlongZ), tank.Paint);
        if (tank.MuzzleBrake) b.Box(new Vector3(r * 3f, r * 2f, 0.3f), Place.At(0f, 0f, length), Palette.Gunmetal);
        else b.Cylinder(r * 1.3f, 0.12f, 8, Place.At(new Vector3(0f, 0f, length), s_AlongZ), Palette.Gunmetal);
        return b.Build(name);
    }

    /// <summary>
    /// The sub-gun's roof mount, origin on the turret roof at the hatch's middle: a hatch ring the gunner
    /// stands in, a post ahead of him carrying the gun at <see cref="SubGunPivot"/>, and a small shield.
    /// </summary>
    public static Mesh SubGunMount(string name)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.42f, 0.12f, 8, Place.At(0f, 0.06f, 0f), Palette.Gunmetal);
        b.Cylinder(0.05f, SubGunPivot.Y, 6, Place.At(SubGunPivot.X, SubGunPivot.Y * 0.5f, SubGunPivot.Z), Palette.Gunmetal);
        b.Box(new Vector3(0.7f, 0.4f, 0.05f), Place.At(0f, SubGunPivot.Y + 0.05f, SubGunPivot.Z + 0.3f), Palette.EnemyGreyDark);
        return b.Build(name);
    }

    private static void TrackedHull(MeshBuilder b, TankType tank)
    {
        float length = tank.Length, width = tank.Width, track = width * 0.24f, trackHeight = tank.HullHeight * 0.6f;
        float wheelRadius = trackHeight * 0.42f, spacing = (length - 2f * wheelRadius - 0.4f) / (tank.WheelsPerSide - 1);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (width - track) * 0.5f;
            b.Box(new Vector3(track, trackHeight, length), Place.At(x, trackHeight * 0.5f, 0f), Palette.Gunmetal);
            for (int wheel = 0; wheel < tank.WheelsPerSide; wheel++)
            {
                float z = -length * 0.5f + wheelRadius + 0.2f + wheel * spacing;
                b.Cylinder(wheelRadius, track + 0.08f, 6, Place.At(new Vector3(x, wheelRadius + 0.05f, z), s_AlongX), tank.PaintDark);
            }
        }
        float bodyHeight = tank.HullHeight - trackHeight * 0.4f, glacis = length * 0.2f;
        b.Box(new Vector3(width - 2f * track, bodyHeight, length - glacis), Place.At(0f, trackHeight * 0.4f + bodyHeight * 0.5f, -glacis * 0.5f), tank.Paint);
        b.Wedge(new Vector3(width - 2f * track, bodyHeight, glacis), Place.At(0f, trackHeight * 0.4f + bodyHeight * 0.5f, length * 0.5f - glacis * 0.5f), tank.Paint);
        b.Box(new Vector3(width + 0.05f, 0.12f, length + 0.2f), Place.At(0f, trackHeight + 0.06f, 0f), tank.PaintDark);
        b.Box(new Vector3(width * 0.55f, 0.25f, length * 0.2f), Place.At(0f, tank.HullHeight + 0.12f, -length * 0.38f), tank.PaintDark);
        if (tank.Skirts)
        {
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(0.06f, trackHeight * 0.45f, length * 0.9f), Place.At(side * (width * 0.5f + 0.03f), trackHeight * 0.78f, 0f), tank.Paint);
        }
    }

    private static void WheeledHull(MeshBuilder b, TankType tank)
    {
        float length = tank.Length, width = tank.Width, wheelRadius = 0.48f;
        float bottom = wheelRadius * 0.9f, bodyHeight = tank.HullHeight - bottom, nose = length * 0.22f;
        b.Box(new Vector3(width - 0.5f, bodyHeight, length - nose), Place.At(0f, bottom + bodyHeight * 0.5f, -nose * 0.5f), tank.Paint);
        b.Wedge(new Vector3(width - 0.5f, bodyHeight, nose), Place.At(0f, bottom + bodyHeight * 0.5f, length * 0.5f - nose * 0.5f), tank.Paint);
        b.Box(new Vector3(width, 0.1f, length * 0.9f), Place.At(0f, bottom + bodyHeight * 0.45f, -length * 0.03f), tank.PaintDark);
        float spacing = (length - 2f * wheelRadius - 0.6f) / (tank.WheelsPerSide - 1);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int wheel = 0; wheel < tank.WheelsPerSide; wheel++)
            {
                float z = -length * 0.5f + wheelRadius + 0.3f + wheel * spacing;
                b.Cylinder(wheelRadius, 0.34f, 8, Place.At(new Vector3(side * (width * 0.5f - 0.17f), wheelRadius, z), s_AlongX), Palette.Tyre);
            }
        }
    }

    private static TankType Light(int wheels, float length, float width, float height, Vector3 turret, float barrel, float radius, bool subGun) => new()
    {
        Wheeled = true, WheelsPerSide = wheels, Length = length, Width = width, HullHeight = height, TurretSize = turret,
        BarrelLength = barrel, BarrelRadius = radius, MuzzleBrake = false, SubGun = subGun, Skirts = false,
        Paint = Palette.EnemySandDark, PaintDark = Palette.EnemyOliveDark,
    };

    private static TankType Tracked(int wheels, float length, float width, float height, Vector3 turret, float barrel, float radius, bool brake, bool heavy) => new()
    {
        Wheeled = false, WheelsPerSide = wheels, Length = length, Width = width, HullHeight = height, TurretSize = turret,
        BarrelLength = barrel, BarrelRadius = radius, MuzzleBrake = brake, SubGun = false, Skirts = heavy,
        Paint = heavy ? Palette.EnemyGreyDark : Palette.EnemyOlive, PaintDark = heavy ? Palette.Gunmetal : Palette.EnemyOliveDark,
    };
}
