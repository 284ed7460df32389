using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// A flame-thrower's back pack: two tall fuel tanks with rust-red bands and a small pressure bottle
/// between them on a back plate, a hose hanging to the right hip. The origin lies against the wearer's
/// back; the pack hangs behind it along -z.
/// </summary>
public static class FlameTankModel
{
    /// <summary>Where the pack goes on the box soldier: the middle of his back.</summary>
    public static readonly Vector3 SoldierBack = new(0f, 1.15f, -0.13f);

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.4f, 0.5f, 0.04f), Place.At(0f, 0f, -0.02f), Palette.Gunmetal);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Cylinder(0.1f, 0.58f, 6, Place.At(s * 0.11f, 0f, -0.14f), Palette.EnemyOliveDark);
            b.Cylinder(0.105f, 0.07f, 6, Place.At(s * 0.11f, 0.18f, -0.14f), Palette.Rust);
        }
        b.Cylinder(0.06f, 0.42f, 6, Place.At(0f, -0.02f, -0.26f), Palette.Steel);
        var from = new Vector3(0.11f, -0.3f, -0.14f);
        var to = new Vector3(0.26f, -0.4f, 0.12f);
        b.Box(new Vector3(0.04f, 0.04f, ExactVector.Distance(from, to)), Place.Between(from, to), Palette.Gunmetal);
        return b.Build(name);
    }
}
