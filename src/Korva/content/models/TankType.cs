using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// One enemy vehicle type's shape and where its parts join. Hull frame: origin on the ground under
/// the hull's middle, +z ahead. Turret frame: origin at its ring, turns about y. Barrel frame: origin
/// at its pivot in the mantlet, +z along the bore, pitches about x.
/// </summary>
public sealed record TankType
{
    /// <summary>Armoured cars run on wheels (this many a side); tanks on tracks with this many road wheels a side.</summary>
    public required bool Wheeled { get; init; }
    public required int WheelsPerSide { get; init; }

    public required float Length { get; init; }
    public required float Width { get; init; }

    /// <summary>Height of the hull's roof, where the turret ring sits.</summary>
    public required float HullHeight { get; init; }

    public required Vector3 TurretSize { get; init; }
    public required float BarrelLength { get; init; }
    public required float BarrelRadius { get; init; }
    public required bool MuzzleBrake { get; init; }
    public required bool SubGun { get; init; }

    /// <summary>Heavy tanks hang skirt plates over the upper run of their tracks.</summary>
    public required bool Skirts { get; init; }
    public required Color Paint { get; init; }
    public required Color PaintDark { get; init; }

    /// <summary>The turret's place on the hull, a little behind the middle.</summary>
    public Vector3 TurretRing => new(0f, HullHeight, -0.08f * Length);

    /// <summary>The barrel's pivot on the turret: at its front face, a little below mid-height.</summary>
    public Vector3 BarrelPivot => new(0f, TurretSize.Y * 0.45f, TurretSize.Z * 0.5f);

    /// <summary>The muzzle, in the barrel's frame.</summary>
    public Vector3 FirePoint => new(0f, 0f, BarrelLength + (MuzzleBrake ? 0.15f : 0.06f));

    /// <summary>Where the sub-gun's mount stands on the turret roof (turret frame), for the types that have one.</summary>
    public Vector3? SubGunMount => SubGun ? new Vector3(-TurretSize.X * 0.22f, TurretSize.Y, -TurretSize.Z * 0.2f) : null;
}
