using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>Boulders: icospheres pushed in and out per corner and flattened, about 1 unit across, resting on their origin.</summary>
public static class RockModel
{
    /// <summary>A boulder; <paramref name="subdivisions"/> 0 makes a twenty-faced pebble for scattering by the hundred.</summary>
    public static MeshBuilder Part(int variant, int subdivisions = 1)
    {
        var b = new MeshBuilder { ShadeJitter = 0.06f };
        var squash = new Vector3(0.55f + 0.1f * variant, 0.35f + 0.05f * (variant % 2), 0.5f);
        foreach ((Vector3 a, Vector3 c, Vector3 d) in Icosphere.Faces(subdivisions))
        {
            Vector3 pa = Icosphere.Roughen(a, variant, 0.78f, 1.15f) * squash, pc = Icosphere.Roughen(c, variant, 0.78f, 1.15f) * squash, pd = Icosphere.Roughen(d, variant, 0.78f, 1.15f) * squash;
            // Lifted so most of it stands above its origin; the rest sits in the ground.
            Vector3 lift = new(0f, squash.Y * 0.6f, 0f);
            b.Facing(pa + lift, pc + lift, pd + lift, a + c + d, a.Y + c.Y + d.Y > 1.2f ? Palette.Rock : Palette.RockDark);
        }
        return b;
    }

    public static Mesh Build(string name, int variant) => Part(variant).Build(name);
}
