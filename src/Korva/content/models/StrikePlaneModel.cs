using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// The player's ground-attack plane, about 11 long with a 14 span: a single seat under a glazed
/// canopy, a low wing with an engine in the nose and one on each wing, a gun in each wing and a
/// plain tail, all one mesh (origin on the fuselage's axis at the wing, +z ahead). Blue-grey with
/// pale roundels and orange spinners, so it never reads as one of the olive and red enemy planes.
/// The propeller is its own mesh, hub at its origin, spinning about its local z; both of the
/// player's aircraft use it.
/// </summary>
public static class StrikePlaneModel
{
    /// <summary>Where the propeller objects go, in the body's frame.</summary>
    public static readonly Vector3 PropellerLeft = new(-2.9f, -0.15f, 3.25f);
    public static readonly Vector3 PropellerRight = new(2.9f, -0.15f, 3.25f);
    public static readonly Vector3 PropellerNose = new(0f, 0f, 3.85f);

    /// <summary>The wing guns' muzzles, where the shots leave.</summary>
    public static readonly Vector3 MuzzleLeft = new(-4.4f, -0.35f, 2.5f);
    public static readonly Vector3 MuzzleRight = new(4.4f, -0.35f, 2.5f);

    private const float FUSELAGE_RADIUS = 0.72f;
    private const float NACELLE_RADIUS = 0.45f;
    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Body(string name)
    {
        var b = new MeshBuilder();
        Color body = Palette.NavyGrey, dark = Palette.NavyGreyDark;
        b.Cylinder(FUSELAGE_RADIUS, 5f, 8, Place.At(new Vector3(0f, 0f, 0.3f), s_AlongZ), body);
        b.Frustum(FUSELAGE_RADIUS, 0.5f, 1f, 8, Place.At(new Vector3(0f, 0f, 3.3f), s_AlongZ), dark);
        b.Frustum(0.22f, FUSELAGE_RADIUS, 4.6f, 8, Place.At(new Vector3(0f, 0.12f, -4.5f), s_AlongZ), body);
        b.Cylinder(FUSELAGE_RADIUS + 0.03f, 0.35f, 8, Place.At(new Vector3(0f, 0f, -1.9f), s_AlongZ), Palette.Stencil);
        b.Box(new Vector3(0.8f, 0.55f, 1.5f), Place.At(0f, 0.75f, 0.7f), Palette.Glass);
        b.Wedge(new Vector3(0.6f, 0.5f, 1.6f), Place.At(new Vector3(0f, 0.72f, -0.85f), new Vector3(0f, 180f, 0f)), body);
        Wing(b, dark);
        for (int side = -1; side <= 1; side += 2) Engine(b, side, body, dark);
        b.Box(new Vector3(4.6f, 0.14f, 1.2f), Place.At(0f, 0.15f, -6.1f), dark);
        b.Wedge(new Vector3(0.18f, 1.6f, 1.5f), Place.At(0f, 0.95f, -6.1f), body);
        b.Wedge(new Vector3(0.2f, 0.4f, 0.375f), Place.At(0f, 1.55f, -6.6625f), Palette.Marking);
        return b.Build(name);
    }

    /// <summary>A pointed orange spinner and three blades about z, about 2.2 across.</summary>
    public static Mesh Propeller(string name)
    {
        var b = new MeshBuilder();
        b.Cone(0.2f, 0.45f, 8, Place.At(new Vector3(0f, 0f, 0.15f), s_AlongZ), Palette.Marking);
        for (int blade = 0; blade < 3; blade++)
        {
            Matrix4x4 place = ExactMatrix.Multiply(
                Place.At(new Vector3(0f, 0.62f, 0f), new Vector3(0f, 18f, 0f)), ExactMatrix.CreateRotationZ(blade * 120f * MathF.PI / 180f));
            b.Box(new Vector3(0.2f, 1.05f, 0.05f), place, Palette.Gunmetal);
        }
        return b.Build(name);
    }

    /// <summary>The low wing, pale tipped, with a roundel on each half and a gun barrel out of each leading edge.</summary>
    private static void Wing(MeshBuilder b, Color dark)
    {
        b.Box(new Vector3(14f, 0.2f, 2.2f), Place.At(0f, -0.35f, 0.3f), dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.9f, 0.22f, 2.22f), Place.At(side * 6.6f, -0.35f, 0.3f), Palette.Stencil);
            Roundel(b, new Vector3(side * 5.2f, -0.23f, 0.3f), 0.6f);
            Vector3 muzzle = side < 0 ? MuzzleLeft : MuzzleRight;
            b.Cylinder(0.07f, 1.3f, 6, Place.At(muzzle - new Vector3(0f, 0f, 0.65f), s_AlongZ), Palette.Gunmetal);
        }
    }

    private static void Engine(MeshBuilder b, int side, Color body, Color dark)
    {
        Vector3 hub = side < 0 ? PropellerLeft : PropellerRight;
        b.Cylinder(NACELLE_RADIUS, 2.6f, 8, Place.At(hub - new Vector3(0f, 0f, 1.85f), s_AlongZ), body);
        b.Frustum(NACELLE_RADIUS, 0.3f, 0.5f, 8, Place.At(hub - new Vector3(0f, 0f, 0.3f), s_AlongZ), dark);
        b.Cone(NACELLE_RADIUS, 0.9f, 8, Place.At(hub - new Vector3(0f, 0f, 3.6f), -s_AlongZ), dark);
    }

    /// <summary>A pale disc with an orange centre, lying flat on the surface below <paramref name="centre"/>.</summary>
    internal static void Roundel(MeshBuilder b, Vector3 centre, float radius)
    {
        b.Cylinder(radius, 0.04f, 8, Place.At(centre), Palette.Stencil);
        b.Cylinder(radius * 0.45f, 0.05f, 8, Place.At(centre + new Vector3(0f, 0.005f, 0f)), Palette.Marking);
    }
}
