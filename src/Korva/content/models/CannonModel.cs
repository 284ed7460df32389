using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// The player's cannon in three swappable parts: the body (a pedestal standing in the mount's well,
/// the turret's parent), the turret (turns about y; the trunnion sits where the cannon part is) and
/// the barrel (carried by the cannon part, which pitches; recoil slides it back along -z). The
/// cannon part itself has no mesh. Every mesh is shaped around its cannon's part positions.
/// </summary>
public static class CannonModel
{
    public const int DefaultId = 100;

    /// <summary>Local positions of the parts for cannon <see cref="DefaultId"/>; its catalogue entry carries the same.</summary>
    public static readonly Vector3 TurretPosition = new(0f, 1f, 0f);
    public static readonly Vector3 CannonPosition = new(0f, 0.5f, 0.3f);
    public static readonly Vector3 BarrelPosition = new(0f, 0f, 0.6f);

    /// <summary>The body's foot stands this far below the deck, so the cannon keeps low before the eye.</summary>
    public static readonly Vector3 BodyOffset = new(0f, -0.7f, 0f);

    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Body(string name, CannonLook look)
    {
        var b = new MeshBuilder();
        float top = look.Turret.Y;
        b.Frustum(0.5f, 0.4f, top - 0.1f, 8, Place.At(0f, (top - 0.1f) * 0.5f, 0f), look.PaintDark);
        b.Cylinder(0.62f, 0.1f, 12, Place.At(0f, top - 0.05f, 0f), look.Metal);
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / 8f;
            b.Box(new Vector3(0.07f, 0.05f, 0.07f), Place.At(ExactMath.Cos(angle) * 0.56f, top - 0.1f, ExactMath.Sin(angle) * 0.56f), Palette.Gunmetal);
        }
        return b.Build(name);
    }

    /// <summary>A low many-sided housing around the trunnion, with cheeks either side of the breech.</summary>
    public static Mesh Turret(string name, CannonLook look)
    {
        var b = new MeshBuilder();
        float trunnion = look.Cannon.Y;
        var flatFront = new Vector3(0f, 180f / look.TurretSides, 0f);
        float radius = 0.5f + 0.03f * look.TurretSides;
        b.Cylinder(radius + 0.04f, 0.08f, look.TurretSides, Place.At(new Vector3(0f, 0.04f, 0f), flatFront), look.PaintDark);
        float housing = trunnion + 0.12f;
        b.Frustum(radius, radius * 0.72f, housing - 0.08f, look.TurretSides, Place.At(new Vector3(0f, 0.08f + (housing - 0.08f) * 0.5f, 0f), flatFront), look.Paint);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.1f, 0.34f, 0.5f), Place.At(side * 0.3f, trunnion, look.Cannon.Z), look.PaintDark);
        b.Cylinder(0.14f, 0.06f, 8, Place.At(0.18f, housing + 0.03f, -0.2f), look.PaintDark);
        b.Box(new Vector3(0.09f, 0.13f, 0.15f), Place.At(-0.26f, housing + 0.06f, 0f), Palette.Gunmetal);
        b.Box(new Vector3(0.1f, 0.05f, 0.02f), Place.At(-0.26f, housing + 0.08f, 0.08f), Palette.Brass);
        return b.Build(name);
    }

    /// <summary>Breech and sleeve around the trunnion (at -<see cref="CannonLook.Barrel"/>.z here), the tube running forward to its length.</summary>
    public static Mesh Barrel(string name, CannonLook look)
    {
        var b = new MeshBuilder();
        float trunnion = -look.Barrel.Z, r = look.BarrelRadius, length = look.BarrelLength;
        b.Box(new Vector3(0.3f, 0.28f, 0.55f), Place.At(0f, 0f, trunnion - 0.1f), look.PaintDark);
        float sleeveEnd = 0.5f;
        float sleeve = sleeveEnd - trunnion;
        b.Cylinder(r * 1.8f, sleeve, 10, Place.At(new Vector3(0f, 0f, trunnion + sleeve * 0.5f), s_AlongZ), look.Paint);
        b.Cylinder(0.05f, sleeve * 0.9f, 6, Place.At(new Vector3(0f, -r * 1.8f - 0.03f, trunnion + sleeve * 0.5f), s_AlongZ), look.Metal);
        float tube = length - sleeveEnd;
        b.Frustum(r, r * 0.8f, tube, 10, Place.At(new Vector3(0f, 0f, sleeveEnd + tube * 0.5f), s_AlongZ), look.Paint);
        if (look.MuzzleBrake)
        {
            b.Box(new Vector3(r * 2.6f, r * 1.7f, 0.3f), Place.At(0f, 0f, length), Palette.Gunmetal);
            b.Box(new Vector3(r * 2.8f, r * 0.5f, 0.05f), Place.At(0f, 0f, length - 0.04f), Palette.Shadow);
        }
        else
        {
            b.Cylinder(r * 1.15f, 0.12f, 10, Place.At(new Vector3(0f, 0f, length), s_AlongZ), look.Metal);
        }
        return b.Build(name);
    }
}
