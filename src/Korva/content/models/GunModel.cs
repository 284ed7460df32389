using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// The player's rifle in its own frame: origin at the pistol grip, +z along the barrel. Dark steel
/// and warm wood, chunky enough to read at the edge of the screen.
/// </summary>
public static class GunModel
{
    /// <summary>Where the left hand holds the handguard, in the gun's frame.</summary>
    public static readonly Vector3 ForeGrip = new(0f, -0.005f, 0.3f);

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0.02f };
        b.Box(new Vector3(0.062f, 0.095f, 0.36f), Place.At(0f, 0.045f, 0.05f), Palette.Gunmetal);
        b.Box(new Vector3(0.05f, 0.02f, 0.2f), Place.At(0f, 0.1f, 0.02f), Palette.Steel);
        b.Box(new Vector3(0.058f, 0.07f, 0.26f), Place.At(0f, 0.035f, 0.34f), Palette.Wood);
        b.Cylinder(0.013f, 0.24f, 6, Place.At(new Vector3(0f, 0.055f, 0.57f), new Vector3(90f, 0f, 0f)), Palette.Gunmetal);
        b.Cylinder(0.02f, 0.05f, 6, Place.At(new Vector3(0f, 0.055f, 0.7f), new Vector3(90f, 0f, 0f)), Palette.Gunmetal);
        b.Box(new Vector3(0.012f, 0.045f, 0.012f), Place.At(0f, 0.1f, 0.64f), Palette.Gunmetal);
        b.Box(new Vector3(0.034f, 0.03f, 0.03f), Place.At(0f, 0.122f, -0.02f), Palette.Gunmetal);
        b.Box(new Vector3(0.042f, 0.17f, 0.075f), Place.At(new Vector3(0f, -0.08f, 0.16f), new Vector3(-14f, 0f, 0f)), Palette.Gunmetal);
        b.Box(new Vector3(0.04f, 0.11f, 0.055f), Place.At(new Vector3(0f, -0.04f, -0.06f), new Vector3(16f, 0f, 0f)), Palette.WoodDark);
        b.Box(new Vector3(0.05f, 0.085f, 0.28f), Place.At(new Vector3(0f, 0.0f, -0.28f), new Vector3(4f, 0f, 0f)), Palette.Wood);
        b.Box(new Vector3(0.054f, 0.095f, 0.03f), Place.At(0f, -0.005f, -0.43f), Palette.WoodDark);
        return b.Build(name);
    }
}
