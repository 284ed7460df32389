using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>Supply boxes: a wooden crate with framed edges and a stencil band, and a small olive ammunition case. Both stand on their origin.</summary>
public static class CrateModel
{
    public static Mesh Crate(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1.1f, 0.8f, 0.8f), Place.At(0f, 0.4f, 0f), Palette.Wood);
        // Corner posts and rails frame each end; the panels between them stay light.
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
                b.Box(new Vector3(0.1f, 0.84f, 0.1f), Place.At(0.51f * x, 0.4f, 0.36f * z), Palette.WoodDark);
            for (int y = 0; y <= 1; y++)
                b.Box(new Vector3(0.1f, 0.1f, 0.84f), Place.At(0.51f * x, 0.05f + 0.74f * y, 0f), Palette.WoodDark);
        }
        b.Box(new Vector3(0.9f, 0.16f, 0.82f), Place.At(0f, 0.55f, 0f), Palette.Stencil);
        return b.Build(name);
    }

    public static Mesh AmmoCase(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.5f, 0.32f, 0.26f), Place.At(0f, 0.16f, 0f), Palette.Olive);
        b.Box(new Vector3(0.52f, 0.05f, 0.28f), Place.At(0f, 0.3f, 0f), Palette.OliveDark);
        b.Box(new Vector3(0.16f, 0.04f, 0.05f), Place.At(0f, 0.345f, 0f), Palette.Gunmetal);
        b.Box(new Vector3(0.12f, 0.1f, 0.01f), Place.At(-0.12f, 0.17f, 0.133f), Palette.Brass);
        return b.Build(name);
    }
}
