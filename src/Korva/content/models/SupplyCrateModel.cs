using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// The parachuted supply crate: a dark drop crate on skids, banded in bright orange and capped with a
/// pale panel so it stands out from the beach and the wreckage. It stands on its origin.
/// </summary>
public static class SupplyCrateModel
{
    /// <summary>Where the parachute's harness hooks on, on top of the lid.</summary>
    public static readonly Vector3 HarnessPoint = new(0f, 1.05f, 0f);

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1.2f, 0.9f, 1.2f), Place.At(0f, 0.6f, 0f), Palette.EnemyOliveDark);
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.14f, 0.15f, 1.3f), Place.At(s * 0.45f, 0.075f, 0f), Palette.WoodDark);
        b.Box(new Vector3(1.24f, 0.94f, 0.26f), Place.At(0f, 0.6f, 0f), Palette.Marking);
        b.Box(new Vector3(0.26f, 0.94f, 1.24f), Place.At(0f, 0.6f, 0f), Palette.Marking);
        b.Box(new Vector3(0.6f, 0.04f, 0.6f), Place.At(0f, 1.06f, 0f), Palette.Stencil);
        b.Box(new Vector3(0.1f, 0.08f, 0.1f), Place.At(HarnessPoint + new Vector3(0f, 0.04f, 0f)), Palette.Gunmetal);
        return b.Build(name);
    }
}
