using System.Numerics;
using Korva.Content.Models;
using Korva.Engine.Rendering;

namespace Korva.Content.Range;

/// <summary>A practice dummy: a soldier's outline of sacking and a helmet on a post, standing on its origin, facing +z.</summary>
public static class DummySoldierModel
{
    public const string NAME = "Models/Range/DummySoldier";

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.5f, 0.06f, 0.5f), Place.At(0f, 0.03f, 0f), Palette.WoodDark);
        b.Cylinder(0.05f, 1.0f, 6, Place.At(0f, 0.5f, 0f), Palette.Wood);
        b.Box(new Vector3(0.46f, 0.62f, 0.24f), Place.At(0f, 1.3f, 0f), Palette.Sandbag);
        b.Box(new Vector3(0.8f, 0.08f, 0.08f), Place.At(0f, 1.5f, 0f), Palette.Wood);
        b.Sphere(0.14f, 1, Place.At(0f, 1.76f, 0f), Palette.SandbagDark);
        b.Frustum(0.19f, 0.12f, 0.1f, 8, Place.At(0f, 1.86f, 0f), Palette.EnemyGrey);
        b.Box(new Vector3(0.2f, 0.2f, 0.02f), Place.At(0f, 1.36f, 0.13f), Palette.EnemyRed);
        return b.Build(name);
    }
}
