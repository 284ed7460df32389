using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// The enemy's twin-engined paratroop transport, about 19 long with a 26 span: a high wing, two
/// engine nacelles, a tail boom with fin and tailplane, all one mesh (origin on the fuselage's axis
/// under the wing, +z ahead). Each propeller is its own mesh with its origin at the hub, spinning
/// about its local z; the two turn opposite ways, so their blades are twisted mirror-wise.
/// </summary>
public static class PlaneModel
{
    /// <summary>Where the propeller objects go, in the body's frame.</summary>
    public static readonly Vector3 PropellerLeft = new(-4.2f, 0.8f, 3.35f);
    public static readonly Vector3 PropellerRight = new(4.2f, 0.8f, 3.35f);

    /// <summary>The jump door under the rear fuselage, where the carried units leave.</summary>
    public static readonly Vector3 ExitPoint = new(0f, -1.4f, -4.5f);

    private const float FUSELAGE_RADIUS = 1.3f;
    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Body(string name)
    {
        var b = new MeshBuilder();
        Color body = Palette.EnemyOlive, dark = Palette.EnemyOliveDark;
        b.Cylinder(FUSELAGE_RADIUS, 9f, 8, Place.At(Vector3.Zero, s_AlongZ), body);
        b.Frustum(FUSELAGE_RADIUS, 0.5f, 2.8f, 8, Place.At(new Vector3(0f, -0.1f, 5.9f), s_AlongZ), body);
        b.Frustum(0.35f, FUSELAGE_RADIUS, 7f, 8, Place.At(new Vector3(0f, 0.3f, -8f), s_AlongZ), body);
        b.Box(new Vector3(1.5f, 0.45f, 1.1f), Place.At(0f, 1.05f, 4.7f), Palette.Glass);
        b.Box(new Vector3(26f, 0.32f, 3f), Place.At(0f, 1.15f, 0.6f), dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(1.2f, 0.34f, 3.02f), Place.At(side * 12.4f, 1.15f, 0.6f), Palette.EnemyRed);
            Vector3 hub = side < 0 ? PropellerLeft : PropellerRight;
            b.Cylinder(0.6f, 3.6f, 8, Place.At(hub + new Vector3(0f, 0f, -1.95f), s_AlongZ), body);
            b.Frustum(0.6f, 0.2f, 0.5f, 8, Place.At(hub + new Vector3(0f, 0f, -1.9f - 1.8f - 0.25f), new Vector3(-90f, 0f, 0f)), dark);
        }
        b.Box(new Vector3(9f, 0.2f, 1.8f), Place.At(0f, 0.6f, -10.6f), dark);
        b.Wedge(new Vector3(0.25f, 3.2f, 2.6f), Place.At(0f, 2.1f, -10.5f), body);
        b.Wedge(new Vector3(0.3f, 0.7f, 0.57f), Place.At(0f, 3.35f, -11.515f), Palette.EnemyRed);
        b.Box(new Vector3(1f, 0.08f, 1.4f), Place.At(0f, -1.28f, -4.5f), Palette.Shadow);
        return b.Build(name);
    }

    /// <summary>A pointed spinner and three blades about z; <paramref name="mirrored"/> twists the blades the other way.</summary>
    public static Mesh Propeller(string name, bool mirrored)
    {
        var b = new MeshBuilder();
        b.Cone(0.24f, 0.55f, 8, Place.At(new Vector3(0f, 0f, 0.2f), s_AlongZ), Palette.EnemyRed);
        float twist = mirrored ? -20f : 20f;
        for (int blade = 0; blade < 3; blade++)
        {
            float roll = blade * 120f;
            Matrix4x4 place = ExactMatrix.Multiply(
                Place.At(new Vector3(0f, 0.85f, 0f), new Vector3(0f, twist, 0f)), ExactMatrix.CreateRotationZ(roll * MathF.PI / 180f));
            b.Box(new Vector3(0.24f, 1.5f, 0.05f), place, Palette.Gunmetal);
        }
        return b.Build(name);
    }
}
