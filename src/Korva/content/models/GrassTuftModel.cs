/*
 * Spaces blades round a circle with seeded jitter; Part returns the open builder, and Build turns
 * the same geometry into a named mesh.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>A tuft of dune grass: thin three-sided blades leaning out from the middle, standing on their origin.</summary>
public static class GrassTuftModel
{
    public static MeshBuilder Part(int variant)
    {
        var random = new RandomGenerator(70 + variant);
        var b = new MeshBuilder { ShadeJitter = 0.08f };
        int blades = 7 + 2 * variant;
        for (int i = 0; i < blades; i++)
        {
            // Variant 0 spaces 7 blades about 51 degrees apart, so the jitter cannot swap
            // neighbours; from variant 3 (13 blades, 27.7 degrees) it can.
            float yaw = 360f * i / blades + random.Range(-15f, 15f);
            float height = random.Range(0.5f, 0.95f);
            float lean = random.Range(12f, 30f);
            Color color = random.Value > 0.3f ? Palette.Grass : Palette.GrassDry;
            // Lifted first, then rotated, so the blade leans about its foot; the reverse order
            // would move the foot off the origin.
            Matrix4x4 place = ExactMatrix.Multiply(
                Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f), ExactMatrix.CreateFromQuaternion(MathUtil.Euler(lean, yaw, 0f)));
            b.Cone(0.045f, height, 3, place, color, capped: false);
        }
        return b;
    }

    public static Mesh Build(string name, int variant) => Part(variant).Build(name);
}
