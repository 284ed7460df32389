using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>A fair-weather cloud: a row of flattened puffs, big in the middle, about 90 units long; its flat base sits on the origin.</summary>
public static class CloudModel
{
    public static Mesh Build(string name, int variant)
    {
        var random = new RandomGenerator(300 + variant);
        var b = new MeshBuilder { ShadeJitter = 0.03f };
        int puffs = 4 + variant;
        for (int i = 0; i < puffs; i++)
        {
            float t = puffs == 1 ? 0f : i / (puffs - 1f) - 0.5f;
            float size = (1f - MathF.Abs(t) * 1.1f) * random.Range(17f, 23f);
            var at = new Vector3(t * 85f, size * 0.35f, random.Range(-9f, 9f));
            b.Sphere(1f, 1, Place.At(at, new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(size, size * 0.62f, size * 0.8f)), i % 2 == 0 ? Palette.Cloud : Palette.CloudShade);
        }
        return b.Build(name);
    }
}
