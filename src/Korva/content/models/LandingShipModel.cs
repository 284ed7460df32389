using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content;

/// <summary>
/// An enemy landing craft, about 20 long: a flat well deck between high bulwarks with the cargo
/// space behind the bow ramp and a wheelhouse at the stern. The hull's origin is the middle of the bow
/// at deck level, +z ahead, so cargo stands behind it along -z. The ramp is its own part, hinged at
/// its lower edge and standing up along +y; turning it about x lays it forward onto the beach.
/// </summary>
public static class LandingShipModel
{
    private const float Length = 19f;

    public static Mesh Hull(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(5.2f, 1.7f, Length), Place.At(0f, -0.35f, -Length * 0.5f), Palette.EnemyGrey);
        b.Box(new Vector3(5.3f, 0.24f, Length + 0.1f), Place.At(0f, 0.2f, -Length * 0.5f), Palette.EnemyRed);
        b.Wedge(new Vector3(5.2f, 1.0f, 1.2f), Place.At(new Vector3(0f, -0.7f, 0.35f), new Vector3(180f, 0f, 0f)), Palette.EnemyGreyDark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.45f, 1.8f, 15.4f), Place.At(side * 2.375f, 1.4f, -7.7f), Palette.EnemyGrey);
            b.Box(new Vector3(0.5f, 0.12f, 15.4f), Place.At(side * 2.375f, 2.32f, -7.7f), Palette.EnemyGreyDark);
        }
        b.Box(new Vector3(5.2f, 1.8f, 3.6f), Place.At(0f, 1.4f, -Length + 1.8f), Palette.EnemyGrey);
        b.Box(new Vector3(3.4f, 1.6f, 2.4f), Place.At(0f, 3.1f, -Length + 1.6f), Palette.EnemyGreyDark);
        b.Box(new Vector3(3.45f, 0.35f, 2.45f), Place.At(0f, 3.45f, -Length + 1.6f), Palette.Shadow);
        b.Cylinder(0.08f, 2.2f, 5, Place.At(0f, 4.9f, -Length + 1.2f), Palette.Gunmetal);
        return b.Build(name);
    }

    public static Mesh Gate(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(4.3f, 2.7f, 0.22f), Place.At(0f, 1.35f, 0f), Palette.EnemyGrey);
        for (int rib = 0; rib < 3; rib++)
            b.Box(new Vector3(4.1f, 0.14f, 0.14f), Place.At(0f, 0.5f + rib * 0.85f, 0.16f), Palette.EnemyGreyDark);
        return b.Build(name);
    }
}
