using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>What lies about on a defended beach: bleached driftwood and steel anti-tank hedgehogs. Both rest on their origin.</summary>
public static class BeachDebrisModel
{
    public static MeshBuilder Driftwood(int seed)
    {
        var random = new RandomGenerator(500 + seed);
        var b = new MeshBuilder { ShadeJitter = 0.06f };
        float length = random.Range(1.6f, 3.2f);
        b.Frustum(0.13f, 0.09f, length, 6, Place.At(new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f)), Palette.Driftwood);
        for (int i = 0; i < 2; i++)
        {
            float along = random.Range(-0.35f, 0.35f) * length;
            float side = i == 0 ? 1f : -1f;
            b.Cone(0.05f, 0.5f, 4, Place.At(new Vector3(side * 0.15f, 0.12f, along), new Vector3(0f, 0f, -side * 70f)), Palette.Driftwood);
        }
        return b;
    }

    /// <summary>Three steel beams crossed square to each other, one corner dug in.</summary>
    public static MeshBuilder Hedgehog()
    {
        var b = new MeshBuilder { ShadeJitter = 0.05f };
        var beam = new Vector3(0.16f, 0.16f, 2.2f);
        Matrix4x4 tilt = ExactMatrix.Multiply(ExactMatrix.CreateFromQuaternion(MathUtil.Euler(35f, 45f, 0f)), Matrix4x4.CreateTranslation(0f, 0.7f, 0f));
        b.Box(beam, tilt, Palette.Rust);
        b.Box(beam, ExactMatrix.Multiply(ExactMatrix.CreateFromQuaternion(MathUtil.Euler(0f, 90f, 0f)), tilt), Palette.Rust);
        b.Box(beam, ExactMatrix.Multiply(ExactMatrix.CreateFromQuaternion(MathUtil.Euler(90f, 0f, 0f)), tilt), Palette.Steel);
        return b;
    }
}
