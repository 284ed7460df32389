using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Combat;

/// <summary>The shell and the tracer streak, both pointing along +z.</summary>
public static class CombatModels
{
    public const string Shell = "Models/Combat/Shell";
    public const string TracerStreak = "Models/Combat/TracerStreak";

    public static void Register(Resources resources)
    {
        resources.RegisterShared(Shell, () => BuildShell(Shell));
        resources.RegisterShared(TracerStreak, () => BuildTracer(TracerStreak));
    }

    /// <summary>Drawn far larger than a real shell, so that its arc can be followed out to sea.</summary>
    private static Mesh BuildShell(string name) => new MeshBuilder()
        .Cylinder(0.2f, 0.7f, 8, Place.At(Vector3.Zero, new Vector3(90f, 0f, 0f)), Palette.Brass)
        .Cone(0.2f, 0.45f, 8, Place.At(new Vector3(0f, 0f, 0.575f), new Vector3(90f, 0f, 0f)), Palette.Gunmetal)
        .Build(name);

    private static Mesh BuildTracer(string name) => new MeshBuilder { ShadeJitter = 0f }
        .Box(new Vector3(0.04f, 0.04f, 2.5f), Place.At(0f, 0f, -1.25f), new Color(1f, 0.85f, 0.45f))
        .Build(name);
}
