/*
 * Times a single call of SceneBuilder.Build on an empty world with default launch options, then
 * counts the renderers the world's RenderScene holds and sums their triangles. No frame is
 * stepped, and no earlier build warms the code up within Run.
 */
using System.Diagnostics;
using Korva;
using Korva.Content;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Bench;

/// <summary>What building the battlefield costs at start: time, and the triangles and draws it hands the renderer.</summary>
public static class ContentBench
{
    public static void Run(Action<string, double, string> row)
    {
        var world = new World(new Log(null));
        var watch = Stopwatch.StartNew();
        SceneBuilder.Build(world, new LaunchOptions());
        watch.Stop();
        int triangles = 0;
        ReadOnlySpan<MeshRenderer> renderers = world.GetSystem<RenderScene>().Renderers;
        // A renderer without a mesh adds no triangles but still counts in scene_renderers.
        foreach (MeshRenderer renderer in renderers) triangles += renderer.Mesh?.TriangleCount ?? 0;

        row("scene_build_ms", watch.Elapsed.TotalMilliseconds, "ms");
        row("scene_triangles", triangles, "triangles");
        row("scene_renderers", renderers.Length, "renderers");
    }
}
