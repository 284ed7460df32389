using System.Numerics;
using Korva.Content.Soldiers;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The desktop's frame-rate bench: the battlefield as built, plus 200 units marching in front of
/// the main camera where the enemy units would be. Half are plain boxes, half the game's baked
/// soldiers walking, so both the lit and the animated paths are measured; <see cref="FrameRateProbe"/>
/// prints the result.
/// </summary>
internal static class RenderBench
{
    private const int Boxes = 200;

    // Walking upright, as most units on the beach are.
    private const int Moving = 1;

    public static void Add(World world)
    {
        Transform? eye = world.GetSystem<RenderScene>().MainCamera?.Transform;
        Vector3 origin = eye?.Position ?? Vector3.Zero;
        Vector3 forward = eye is null ? Vector3.UnitZ : Flat(eye.Forward);
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);

        SceneObject root = world.CreateObject("Render bench");
        root.AddComponent<FrameRateProbe>();
        var size = new Vector3(1.4f, 2f, 1.4f);
        Mesh plain = BoxMesh.Make(size, Color.White);
        var plainMaterial = new Material("Bench box", ShaderKind.Lit) { Color = new Color(0.75f, 0.32f, 0.25f) };

        var boxes = new Transform[Boxes];
        var headings = new Vector3[Boxes];
        RandomGenerator random = world.Random;
        for (int i = 0; i < Boxes; i++)
        {
            bool animates = i % 2 == 1;
            SceneObject box = world.CreateObject(animates ? "Bench marcher" : "Bench box", root.Transform);
            float across = random.Range(-70f, 70f), ahead = random.Range(25f, 140f);
            box.Transform.Position = (origin + right * across + forward * ahead) with { Y = size.Y * 0.5f };
            if (animates) March(world, box.Transform, size.Y);
            else Stand(box, plain, plainMaterial);
            boxes[i] = box.Transform;
            float turn = random.Range(0f, MathF.Tau);
            headings[i] = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
        }
        root.AddComponent<BenchMarchers>().Assign(boxes, headings, size.Y);
    }

    private static void Stand(SceneObject box, Mesh mesh, Material material)
    {
        box.AddComponent<MeshFilter>().Mesh = mesh;
        box.AddComponent<MeshRenderer>().Material = material;
    }

    /// <summary>The marchers keep units' centres above the ground; a soldier stands on his feet, so he hangs below his unit's centre.</summary>
    private static void March(World world, Transform unit, float height)
    {
        SceneObject soldier = world.CreateObject("Bench soldier", unit);
        soldier.Transform.LocalPosition = new Vector3(0f, -height * 0.5f, 0f);
        SoldierLook.Attach(soldier).Play(Moving);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
