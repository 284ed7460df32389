using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content;

/// <summary>
/// The player's cannon in three swappable parts: the body (a pedestal on the deck, the turret's
/// parent), the turret (turns about y) and the barrel (carried by the cannon part, which pitches; its
/// origin is the trunnion, so recoil slides it back along -z). The cannon part itself has no mesh.
/// </summary>
public static class CannonModel
{
    public const int DefaultId = 100;

    /// <summary>Local positions of the parts for cannon <see cref="DefaultId"/>; its catalogue entry carries the same.</summary>
    public static readonly Vector3 TurretPosition = new(0f, 0.5f, 0f);
    public static readonly Vector3 CannonPosition = new(0f, 0.36f, 0.08f);
    public static readonly Vector3 BarrelPosition = Vector3.Zero;

    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Body(string name)
    {
        var b = new MeshBuilder();
        b.Frustum(0.82f, 0.72f, 0.14f, 8, Place.At(0f, 0.07f, 0f), Palette.Steel);
        b.Frustum(0.42f, 0.32f, 0.28f, 8, Place.At(0f, 0.28f, 0f), Palette.OliveDark);
        b.Cylinder(0.5f, 0.08f, 10, Place.At(0f, 0.46f, 0f), Palette.Steel);
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / 8f;
            b.Box(new Vector3(0.08f, 0.06f, 0.08f), Place.At(MathF.Cos(angle) * 0.66f, 0.17f, MathF.Sin(angle) * 0.66f), Palette.Gunmetal);
        }
        return b.Build(name);
    }

    /// <summary>A low eight-sided housing the breech sits in, the barrel coming out of its front face.</summary>
    public static Mesh Turret(string name)
    {
        var b = new MeshBuilder();
        var flatFront = new Vector3(0f, 22.5f, 0f);
        b.Cylinder(0.56f, 0.08f, 8, Place.At(new Vector3(0f, 0.04f, 0f), flatFront), Palette.OliveDark);
        b.Frustum(0.54f, 0.42f, 0.44f, 8, Place.At(new Vector3(0f, 0.3f, 0f), flatFront), Palette.Olive);
        b.Box(new Vector3(0.38f, 0.26f, 0.1f), Place.At(0f, 0.34f, 0.48f), Palette.OliveDark);
        b.Cylinder(0.16f, 0.06f, 8, Place.At(0.16f, 0.55f, -0.15f), Palette.OliveDark);
        b.Box(new Vector3(0.09f, 0.13f, 0.15f), Place.At(-0.22f, 0.58f, 0.1f), Palette.Gunmetal);
        b.Box(new Vector3(0.1f, 0.05f, 0.02f), Place.At(-0.22f, 0.6f, 0.18f), Palette.Brass);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.1f, 0.18f, 0.44f), Place.At(side * 0.5f, 0.22f, -0.08f), Palette.OliveDark);
        return b.Build(name);
    }

    public static Mesh Barrel(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.34f, 0.3f, 0.62f), Place.At(0f, 0f, -0.16f), Palette.OliveDark);
        b.Cylinder(0.165f, 0.8f, 10, Place.At(new Vector3(0f, 0f, 0.45f), s_AlongZ), Palette.Olive);
        b.Cylinder(0.06f, 1.0f, 6, Place.At(new Vector3(0f, -0.17f, 0.38f), s_AlongZ), Palette.Steel);
        b.Frustum(0.11f, 0.085f, 2.4f, 10, Place.At(new Vector3(0f, 0f, 2.05f), s_AlongZ), Palette.Olive);
        b.Box(new Vector3(0.25f, 0.17f, 0.32f), Place.At(0f, 0f, 3.4f), Palette.Gunmetal);
        b.Box(new Vector3(0.27f, 0.05f, 0.05f), Place.At(0f, 0f, 3.36f), Palette.Shadow);
        return b.Build(name);
    }
}
