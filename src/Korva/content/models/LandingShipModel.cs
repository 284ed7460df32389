using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// Enemy landing craft in five variants, one per troop family: a flat well between high bulwarks,
/// the cargo space behind the bow gate, a stern deck with the wheelhouse. The hull's origin is the
/// middle of the bow at the gate's hinge, +z ahead, so cargo stands behind it along -z. The gate is its
/// own part, hinged at its lower edge and standing up along +y; turning it about x lays it forward
/// onto the beach.
/// </summary>
public static class LandingShipModel
{
    public const float DeckHeight = 0.5f;
    public const float BulwarkThickness = 0.45f;
    private const float KEEL = -1.2f;
    private const float GATE_THICKNESS = 0.22f;

    /// <summary>
    /// By family: 0 a small boat for three soldiers; 1 a tank and a soldier; 2 a truck and a soldier;
    /// 3 two vehicles; 4 a truck and a tank, the largest. Gun mounts match each family's deck guns.
    /// </summary>
    public static readonly IReadOnlyList<LandingShipType> Types =
    [
        new()
        {
            Length = 13f, Width = 3.6f, WellLength = 10.5f, BulwarkHeight = 1.3f, WheelhouseSize = new(1.4f, 1.2f, 1.4f),
            Paint = Palette.NavyGrey, PaintDark = Palette.NavyGreyDark, ContainerOffset = new(0f, 0f, 6f),
            GunMounts = [new(-1.1f, 1.8f, -1f), new(1.1f, 1.8f, -1f), new(-1.1f, 1.8f, -11.1f), new(1.1f, 1.8f, -11.1f)],
        },
        new()
        {
            Length = 21f, Width = 5.2f, WellLength = 17.5f, BulwarkHeight = 1.8f, WheelhouseSize = new(2.6f, 1.6f, 2.2f),
            Paint = Palette.EnemyGrey, PaintDark = Palette.EnemyGreyDark, ContainerOffset = Vector3.Zero,
            GunMounts = [new(-1.9f, 2.3f, -18.2f), new(1.9f, 2.3f, -18.2f)],
        },
        new()
        {
            Length = 21.5f, Width = 5.6f, WellLength = 17.5f, BulwarkHeight = 1.8f, WheelhouseSize = new(2.6f, 1.6f, 2.2f),
            Paint = Palette.NavyGrey, PaintDark = Palette.NavyGreyDark, ContainerOffset = Vector3.Zero,
            GunMounts = [new(-2.1f, 2.3f, -1f), new(2.1f, 2.3f, -1f), new(-2f, 2.3f, -18.2f), new(2f, 2.3f, -18.2f)],
        },
        new()
        {
            Length = 25f, Width = 5.6f, WellLength = 21.5f, BulwarkHeight = 2f, WheelhouseSize = new(3.6f, 1.8f, 2.4f),
            Paint = Palette.EnemyGrey, PaintDark = Palette.EnemyGreyDark, ContainerOffset = Vector3.Zero,
            GunMounts = [],
        },
        new()
        {
            Length = 25.5f, Width = 6f, WellLength = 21.5f, BulwarkHeight = 2f, WheelhouseSize = new(4f, 2f, 2.6f),
            Paint = Palette.NavyGreyDark, PaintDark = Palette.Gunmetal, ContainerOffset = Vector3.Zero,
            GunMounts = [new(-2.3f, 2.5f, -22.3f), new(2.3f, 2.5f, -22.3f)],
        },
    ];

    public static Mesh Hull(string name, LandingShipType ship)
    {
        var b = new MeshBuilder();
        float length = ship.Length, width = ship.Width;
        b.Box(new Vector3(width, DeckHeight - KEEL, length), Place.At(0f, (DeckHeight + KEEL) * 0.5f, -length * 0.5f), ship.Paint);
        b.Box(new Vector3(width + 0.1f, 0.24f, length + 0.1f), Place.At(0f, 0.2f, -length * 0.5f), Palette.EnemyRed);
        Bulwarks(b, ship);
        Stern(b, ship);
        foreach (Vector3 mount in ship.GunMounts)
        {
            // Bow guns stand on platforms across the bulwark tops; stern guns on the deck itself.
            if (mount.Z > -ship.WellLength)
                b.Box(new Vector3(1.3f, 0.14f, 1.3f), Place.At(mount.X, mount.Y - 0.07f, mount.Z), ship.PaintDark);
        }
        return b.Build(name);
    }

    public static Mesh Gate(string name, LandingShipType ship)
    {
        var b = new MeshBuilder();
        float width = ship.InnerWidth - 0.1f, height = ship.DeckTop + 0.1f;
        b.Box(new Vector3(width, height, GATE_THICKNESS), Place.At(0f, height * 0.5f, 0f), ship.Paint);
        int ribs = (int)MathF.Round(height / 0.9f);
        for (int rib = 0; rib < ribs; rib++)
            b.Box(new Vector3(width - 0.2f, 0.14f, 0.14f), Place.At(0f, (rib + 0.5f) * height / ribs, GATE_THICKNESS * 0.5f + 0.05f), ship.PaintDark);
        b.Box(new Vector3(width, 0.18f, GATE_THICKNESS + 0.04f), Place.At(0f, height - 0.09f, 0f), Palette.EnemyRed);
        return b.Build(name);
    }

    private static void Bulwarks(MeshBuilder b, LandingShipType ship)
    {
        float well = ship.WellLength, height = ship.BulwarkHeight;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (ship.Width - BulwarkThickness) * 0.5f;
            b.Box(new Vector3(BulwarkThickness, height, well), Place.At(x, DeckHeight + height * 0.5f, -well * 0.5f), ship.Paint);
            b.Box(new Vector3(BulwarkThickness + 0.05f, 0.12f, well), Place.At(x, ship.DeckTop + 0.06f, -well * 0.5f), ship.PaintDark);
        }
    }

    private static void Stern(MeshBuilder b, LandingShipType ship)
    {
        float sternLength = ship.Length - ship.WellLength, sternMiddle = -ship.WellLength - sternLength * 0.5f;
        b.Box(new Vector3(ship.Width, ship.BulwarkHeight, sternLength), Place.At(0f, DeckHeight + ship.BulwarkHeight * 0.5f, sternMiddle), ship.Paint);
        Vector3 house = ship.WheelhouseSize;
        float houseZ = -ship.Length + house.Z * 0.5f + 0.3f, houseY = ship.DeckTop + house.Y * 0.5f;
        b.Box(house, Place.At(0f, houseY, houseZ), ship.PaintDark);
        b.Box(new Vector3(house.X + 0.05f, house.Y * 0.22f, house.Z + 0.05f), Place.At(0f, houseY + house.Y * 0.18f, houseZ), Palette.Shadow);
        b.Box(new Vector3(house.X + 0.3f, 0.1f, house.Z + 0.3f), Place.At(0f, ship.DeckTop + house.Y + 0.05f, houseZ), ship.Paint);
        b.Cylinder(0.08f, 2.2f, 5, Place.At(0f, ship.DeckTop + house.Y + 1.1f, houseZ - 0.4f), Palette.Gunmetal);
    }
}
