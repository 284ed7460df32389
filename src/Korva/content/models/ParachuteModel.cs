using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// A round parachute: a canopy of alternating panels, seen from above and from below (both sides
/// are built, the inside a shade darker), and rigging lines from every other rim point down to the
/// harness. The origin is the harness, where the lines meet; the canopy rises above it.
/// </summary>
public static class ParachuteModel
{
    /// <summary>The harness above a soldier's feet (his shoulders); a crate hangs at <see cref="SupplyCrateModel.HarnessPoint"/>.</summary>
    public static readonly Vector3 SoldierHarness = new(0f, 1.45f, 0f);

    private const int SIDES = 10;

    /// <summary>Rings of the canopy from the rim up: radius and height above the harness, closing at the apex.</summary>
    private static readonly (float Radius, float Height)[] s_Rings = [(3.6f, 4.6f), (3.1f, 5.7f), (1.8f, 6.4f), (0f, 6.65f)];

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        for (int ring = 0; ring + 1 < s_Rings.Length; ring++)
        {
            for (int i = 0; i < SIDES; i++)
                Panel(b, ring, i, i % 2 == 0 ? Palette.Canopy : Palette.CanopyDark);
        }
        for (int i = 0; i < SIDES; i += 2)
        {
            Vector3 rim = Corner(0, i);
            b.Box(new Vector3(0.03f, 0.03f, ExactVector.Length(rim)), Place.Between(Vector3.Zero, rim), Palette.Gunmetal);
        }
        return b.Build(name);
    }

    private static void Panel(MeshBuilder b, int ring, int i, Color color)
    {
        Vector3 a = Corner(ring, i), c = Corner(ring, i + 1), d = Corner(ring + 1, i), e = Corner(ring + 1, i + 1);
        // Outward is away from a point well below the canopy's middle, so both halves of a quad agree.
        Vector3 outward = (a + c + d + e) * 0.25f - new Vector3(0f, s_Rings[0].Height - 2f, 0f);
        Color inside = Palette.Mix(color, Palette.Shadow, 0.25f);
        Side(b, a, c, d, outward, color);
        Side(b, a, c, d, -outward, inside);
        if (s_Rings[ring + 1].Radius <= 0f) return;
        Side(b, c, e, d, outward, color);
        Side(b, c, e, d, -outward, inside);
    }

    private static void Side(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward, Color color) => b.Facing(p, q, r, outward, color);

    private static Vector3 Corner(int ring, int i)
    {
        float angle = MathF.Tau * (i % SIDES) / SIDES;
        (float radius, float height) = s_Rings[ring];
        return new Vector3(ExactMath.Cos(angle) * radius, height, ExactMath.Sin(angle) * radius);
    }
}
