using System.Numerics;
using Korva.Content.Models;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using mireth.AISimpleController;

namespace Korva.Content.Scene;

/// <summary>
/// The sea: a water plane at height 0 on the water layer, as a mesh fine enough near the shore for the
/// renderer to roll waves through it and coarser further out, ending where the fog has made it the
/// colour of the sky behind; tinted by the depth of the ground below (pale turquoise over the sand,
/// deep blue further out); a plane collider that shells splash on; and the surf's sound along the beach.
/// </summary>
public static class SeaBuilder
{
    private static readonly Color s_Shallow = new(0.62f, 0.9f, 0.86f);
    private static readonly Color s_Mid = new(0.36f, 0.74f, 0.8f);
    private static readonly Color s_Deep = new(0.22f, 0.52f, 0.74f);

    /// <summary>Spacing of the mesh's lines by distance from the shore: (up to this far, this step).</summary>
    private static readonly (float Until, float Step)[] s_AcrossSteps = { (120f, 6f), (300f, 12f), (700f, 28f), (1200f, 100f) };
    private static readonly (float Until, float Step)[] s_OutSteps = { (60f, 4f), (180f, 8f), (450f, 18f), (1100f, 80f) };

    /// <summary>How far inland of the shore line the water's mesh begins, its first row sunk into the sand.</summary>
    private const float InlandStart = 8f;
    private const float BuriedEdge = -1.5f;

    public static SceneObject Build(World world, TerrainHeightMap map, AudioClip surf)
    {
        SceneObject sea = world.CreateObject("Sea");
        sea.Layer = GameLayers.Water;
        sea.AddComponent<MeshFilter>().Mesh = BuildMesh(map);
        sea.AddComponent<MeshRenderer>().Material = new Material("Sea", ShaderKind.Sea);
        sea.AddComponent<PlaneCollider>();
        AddSurf(world, sea, surf);
        return sea;
    }

    /// <summary>
    /// Columns across the shore, rows following the shore line out to sea: the first row lies a little
    /// inland and under the sand, so the waves' run-up never shows a hole between water and beach.
    /// </summary>
    public static Mesh BuildMesh(TerrainHeightMap map)
    {
        float[] xs = Lines(0f, s_AcrossSteps, mirrored: true);
        float[] outward = Lines(0f, s_OutSteps, mirrored: false);
        var positions = new Vector3[xs.Length * outward.Length];
        var colors = new Color[positions.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            float start = ShoreShape.Waterline(xs[i]) - InlandStart;
            for (int j = 0; j < outward.Length; j++)
            {
                int v = i * outward.Length + j;
                var p = new Vector3(xs[i], j == 0 ? BuriedEdge : 0f, start + outward[j]);
                positions[v] = p;
                colors[v] = Tint(GroundSurface.Height(map, p.X, p.Z));
            }
        }
        var indices = new List<int>((xs.Length - 1) * (outward.Length - 1) * 6);
        for (int i = 0; i < xs.Length - 1; i++)
        {
            for (int j = 0; j < outward.Length - 1; j++)
            {
                int a = i * outward.Length + j, b = a + outward.Length;
                // Seen from above with x right and z up: a, b, b+1 and a, b+1, a+1 run counter-clockwise.
                indices.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        }
        var mesh = new Mesh("Sea");
        mesh.SetPositions(positions);
        mesh.SetColors(colors);
        mesh.SetNormals(Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray());
        mesh.SetIndices(indices.ToArray());
        return mesh;
    }

    private static Color Tint(float ground)
    {
        float depth = -ground;
        Color c = depth < 3f ? Palette.Mix(s_Shallow, s_Mid, MathUtil.InverseLerp(0f, 3f, depth)) : Palette.Mix(s_Mid, s_Deep, MathUtil.InverseLerp(3f, 8f, depth));
        return c with { A = MathUtil.Lerp(0.55f, 0.95f, MathUtil.InverseLerp(0f, 4f, depth)) };
    }

    /// <summary>Line positions from <paramref name="start"/> outward, each band with its own step; mirrored about 0 for x.</summary>
    private static float[] Lines(float start, (float Until, float Step)[] bands, bool mirrored)
    {
        var lines = new List<float> { start };
        float at = start;
        foreach ((float until, float step) in bands)
        {
            while (at < until - 1e-3f)
            {
                at = MathF.Min(at + step, until);
                lines.Add(at);
            }
        }
        if (!mirrored) return lines.ToArray();
        var both = new List<float>(lines.Count * 2);
        for (int i = lines.Count - 1; i > 0; i--) both.Add(-lines[i]);
        both.AddRange(lines);
        return both.ToArray();
    }

    private static void AddSurf(World world, SceneObject sea, AudioClip surf)
    {
        SceneObject shore = world.CreateObject("Surf", sea.Transform);
        shore.Transform.Position = new Vector3(0f, 0f, ShoreShape.Waterline(0f));
        AudioSource source = shore.AddComponent<AudioSource>();
        source.Clip = surf;
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Volume = 0.5f;
        source.SpatialBlend = 0.6f;
        source.MinDistance = 60f;
        source.MaxDistance = 400f;
    }
}
