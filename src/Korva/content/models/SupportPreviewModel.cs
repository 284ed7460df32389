using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// What a dragged support shows on the battlefield, white so that its material colours it: the
/// artillery's ring of posts round the point with a beam above it (it stands at sea level, so the
/// posts are tall enough to clear the sand), the plane strike's arrow along +z, and the bomber's
/// line across the shore along x with chevrons pointing the way it flies.
/// </summary>
public static class SupportPreviewModel
{
    public const float MarkerRadius = 6f;
    public const float LineLength = 256f;

    private const int MARKER_POSTS = 20;
    private const float MARKER_HEIGHT = 3.2f;
    private const float BEAM_HEIGHT = 16f;
    private const float ARROW_LENGTH = 9f;
    private const float CHEVRON_SPACING = 16f;

    public static Mesh GroundMarker(string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0f };
        for (int i = 0; i < MARKER_POSTS; i++)
        {
            float degrees = 360f * i / MARKER_POSTS;
            float radians = degrees * MathF.PI / 180f;
            var at = new Vector3(MarkerRadius * ExactMath.Sin(radians), MARKER_HEIGHT * 0.5f, MarkerRadius * ExactMath.Cos(radians));
            b.Box(new Vector3(1.5f, MARKER_HEIGHT, 0.25f), Place.At(at, new Vector3(0f, degrees, 0f)), Color.White);
        }
        b.Cylinder(0.35f, BEAM_HEIGHT, 8, Place.At(0f, BEAM_HEIGHT * 0.5f, 0f), Color.White);
        return b.Build(name);
    }

    /// <summary>Tail on the origin, pointing along +z.</summary>
    public static Mesh DirectionArrow(string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0f };
        float shaft = ARROW_LENGTH * 0.6f;
        b.Box(new Vector3(1.2f, 0.4f, shaft), Place.At(0f, 0f, shaft * 0.5f), Color.White);
        Head(b, new Vector3(0f, 0f, shaft), ARROW_LENGTH - shaft, 3.6f, 0.4f);
        return b.Build(name);
    }

    /// <summary>Centred on the origin along x, with chevrons toward +x.</summary>
    public static Mesh StrikeLine(string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0f };
        b.Box(new Vector3(LineLength, 0.5f, 0.8f), Place.At(Vector3.Zero), Color.White);
        for (float x = -LineLength * 0.5f + CHEVRON_SPACING; x < LineLength * 0.5f; x += CHEVRON_SPACING)
        {
            // The head is built pointing +z; a quarter turn points it along the line.
            var chevron = new MeshBuilder { ShadeJitter = 0f };
            Head(chevron, Vector3.Zero, 3f, 4f, 0.5f);
            b.Append(chevron, Place.At(new Vector3(x, 0f, 0f), new Vector3(0f, 90f, 0f)));
        }
        return b.Build(name);
    }

    /// <summary>A flat triangle pointing +z from <paramref name="from"/>, with its thickness.</summary>
    private static void Head(MeshBuilder b, Vector3 from, float length, float width, float thickness)
    {
        var half = new Vector3(0f, thickness * 0.5f, 0f);
        Vector3 tip = from + new Vector3(0f, 0f, length), left = from + new Vector3(-width * 0.5f, 0f, 0f), right = from + new Vector3(width * 0.5f, 0f, 0f);
        b.Facing(left + half, right + half, tip + half, Vector3.UnitY, Color.White);
        b.Facing(left - half, right - half, tip - half, -Vector3.UnitY, Color.White);
        b.Facing(left - half, left + half, tip + half, new Vector3(-1f, 0f, 1f), Color.White);
        b.Facing(left - half, tip + half, tip - half, new Vector3(-1f, 0f, 1f), Color.White);
        b.Facing(right - half, right + half, tip + half, new Vector3(1f, 0f, 1f), Color.White);
        b.Facing(right - half, tip + half, tip - half, new Vector3(1f, 0f, 1f), Color.White);
        b.Facing(left - half, right - half, right + half, -Vector3.UnitZ, Color.White);
        b.Facing(left - half, right + half, left + half, -Vector3.UnitZ, Color.White);
    }
}
