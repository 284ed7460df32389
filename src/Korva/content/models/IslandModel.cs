using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// A far-off island for the horizon: a few flattened, roughened domes, grass on top and rock on the
/// flanks, about 140 units long and 25 high. It is only ever seen through the haze, so its shape is all
/// that counts.
/// </summary>
public static class IslandModel
{
    public static Mesh Build(string name, int variant)
    {
        var random = new RandomGenerator(900 + variant);
        var b = new MeshBuilder { ShadeJitter = 0.05f };
        for (int dome = 0; dome < 3; dome++)
        {
            float t = dome - 1f;
            var centre = new Vector3(t * random.Range(38f, 48f), -4f, random.Range(-10f, 10f));
            float radius = (dome == 1 ? 1f : 0.7f) * random.Range(36f, 44f);
            var squash = new Vector3(radius, radius * random.Range(0.45f, 0.6f), radius * 0.7f);
            foreach ((Vector3 a, Vector3 c, Vector3 d) in Icosphere.Faces(1))
            {
                if (a.Y + c.Y + d.Y < -0.6f) continue;
                int seed = 40 * variant + dome;
                Vector3 pa = centre + Icosphere.Roughen(a, seed, 0.88f, 1.1f) * squash, pc = centre + Icosphere.Roughen(c, seed, 0.88f, 1.1f) * squash, pd = centre + Icosphere.Roughen(d, seed, 0.88f, 1.1f) * squash;
                b.Facing(pa, pc, pd, a + c + d, a.Y + c.Y + d.Y > 1.5f ? Palette.Grass : Palette.Rock);
            }
        }
        return b.Build(name);
    }
}
