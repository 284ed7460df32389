/*
 * Checks how a list of surfaces is regrouped into draw batches. Build reorders the items so that
 * those with the same mesh, chunk and material lie together, then exposes the order, the batches
 * as ranges over it, and the instance matrices. Surfaces that cannot be instanced keep a batch of
 * their own. Each surface's name and x position identify it, so the tests can follow it through
 * the ordered list and the matrices. One batcher serves several builds, and each build must
 * replace the results of the last.
 */
using System.Numerics;
using Korva.Desktop.Rendering;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class DrawBatcherTests
{
    private static readonly int s_Tint = ShaderProperty.Id("_Tint");
    private readonly World m_World = new(new Log(null));
    private readonly PropertyBlock m_Globals = new();
    private readonly DrawBatcher m_Batcher = new();
    private readonly Material m_Steel = new("steel", ShaderKind.Lit);
    private readonly Material m_Rubber = new("rubber", ShaderKind.Lit);
    /// <summary>
    /// Two surfaces in this material stay apart in the tests even with the same mesh and chunk,
    /// unlike those in the lit materials.
    /// </summary>
    private readonly Material m_Water = new("water", ShaderKind.Sea);
    /// <summary>
    /// Two chunks, so the tests can show that chunk 0 and chunk 1 of one mesh do not share a batch.
    /// </summary>
    private readonly GpuMesh m_Tyre = new([default, default], 1);
    private readonly GpuMesh m_Gun = new([default], 1);

    [Fact]
    public void Repeats_of_one_chunk_in_one_material_share_a_batch_placed_where_the_nearest_of_them_was()
    {
        List<DrawItem> items =
        [
            Item("tyre-a", m_Rubber, m_Tyre, 0, 1f),
            Item("gun-a", m_Steel, m_Gun, 0, 2f),
            Item("tyre-b", m_Rubber, m_Tyre, 0, 3f),
            Item("tyre-a-rim", m_Rubber, m_Tyre, 1, 4f),
            Item("tyre-steel", m_Steel, m_Tyre, 0, 5f),
            Item("gun-b", m_Steel, m_Gun, 0, 6f),
            Item("tyre-c", m_Rubber, m_Tyre, 0, 7f),
        ];

        m_Batcher.Build(items, m_Globals, instancing: true);

        // A group stands where its first member stood: tyre-b and tyre-c move up to tyre-a, ahead
        // of gun-a. The rim differs by chunk and tyre-steel by material, so both stay alone.
        Assert.Equal(["tyre-a", "tyre-b", "tyre-c", "gun-a", "gun-b", "tyre-a-rim", "tyre-steel"], Names());
        // A batch is its first index, its count and whether it is instanced. The ranges follow on:
        // 0 + 3 = 3, 3 + 2 = 5, 5 + 1 = 6. A lone surface that could be instanced is still marked
        // so.
        Assert.Equal([new(0, 3, true), new(3, 2, true), new(5, 1, true), new(6, 1, true)], m_Batcher.Batches.ToArray());
        // The matrices must follow the new order, not the input order, or surfaces would be drawn
        // in each other's places.
        Assert.Equal([1f, 3f, 7f, 2f, 6f, 4f, 5f], XOfInstances());
    }

    [Fact]
    public void What_cannot_share_a_draw_stays_single_in_its_place_and_without_instancing_nothing_shares()
    {
        MeshRenderer tinted = m_World.CreateObject("tinted").AddComponent<MeshRenderer>();
        // A property of the renderer's own, outside the animation values, keeps it from sharing a
        // draw with gun-a and gun-b.
        tinted.Properties.SetVector(s_Tint, Vector4.One);
        List<DrawItem> items =
        [
            Item("gun-a", m_Steel, m_Gun, 0, 1f),
            new DrawItem(tinted, m_Steel, m_Gun, 0, Matrix4x4.CreateTranslation(2f, 0f, 0f), 2f),
            Item("sea-a", m_Water, m_Gun, 0, 3f),
            Item("gun-b", m_Steel, m_Gun, 0, 4f),
            Item("sea-b", m_Water, m_Gun, 0, 5f),
        ];

        m_Batcher.Build(items, m_Globals, instancing: true);
        Assert.Equal(["gun-a", "gun-b", "tinted", "sea-a", "sea-b"], Names());
        // The three singles are not instanced, unlike the lone surfaces of the test above.
        Assert.Equal([new(0, 2, true), new(2, 1, false), new(3, 1, false), new(4, 1, false)], m_Batcher.Batches.ToArray());

        // With instancing off the input order comes back untouched, so gun-b returns behind sea-a.
        m_Batcher.Build(items, m_Globals, instancing: false);
        Assert.Equal(["gun-a", "tinted", "sea-a", "gun-b", "sea-b"], Names());
        Assert.All(m_Batcher.Batches.ToArray(), batch => Assert.Equal(1, batch.Count));
        Assert.DoesNotContain(m_Batcher.Batches.ToArray(), batch => batch.Instanced);
    }

    [Fact]
    public void A_smaller_frame_after_a_bigger_one_keeps_nothing_of_it()
    {
        var many = new List<DrawItem>();
        // Even numbers are steel and odd ones rubber, which gives two interleaved groups of 20.
        for (int i = 0; i < 40; i++) many.Add(Item($"gun-{i}", i % 2 == 0 ? m_Steel : m_Rubber, m_Gun, 0, i));
        m_Batcher.Build(many, m_Globals, instancing: true);
        Assert.Equal([new(0, 20, true), new(20, 20, true)], m_Batcher.Batches.ToArray());

        // Rubber and the gun mesh were both used in the big frame, so a group left over from it
        // would change the counts or starting indices here.
        m_Batcher.Build([Item("tyre", m_Rubber, m_Tyre, 1, 9f), Item("gun", m_Rubber, m_Gun, 0, 10f)], m_Globals, instancing: true);

        Assert.Equal(["tyre", "gun"], Names());
        Assert.Equal([new(0, 1, true), new(1, 1, true)], m_Batcher.Batches.ToArray());
        Assert.Equal([9f, 10f], XOfInstances());
    }

    /// <summary>A surface placed at x = <paramref name="distance"/>, so each instance's matrix tells which surface it is.</summary>
    private DrawItem Item(string name, Material material, GpuMesh mesh, int chunk, float distance)
    {
        MeshRenderer renderer = m_World.CreateObject(name).AddComponent<MeshRenderer>();
        return new DrawItem(renderer, material, mesh, chunk, Matrix4x4.CreateTranslation(distance, 0f, 0f), distance);
    }

    private string[] Names()
    {
        var names = new List<string>();
        foreach (DrawItem item in m_Batcher.Ordered) names.Add(item.Renderer.Object.Name);
        return names.ToArray();
    }

    private float[] XOfInstances()
    {
        var xs = new List<float>();
        // System.Numerics keeps the translation in the fourth row, so M41 is the x that Item put
        // in.
        foreach (Matrix4x4 m in m_Batcher.Instances) xs.Add(m.M41);
        return xs.ToArray();
    }
}
