using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// The player's three-engined bomber, about 20 long with a 30 span: an engine in the nose and one on
/// each half of the wing, a glazed cockpit, twin fins on the tailplane and an open bomb bay
/// under the belly, all one mesh (origin on the fuselage's axis at the wing, +z ahead), in the same
/// blue-grey and pale roundels as the strike plane. Its propellers are the strike plane's, made
/// larger by their objects' scale. The bomb is its own mesh, nose along +z.
/// </summary>
public static class BomberModel
{
    /// <summary>Where the propeller objects go, in the body's frame.</summary>
    public static readonly Vector3 PropellerLeft = new(-6.5f, 0.4f, 4.95f);
    public static readonly Vector3 PropellerRight = new(6.5f, 0.4f, 4.95f);
    public static readonly Vector3 PropellerNose = new(0f, 0f, 7.65f);

    /// <summary>The strike plane's propeller at this scale suits the bomber's engines.</summary>
    public const float PROPELLER_SCALE = 1.5f;

    /// <summary>Where the two rows of bombs drop from, just below the open bay.</summary>
    public static readonly Vector3 ReleaseLeft = new(-0.45f, -2f, 0.5f);
    public static readonly Vector3 ReleaseRight = new(0.45f, -2f, 0.5f);

    private const float FUSELAGE_RADIUS = 1.4f;
    private const float NACELLE_RADIUS = 0.8f;
    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Body(string name)
    {
        var b = new MeshBuilder();
        Color body = Palette.NavyGrey, dark = Palette.NavyGreyDark;
        b.Cylinder(FUSELAGE_RADIUS, 10f, 8, Place.At(new Vector3(0f, 0f, 1f), s_AlongZ), body);
        b.Frustum(FUSELAGE_RADIUS, 0.9f, 1.6f, 8, Place.At(new Vector3(0f, 0f, 6.8f), s_AlongZ), dark);
        b.Frustum(0.4f, FUSELAGE_RADIUS, 8f, 8, Place.At(new Vector3(0f, 0.3f, -8f), s_AlongZ), body);
        b.Cylinder(FUSELAGE_RADIUS + 0.04f, 0.6f, 8, Place.At(new Vector3(0f, 0f, -3.6f), s_AlongZ), Palette.Stencil);
        b.Box(new Vector3(1.6f, 0.6f, 1.8f), Place.At(0f, 1.35f, 4.4f), Palette.Glass);
        Wing(b, dark);
        for (int side = -1; side <= 1; side += 2) Engine(b, side, body, dark);
        BombBay(b, dark);
        Tail(b, body, dark);
        return b.Build(name);
    }

    /// <summary>A finned bomb, about 1.8 long, pale-banded so that it shows as it falls.</summary>
    public static Mesh Bomb(string name)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.22f, 1f, 8, Place.At(new Vector3(0f, 0f, 0.1f), s_AlongZ), Palette.OliveDark);
        b.Cone(0.22f, 0.4f, 8, Place.At(new Vector3(0f, 0f, 0.8f), s_AlongZ), Palette.OliveDark);
        b.Frustum(0.08f, 0.22f, 0.5f, 8, Place.At(new Vector3(0f, 0f, -0.65f), s_AlongZ), Palette.OliveDark);
        b.Cylinder(0.23f, 0.12f, 8, Place.At(new Vector3(0f, 0f, 0.35f), s_AlongZ), Palette.Stencil);
        b.Box(new Vector3(0.6f, 0.04f, 0.3f), Place.At(0f, 0f, -0.8f), Palette.Gunmetal);
        b.Box(new Vector3(0.04f, 0.6f, 0.3f), Place.At(0f, 0f, -0.8f), Palette.Gunmetal);
        return b.Build(name);
    }

    private static void Wing(MeshBuilder b, Color dark)
    {
        b.Box(new Vector3(30f, 0.4f, 3.6f), Place.At(0f, 0.6f, 1f), dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(1.4f, 0.42f, 3.62f), Place.At(side * 14.3f, 0.6f, 1f), Palette.Stencil);
            StrikePlaneModel.Roundel(b, new Vector3(side * 11f, 0.82f, 1f), 1.1f);
        }
    }

    private static void Engine(MeshBuilder b, int side, Color body, Color dark)
    {
        Vector3 hub = side < 0 ? PropellerLeft : PropellerRight;
        b.Cylinder(NACELLE_RADIUS, 4f, 8, Place.At(hub - new Vector3(0f, 0f, 2.75f), s_AlongZ), body);
        b.Frustum(NACELLE_RADIUS, 0.5f, 0.7f, 8, Place.At(hub - new Vector3(0f, 0f, 0.4f), s_AlongZ), dark);
        b.Cone(NACELLE_RADIUS, 1.4f, 8, Place.At(hub - new Vector3(0f, 0f, 5.45f), -s_AlongZ), dark);
    }

    /// <summary>A dark well in the belly with its two doors hanging open to either side.</summary>
    private static void BombBay(MeshBuilder b, Color dark)
    {
        b.Box(new Vector3(1.7f, 0.3f, 4.2f), Place.At(0f, -1.3f, 0.5f), Palette.Shadow);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.08f, 1f, 4.2f), Place.At(new Vector3(side * 1f, -1.8f, 0.5f), new Vector3(0f, 0f, side * 20f)), dark);
    }

    /// <summary>A tailplane with a fin at each end, their tops orange.</summary>
    private static void Tail(MeshBuilder b, Color body, Color dark)
    {
        b.Box(new Vector3(10f, 0.25f, 2.2f), Place.At(0f, 0.6f, -11f), dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Wedge(new Vector3(0.25f, 2.8f, 2.2f), Place.At(side * 5f, 2.1f, -11f), body);
            b.Wedge(new Vector3(0.27f, 0.7f, 0.55f), Place.At(side * 5f, 3.15f, -11.825f), Palette.Marking);
        }
    }
}
