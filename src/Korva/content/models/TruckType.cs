using System.Numerics;

namespace Korva.Content.Models;

/// <summary>
/// One truck type's size and where its parts go, in the truck's frame: origin on the ground under its
/// middle, +z ahead, the cab in front and the cargo bed behind it. The body and bed meshes both sit at
/// the origin; each wheel is a copy of the wheel mesh at its hub, spinning about x.
/// </summary>
public sealed record TruckType
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float WheelRadius { get; init; }
    public required IReadOnlyList<Vector3> Wheels { get; init; }

    /// <summary>The bed's length along z, ending at the tail of the truck, and the height of its floor.</summary>
    public required float BedLength { get; init; }
    public required float BedFloor { get; init; }

    public required bool Cover { get; init; }

    /// <summary>
    /// Where the container object goes, so that the troop builder's fixed seats
    /// (<see cref="Enemies.TroopBuilder.SOLDIER_POSITION_IN_TRUCKSS"/>, relative to the container) land
    /// on the bed floor: each seat is container position + seat.
    /// </summary>
    public required Vector3 ContainerOffset { get; init; }

    /// <summary>Places for the riders the truck template brings of its own, relative to the container.</summary>
    public required IReadOnlyList<Vector3> RiderSeats { get; init; }

    public float Tail => -Length * 0.5f;

    public float BedFront => Tail + BedLength;
}
