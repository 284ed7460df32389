using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content;

/// <summary>
/// Builds the one scene of the game into a world, playing the editor's role: it creates the
/// objects, attaches the components and sets every editor-set field before any of them is created.
/// For now a stand-in stage: a camera on the hill, the sun, sand and sea, and three crates.
/// </summary>
public static class SceneBuilder
{
    public static void Build(World world, LaunchOptions options)
    {
        using (world.BeginBuild())
        {
            var sun = world.CreateObject("Sun");
            sun.Transform.Rotation = MathUtil.Euler(50, 30, 0);
            sun.AddComponent<Light>();

            var view = world.CreateObject("View Camera");
            view.Tag = "MainCamera";
            view.Transform.Position = new Vector3(0, 14, -60);
            view.Transform.Rotation = MathUtil.Euler(8, 0, 0);
            view.AddComponent<Camera>().FarClip = 1500f;

            Block(world, "Sand", new Vector3(0, -1, 40), new Vector3(256, 2, 220), new Color(0.86f, 0.78f, 0.56f), ShaderKind.Lit);
            Block(world, "Sea", new Vector3(0, -0.5f, 500), new Vector3(1600, 0.2f, 700), new Color(0.15f, 0.45f, 0.6f), ShaderKind.Sea).Layer = 4;
            for (int i = 0; i < 3; i++)
            {
                Block(world, "Crate", new Vector3(-12 + 12 * i, 1.5f, 20 + 10 * i), new Vector3(3, 3, 3), new Color(0.55f, 0.4f, 0.25f), ShaderKind.Lit);
            }
        }
    }

    private static SceneObject Block(World world, string name, Vector3 position, Vector3 size, Color color, ShaderKind shader)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshFilter>().Mesh = UnitCube();
        obj.AddComponent<MeshRenderer>().Material = new Material(name, shader) { Color = color };
        return obj;
    }

    private static Mesh UnitCube()
    {
        var mesh = new Mesh("Cube");
        Vector3[] corners =
        {
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
        };
        int[] faces = { 0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5 };
        mesh.SetPositions(corners);
        mesh.SetIndices(faces);
        mesh.MakeFlatShaded();
        mesh.SetColors(Enumerable.Repeat(Color.White, mesh.VertexCount).ToArray());
        return mesh;
    }
}
