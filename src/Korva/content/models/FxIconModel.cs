using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// The marker that floats over a unit: a flat, thick triangle pointing down at it, white so that its
/// material's colour tints it, with a darker rim to keep its edge against a bright sky. The origin is
/// its lower point, on the vertical axis it may spin about.
/// </summary>
public static class FxIconModel
{
    private const float WIDTH = 0.9f, HEIGHT = 0.8f, THICKNESS = 0.12f;

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0f };
        Prism(b, 1f, THICKNESS, Palette.Mix(Color.White, Palette.Shadow, 0.35f));
        Prism(b, 0.72f, THICKNESS + 0.04f, Color.White);
        return b.Build(name);
    }

    /// <summary>A triangular slab, scaled about the triangle's middle so the smaller one sits centred inside the rim.</summary>
    private static void Prism(MeshBuilder b, float scale, float thickness, Color color)
    {
        var middle = new Vector3(0f, HEIGHT * 2f / 3f, 0f);
        Vector3 tip = middle + (Vector3.Zero - middle) * scale;
        Vector3 left = middle + (new Vector3(-WIDTH * 0.5f, HEIGHT, 0f) - middle) * scale;
        Vector3 right = middle + (new Vector3(WIDTH * 0.5f, HEIGHT, 0f) - middle) * scale;
        var half = new Vector3(0f, 0f, thickness * 0.5f);
        b.Facing(tip + half, left + half, right + half, Vector3.UnitZ, color);
        b.Facing(tip - half, left - half, right - half, -Vector3.UnitZ, color);
        Edge(b, tip, left, half, middle, color);
        Edge(b, left, right, half, middle, color);
        Edge(b, right, tip, half, middle, color);
    }

    private static void Edge(MeshBuilder b, Vector3 p, Vector3 q, Vector3 half, Vector3 middle, Color color)
    {
        Vector3 outward = (p + q) * 0.5f - middle;
        b.Facing(p - half, q - half, q + half, outward, color);
        b.Facing(p - half, q + half, p + half, outward, color);
    }
}
