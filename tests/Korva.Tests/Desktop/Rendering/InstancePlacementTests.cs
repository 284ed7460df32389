/*
 * Checks how a surface's placement and animation values are packed into one matrix for instanced
 * drawing. An affine model matrix always has (0, 0, 0, 1) as its fourth column, so TryPack can put
 * frames, start, signed duration and texture row there. Missing values are looked up on the
 * renderer, then the material, then the globals. TryPack returns false when a surface carries
 * something the matrix cannot hold, and such a surface must be drawn singly.
 */
using System.Numerics;
using Korva.Desktop.Rendering;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class InstancePlacementTests
{
    private static readonly int s_Tint = ShaderProperty.Id("_Tint");
    private readonly World m_World = new(new Log(null));
    private readonly PropertyBlock m_Globals = new();

    /// <summary>
    /// The last two rows ask for durations of 0 and -3. Both are raised to the shortest duration,
    /// because the sign of the packed value is needed for the loop flag and zero could not carry
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1f, 12f, 3.5f, 2f, 4f, true, 2f)]
    [InlineData(0f, 8f, 1.25f, 0.5f, 20f, false, 0.5f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, true, InstancePlacement.ShortestDuration)]
    [InlineData(0f, 6f, 9f, -3f, 46f, false, InstancePlacement.ShortestDuration)]
    public void The_animation_rides_in_the_fourth_column_and_decodes_to_what_the_uniforms_would_say(
        float loop, float frames, float start, float duration, float row, bool loops, float playedDuration)
    {
        MeshRenderer renderer = Renderer();
        renderer.Properties.SetVector(InstancePlacement.AnimTimeInfoId, new Vector4(loop, frames, start, duration));
        renderer.Properties.SetFloat(InstancePlacement.AnimTextureIndexId, row);
        Matrix4x4 model = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, -2f, 9f);

        Assert.True(InstancePlacement.TryPack(model, renderer, Soldier(), m_Globals, out Matrix4x4 packed));

        // The row goes in M44, where a plain placement holds 1.
        Assert.Equal((frames, start, row), (packed.M14, packed.M24, packed.M44));
        // A positive duration means the animation loops, a negative one that it plays once.
        Assert.Equal(loops, packed.M34 > 0f);
        Assert.Equal(playedDuration, MathF.Abs(packed.M34));
        // Putting the usual fourth column back must give the model exactly, which shows that
        // packing touches no other element.
        Matrix4x4 placement = packed;
        (placement.M14, placement.M24, placement.M34, placement.M44) = (0f, 0f, 0f, 1f);
        Assert.Equal(model, placement);
    }

    [Fact]
    public void Missing_animation_values_come_from_the_material_then_the_world_as_a_single_draw_would_restore_them()
    {
        Material soldier = Soldier();
        soldier.Properties.SetVector(InstancePlacement.AnimTimeInfoId, new Vector4(1f, 10f, 2f, 4f));
        // Only the globals hold the row, so both packed matrices must end in 50.
        m_Globals.SetFloat(InstancePlacement.AnimTextureIndexId, 50f);
        MeshRenderer renderer = Renderer();
        renderer.Properties.SetVector(InstancePlacement.AnimTimeInfoId, new Vector4(0f, 3f, 7f, 1f));

        Assert.True(InstancePlacement.TryPack(Matrix4x4.Identity, Renderer(), soldier, m_Globals, out Matrix4x4 fromMaterial));
        Assert.True(InstancePlacement.TryPack(Matrix4x4.Identity, renderer, soldier, m_Globals, out Matrix4x4 fromRenderer));

        // The first renderer sets nothing, so the material's (1, 10, 2, 4) applies: 10 frames,
        // start 2 and a looping duration of 4.
        Assert.Equal(new Vector4(10f, 2f, 4f, 50f), FourthColumn(fromMaterial));
        // The renderer's vector wins as a whole over the material's, and its loop value of 0 turns
        // the duration of 1 into -1.
        Assert.Equal(new Vector4(3f, 7f, -1f, 50f), FourthColumn(fromRenderer));
    }

    [Fact]
    public void Surfaces_with_values_of_their_own_or_a_matrix_that_is_not_a_placement_are_left_to_single_draws()
    {
        var lit = new Material("crate", ShaderKind.Lit);
        MeshRenderer tinted = Renderer();
        tinted.Properties.SetVector(s_Tint, Vector4.One);
        MeshRenderer animated = Renderer();
        // Animation values are accepted only with a vertex-animated material; here they meet a lit
        // one.
        animated.Properties.SetVector(InstancePlacement.AnimTimeInfoId, Vector4.One);
        MeshRenderer tintedSoldier = Renderer();
        // This value alone could be packed; the tint beside it is what rules the surface out.
        tintedSoldier.Properties.SetFloat(InstancePlacement.AnimTextureIndexId, 4f);
        tintedSoldier.Properties.SetVector(s_Tint, Vector4.One);
        MeshRenderer oddKind = Renderer();
        // The row is set as a vector where a float is expected, so it cannot be packed.
        oddKind.Properties.SetVector(InstancePlacement.AnimTextureIndexId, Vector4.One);
        // A perspective matrix already uses its fourth column (M34 is -1 and M44 is 0), so packing
        // would destroy part of it.
        Matrix4x4 projective = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 10f);

        // The baseline: a plain lit surface with an identity matrix packs, so each refusal below
        // comes from the one thing changed.
        Assert.True(InstancePlacement.TryPack(Matrix4x4.Identity, Renderer(), lit, m_Globals, out _));
        Assert.False(InstancePlacement.TryPack(Matrix4x4.Identity, tinted, lit, m_Globals, out _));
        Assert.False(InstancePlacement.TryPack(Matrix4x4.Identity, animated, lit, m_Globals, out _));
        Assert.False(InstancePlacement.TryPack(Matrix4x4.Identity, tintedSoldier, Soldier(), m_Globals, out _));
        Assert.False(InstancePlacement.TryPack(Matrix4x4.Identity, oddKind, Soldier(), m_Globals, out _));
        Assert.False(InstancePlacement.TryPack(projective, Renderer(), lit, m_Globals, out _));
    }

    private static Material Soldier() => new("soldier", ShaderKind.VertexAnimated);

    private static Vector4 FourthColumn(Matrix4x4 m) => new(m.M14, m.M24, m.M34, m.M44);

    private MeshRenderer Renderer() => m_World.CreateObject("body").AddComponent<MeshRenderer>();
}
