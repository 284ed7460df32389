/*
 * Builds the enemy trucks' meshes from coloured boxes and cylinders, sized by the TruckType
 * records in Types. Body and Bed both work in the truck's frame and fit together because each
 * takes its z positions from Tail and BedFront; Wheel works in a frame of its own at the hub. Bed
 * hands its builder to Cover for a type that has one, so the canvas ends up in the bed's mesh.
 */
using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// Enemy trucks in three parts: the cab and chassis, the cargo bed with its sides (type 1's also
/// with canvas rolled up on hoops, so its riders still show), and one wheel copied to every hub.
/// See <see cref="TruckType"/> for the frame and the seats.
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// Euler angles in degrees: a quarter turn about z lays a cylinder, whose own axis is y, along
    /// x like an axle.
    /// </summary>
    private static readonly Vector3 s_AlongX = new(0f, 0f, 90f);

    /// <summary>
    /// Each wheel's y equals WheelRadius, which rests the tyre on the ground. ContainerOffset.Y is
    /// BedFloor + 0.4 in both types, so a seat at y -0.4 lands on the floor: 1.73 - 0.4 = 1.33 for
    /// the covered truck. Its two riders come out at z -0.45 and -2.35, inside a bed running from
    /// -3.4 to 0.9.
    /// </summary>
    public static readonly IReadOnlyList<TruckType> Types =
    [
        new()
        {
            Length = 6f, Width = 2.2f, WheelRadius = 0.5f, BedLength = 4f, BedFloor = 1.18f, Cover = false,
            Wheels = [new(-1f, 0.5f, 2f), new(1f, 0.5f, 2f), new(-1f, 0.5f, -1.9f), new(1f, 0.5f, -1.9f)],
            ContainerOffset = new(0f, 1.58f, -5.75f),
            RiderSeats = [],
        },
        new()
        {
            Length = 6.8f, Width = 2.5f, WheelRadius = 0.55f, BedLength = 4.3f, BedFloor = 1.33f, Cover = true,
            Wheels =
            [
                new(-1.1f, 0.55f, 2.5f), new(1.1f, 0.55f, 2.5f), new(-1.1f, 0.55f, -1.35f), new(1.1f, 0.55f, -1.35f),
                new(-1.1f, 0.55f, -2.55f), new(1.1f, 0.55f, -2.55f),
            ],
            ContainerOffset = new(0f, 1.73f, -4.45f),
            RiderSeats = [new(-0.5f, -0.4f, 4f), new(0.5f, -0.4f, 2.1f)],
        },
    ];

    /// <summary>Chassis rails, the cab with its windscreen ahead of the bed, the bonnet, grille and bumper, mudguards over the wheels.</summary>
    public static Mesh Body(string name, TruckType truck)
    {
        var b = new MeshBuilder();
        // The space from the bed to the nose is split into a 0.1 gap, a cab of 60%, and a bonnet
        // from what is left. For the 6 long truck, head is 3 and BedFront 1, giving cabLength 1.2,
        // cabFront 2.3 and hood 0.7. The bonnet keeps a positive length only while that space is
        // over 0.25.
        float head = truck.Length * 0.5f, floor = truck.BedFloor, cabLength = (head - truck.BedFront) * 0.6f;
        float cabFront = truck.BedFront + 0.1f + cabLength, hood = head - cabFront;
        b.Box(new Vector3(1.1f, 0.3f, truck.Length - 0.2f), Place.At(0f, floor - 0.38f, 0f), Palette.Gunmetal);
        b.Box(new Vector3(truck.Width - 0.1f, 1.4f, cabLength), Place.At(0f, floor + 0.45f, cabFront - cabLength * 0.5f), Palette.EnemyOlive);
        b.Box(new Vector3(truck.Width - 0.4f, 0.45f, 0.05f), Place.At(0f, floor + 0.8f, cabFront + 0.02f), Palette.Glass);
        b.Box(new Vector3(truck.Width - 0.05f, 0.12f, cabLength + 0.05f), Place.At(0f, floor + 1.19f, cabFront - cabLength * 0.5f), Palette.EnemyOliveDark);
        b.Box(new Vector3(truck.Width * 0.75f, 0.8f, hood), Place.At(0f, floor + 0.1f, cabFront + hood * 0.5f), Palette.EnemyOlive);
        b.Box(new Vector3(truck.Width * 0.55f, 0.5f, 0.05f), Place.At(0f, floor + 0.1f, head + 0.02f), Palette.Gunmetal);
        b.Box(new Vector3(truck.Width, 0.18f, 0.16f), Place.At(0f, floor - 0.45f, head + 0.05f), Palette.Gunmetal);
        // On the +x side only. The cab is 0.1 narrower than the truck, so this panel stands 0.05
        // proud of its wall.
        b.Box(new Vector3(0.08f, 0.35f, 0.7f), Place.At(truck.Width * 0.5f - 0.04f, floor + 0.4f, cabFront - cabLength * 0.5f), Palette.EnemyRed);
        // Each guard clears its tyre by 0.06. On the covered truck the rear hubs are 1.2 apart and
        // the guards 1.265 long, so they join into one strip.
        foreach (Vector3 wheel in truck.Wheels)
            b.Box(new Vector3(0.5f, 0.08f, truck.WheelRadius * 2.3f), Place.At(wheel.X, wheel.Y + truck.WheelRadius + 0.1f, wheel.Z), Palette.EnemyOliveDark);
        return b.Build(name);
    }

    public static Mesh Bed(string name, TruckType truck)
    {
        var b = new MeshBuilder();
        float floor = truck.BedFloor, length = truck.BedLength, middle = truck.Tail + length * 0.5f, side = 0.55f;
        // Set half its thickness down, so that the slab's top face is exactly BedFloor, the height
        // the seats rely on.
        b.Box(new Vector3(truck.Width, 0.15f, length), Place.At(0f, floor - 0.075f, middle), Palette.EnemyOliveDark);
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.08f, side, length), Place.At(s * (truck.Width - 0.08f) * 0.5f, floor + side * 0.5f, middle), Palette.EnemyOlive);
        // Stands 0.1 higher than the other boards and wholly inside the bed's length, which leaves
        // the 0.1 gap to the cab's back wall open.
        b.Box(new Vector3(truck.Width, side + 0.1f, 0.08f), Place.At(0f, floor + (side + 0.1f) * 0.5f, truck.BedFront - 0.04f), Palette.EnemyOlive);
        b.Box(new Vector3(truck.Width, side, 0.08f), Place.At(0f, floor + side * 0.5f, truck.Tail + 0.04f), Palette.EnemyOlive);
        if (truck.Cover) Cover(b, truck);
        return b.Build(name);
    }

    /// <summary>A tyre with a lighter hub, origin at the hub, axle along x.</summary>
    public static Mesh Wheel(string name, TruckType truck)
    {
        var b = new MeshBuilder();
        b.Cylinder(truck.WheelRadius, 0.36f, 10, Place.At(Vector3.Zero, s_AlongX), Palette.Tyre);
        // Longer than the tyre is wide (0.4 against 0.36), so the hub shows 0.02 on each face
        // instead of being hidden inside.
        b.Cylinder(truck.WheelRadius * 0.45f, 0.4f, 6, Place.At(Vector3.Zero, s_AlongX), Palette.EnemyOliveDark);
        return b.Build(name);
    }

    /// <summary>Hoops over the bed, a canvas roof across them, the side canvas rolled up under the eaves.</summary>
    private static void Cover(MeshBuilder b, TruckType truck)
    {
        float floor = truck.BedFloor, roof = floor + 2f, length = truck.BedLength, middle = truck.Tail + length * 0.5f;
        float half = truck.Width * 0.5f - 0.06f;
        // Posts run from the top of the side boards to the roof; the 0.55 here has to match side
        // in Bed. They stand 0.3 in from each end and midway: z -3.1, -1.25 and 0.6 on the covered
        // truck.
        for (int hoop = 0; hoop < 3; hoop++)
        {
            float z = truck.Tail + 0.3f + hoop * (length - 0.6f) * 0.5f;
            for (int s = -1; s <= 1; s += 2)
                b.Box(new Vector3(0.06f, roof - floor - 0.55f, 0.06f), Place.At(s * half, (roof + floor + 0.55f) * 0.5f, z), Palette.Gunmetal);
        }
        b.Box(new Vector3(truck.Width + 0.1f, 0.1f, length + 0.1f), Place.At(0f, roof + 0.05f, middle), Palette.Canvas);
        b.Box(new Vector3(truck.Width * 0.6f, 0.25f, length + 0.1f), Place.At(0f, roof + 0.22f, middle), Palette.Canvas);
        for (int s = -1; s <= 1; s += 2)
            b.Cylinder(0.13f, length, 6, Place.At(new Vector3(s * (half + 0.02f), roof - 0.1f, middle), new Vector3(90f, 0f, 0f)), Palette.EnemySandDark);
        // Closes the front from just under the roof down to 0.85 below it, ending 0.04 short of
        // the cab's back wall.
        b.Box(new Vector3(truck.Width + 0.1f, 0.9f, 0.08f), Place.At(0f, roof - 0.4f, truck.BedFront + 0.02f), Palette.Canvas);
    }
}
