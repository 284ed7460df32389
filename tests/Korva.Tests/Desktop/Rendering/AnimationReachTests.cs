/*
 * Checks the bounds that stand in for a vertex-animated mesh, whose baked poses may leave its rest
 * bounds. The reach is the rest bounds joined with the positions in the animation texture, looked
 * up on the renderer first and then on the material. With no such texture, the rest bounds are
 * padded by half their size instead. One test runs a real soldier bake, the others tiny two-texel
 * textures.
 */
using System.Numerics;
using Korva.Content.Soldiers;
using Korva.Desktop.Rendering;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class AnimationReachTests
{
    private readonly World m_World = new(new Log(null));
    private readonly AnimationReach m_Reach = new();

    [Fact]
    public void The_baked_soldier_is_kept_whole_in_every_pose_where_half_his_size_would_cut_off_the_fallen()
    {
        SoldierAnimationBake bake = SoldierAnimationBaker.Bake(0);
        var material = new Material("soldier", ShaderKind.VertexAnimated);
        material.Properties.SetTexture(AnimationReach.AnimTextureId, bake.Texture);
        (Vector3 restMin, Vector3 restMax) = (bake.Mesh.Bounds.Min, bake.Mesh.Bounds.Max);

        (Vector3 min, Vector3 max) = m_Reach.Of(material, Renderer(), restMin, restMax);

        Vector3 half = (restMax - restMin) * 0.5f;
        ReadOnlySpan<float> texels = bake.Texture.Floats;
        bool beyondHalf = false;
        // A texel is four floats, of which the first three are the position, hence the step of 4.
        for (int i = 0; i < texels.Length; i += 4)
        {
            var p = new Vector3(texels[i], texels[i + 1], texels[i + 2]);
            // Clamping leaves a point unchanged only when it is already inside the box.
            Assert.True(Vector3.Clamp(p, min, max) == p, $"baked position {p} lies outside {min}..{max}");
            beyondHalf |= Vector3.Clamp(p, restMin - half, restMax + half) != p;
        }
        // Proves the bake really has poses beyond the half-size padding, so the fallback would not
        // have been enough for this soldier.
        Assert.True(beyondHalf);
        Assert.True(Vector3.Min(min, restMin) == min && Vector3.Max(max, restMax) == max);
    }

    [Fact]
    public void A_rebaked_texture_is_measured_again_and_the_renderers_own_texture_wins_over_the_materials()
    {
        var material = new Material("marcher", ShaderKind.VertexAnimated);
        material.Properties.SetTexture(AnimationReach.AnimTextureId, Baked(new Vector3(0f, 5f, 0f)));
        MeshRenderer renderer = Renderer();
        Texture own = Baked(new Vector3(3f, 0f, 0f));
        renderer.Properties.SetTexture(AnimationReach.AnimTextureId, own);
        // The renderer's texel stretches x to 3; had the material's texture been used, y would
        // have reached 5 instead.
        Assert.Equal((-Vector3.One, new Vector3(3f, 1f, 1f)), m_Reach.Of(material, renderer, -Vector3.One, Vector3.One));

        // The same texture object gets new data, so a result remembered by reference alone would
        // still report x = 3 rather than z = -9.
        own.SetData([0f, 0f, -9f, 1f, 0f, 0f, 0f, 1f]);
        Assert.Equal((new Vector3(-1f, -1f, -9f), Vector3.One), m_Reach.Of(material, renderer, -Vector3.One, Vector3.One));
    }

    [Fact]
    public void Without_baked_positions_the_bounds_grow_by_half_their_size_each_way()
    {
        var material = new Material("unbaked", ShaderKind.VertexAnimated);
        // The size is (2, 4, 2), so each side moves out by (1, 2, 1): y runs from 0 - 2 to 4 + 2.
        Assert.Equal((new Vector3(-2f, -2f, -2f), new Vector3(2f, 6f, 2f)), m_Reach.Of(material, Renderer(), new Vector3(-1f, 0f, -1f), new Vector3(1f, 4f, 1f)));
    }

    private MeshRenderer Renderer() => m_World.CreateObject("body").AddComponent<MeshRenderer>();

    /// <summary>Two vertices over one frame: the origin and <paramref name="far"/>.</summary>
    private static Texture Baked(Vector3 far)
    {
        var texture = new Texture(2, 1, TextureFormat.RgbaFloat);
        texture.SetData([0f, 0f, 0f, 1f, far.X, far.Y, far.Z, 1f]);
        return texture;
    }
}
