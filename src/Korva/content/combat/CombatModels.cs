using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Combat;

/// <summary>
/// The shell and the tracer streak, both pointing along +z; the muzzle flash's star, opening along +z;
/// the blast's scorch, a ragged disc lying flat on y = 0.
/// </summary>
public static class CombatModels
{
    public const string Shell = "Models/Combat/Shell";
    public const string TracerStreak = "Models/Combat/TracerStreak";
    public const string MuzzleStar = "Models/Combat/MuzzleStar";
    public const string Scorch = "Models/Combat/Scorch";

    private const int STAR_PETALS = 5;
    private const int SCORCH_EDGES = 14;

    public static void Register(Resources resources)
    {
        resources.RegisterShared(Shell, () => BuildShell(Shell));
        resources.RegisterShared(TracerStreak, () => BuildTracer(TracerStreak));
        resources.RegisterShared(MuzzleStar, () => BuildMuzzleStar(MuzzleStar));
        resources.RegisterShared(Scorch, () => BuildScorch(Scorch));
    }

    /// <summary>Drawn far larger than a real shell, so that its arc can be followed out to sea.</summary>
    private static Mesh BuildShell(string name) => new MeshBuilder()
        .Cylinder(0.2f, 0.7f, 8, Place.At(Vector3.Zero, new Vector3(90f, 0f, 0f)), Palette.Brass)
        .Cone(0.2f, 0.45f, 8, Place.At(new Vector3(0f, 0f, 0.575f), new Vector3(90f, 0f, 0f)), Palette.Gunmetal)
        .Build(name);

    private static Mesh BuildTracer(string name) => new MeshBuilder { ShadeJitter = 0f }
        .Box(new Vector3(0.04f, 0.04f, 2.5f), Place.At(0f, 0f, -1.25f), new Color(1f, 0.85f, 0.45f))
        .Build(name);

    /// <summary>
    /// Petals round the bore seen from behind the gun, and a crossed spike thrown forward that shows
    /// from the side; every face is built both ways, as the flash is seen from any side.
    /// </summary>
    private static Mesh BuildMuzzleStar(string name)
    {
        var builder = new MeshBuilder { ShadeJitter = 0f };
        var core = new Color(1f, 0.95f, 0.7f);
        var edge = new Color(1f, 0.6f, 0.2f);
        for (int i = 0; i < STAR_PETALS; i++)
        {
            float angle = i * (2f * MathF.PI / STAR_PETALS);
            Vector3 tip = Around(angle, 1f);
            TwoSided(builder, Around(angle - 0.35f, 0.25f), Around(angle + 0.35f, 0.25f), tip + new Vector3(0f, 0f, 0.3f), Vector3.UnitZ, edge);
        }
        TwoSided(builder, new Vector3(-0.22f, 0f, 0f), new Vector3(0.22f, 0f, 0f), new Vector3(0f, 0f, 1.6f), Vector3.UnitY, core);
        TwoSided(builder, new Vector3(0f, -0.22f, 0f), new Vector3(0f, 0.22f, 0f), new Vector3(0f, 0f, 1.6f), Vector3.UnitX, core);
        return builder.Build(name);
    }

    /// <summary>Unit radius on average, with an edge that comes and goes so it never reads as a drawn circle.</summary>
    private static Mesh BuildScorch(string name)
    {
        var builder = new MeshBuilder { ShadeJitter = 0f };
        var soot = new Color(0.08f, 0.07f, 0.06f);
        for (int i = 0; i < SCORCH_EDGES; i++)
        {
            float a0 = i * (2f * MathF.PI / SCORCH_EDGES), a1 = (i + 1) * (2f * MathF.PI / SCORCH_EDGES);
            builder.Facing(Vector3.Zero, Flat(a0, Ragged(i)), Flat(a1, Ragged(i + 1)), Vector3.UnitY, soot);
        }
        return builder.Build(name);
    }

    private static float Ragged(int edge) => 1f + 0.22f * ExactMath.Sin(edge * 2.7f) + 0.1f * ExactMath.Cos(edge * 5.3f);

    private static Vector3 Around(float angle, float radius) => new(ExactMath.Cos(angle) * radius, ExactMath.Sin(angle) * radius, 0f);

    private static Vector3 Flat(float angle, float radius) => new(ExactMath.Cos(angle) * radius, 0f, ExactMath.Sin(angle) * radius);

    private static void TwoSided(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 side, Color color)
    {
        builder.Facing(a, b, c, side, color);
        builder.Facing(a, b, c, -side, color);
    }
}
