/*
 * Checks what ModelLibrary puts into a Resources: that names load as complete meshes, which assets
 * separate worlds share, and how the cannon's skin texture looks. Each test registers the library
 * in Resources of its own and then loads by name, as the game would.
 */
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.Content.Models;

public class ModelLibraryTests
{
    /// <summary>
    /// Fixed names are listed by hand, while the numbered variants follow their counts in
    /// ModelNames, so a raised count is covered without a change here.
    /// </summary>
    public static TheoryData<string> MeshNames()
    {
        var names = new TheoryData<string>
        {
            ModelNames.CannonBody(100), ModelNames.CannonTurret(100), ModelNames.CannonBarrel(100), ModelNames.Gun(1),
            ModelNames.Arms, ModelNames.Bunker, ModelNames.Sandbag, ModelNames.SandbagWall, ModelNames.Crate,
            ModelNames.AmmoCase, ModelNames.LandingShipHull, ModelNames.LandingShipGate, ModelNames.TankHull,
            ModelNames.TankTurret, ModelNames.TankBarrel, ModelNames.ArtilleryPit, ModelNames.ArtilleryGun,
            ModelNames.SupportGroundMarker, ModelNames.SupportDirectionArrow, ModelNames.SupportStrikeLine,
        };
        for (int i = 0; i < ModelNames.RockCount; i++) names.Add(ModelNames.Rock(i));
        for (int i = 0; i < ModelNames.GrassTuftCount; i++) names.Add(ModelNames.GrassTuft(i));
        for (int i = 0; i < ModelNames.CloudCount; i++) names.Add(ModelNames.Cloud(i));
        for (int i = 0; i < ModelNames.IslandCount; i++) names.Add(ModelNames.Island(i));
        return names;
    }

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_model_is_a_coloured_flat_shaded_mesh_made_once(string name)
    {
        var resources = new Resources(new Log(null));
        ModelLibrary.Register(resources);
        Mesh mesh = resources.Load<Mesh>(name)!;
        Assert.Equal(name, mesh.Name);
        Assert.True(mesh.TriangleCount > 0);
        // One normal and one colour per vertex: arrays of another length would leave vertices
        // without shading data.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        // A second load must return the same instance, so the mesh is not generated again for each
        // user.
        Assert.Same(mesh, resources.Load<Mesh>(name));
    }

    /// <summary>
    /// Registers twice to imitate two worlds. Bunker, tank hull and cannon texture must be the same
    /// instances in both, but the cannon body must not, since it follows the catalogue of its own
    /// world.
    /// </summary>
    [Fact]
    public void Worlds_share_the_models_made_from_their_name_but_build_the_catalogue_cannons_own()
    {
        var first = new Resources(new Log(null));
        var second = new Resources(new Log(null));
        ModelLibrary.Register(first);
        ModelLibrary.Register(second);
        int cannon = CannonModel.DefaultId;

        Assert.Same(first.Load<Mesh>(ModelNames.Bunker), second.Load<Mesh>(ModelNames.Bunker));
        Assert.Same(first.Load<Mesh>(ModelNames.TankHullOf(0)), second.Load<Mesh>(ModelNames.TankHullOf(0)));
        Assert.Same(first.Load<Texture>(ModelNames.CannonTexture(cannon)), second.Load<Texture>(ModelNames.CannonTexture(cannon)));
        Assert.NotSame(first.Load<Mesh>(ModelNames.CannonBody(cannon)), second.Load<Mesh>(ModelNames.CannonBody(cannon)));
    }

    [Fact]
    public void The_cannon_skin_is_a_tiling_texture_light_enough_to_show_the_paint_under_it()
    {
        var resources = new Resources(new Log(null));
        ModelLibrary.Register(resources);
        Texture skin = resources.Load<Texture>(ModelNames.CannonTexture(CannonModel.DefaultId))!;
        Assert.Equal(TextureWrap.Repeat, skin.Wrap);
        // Both start at the opposite end of the range, so the first pixel replaces them.
        float darkest = 1f, lightest = 0f;
        for (int y = 0; y < skin.Height; y++)
        {
            for (int x = 0; x < skin.Width; x++)
            {
                darkest = MathF.Min(darkest, skin.GetPixel(x, y).R);
                lightest = MathF.Max(lightest, skin.GetPixel(x, y).R);
            }
        }
        // The two limits keep a visible pattern, with its darkest shade at most 0.95, without
        // letting it fall below 0.7 and hide the colour beneath; some pixels must stay almost
        // white.
        Assert.InRange(darkest, 0.7f, 0.95f);
        Assert.True(lightest > 0.99f);
        // Seamless: across the wrap the shade steps no more than between any two neighbours inside.
        float inside = 0f, seam = 0f;
        for (int y = 0; y < skin.Height; y++)
        {
            // Starts at 1 because each pixel is compared with its left neighbour.
            for (int x = 1; x < skin.Width; x++)
                inside = MathF.Max(inside, MathF.Abs(skin.GetPixel(x, y).R - skin.GetPixel(x - 1, y).R));
            // When the texture repeats, column 0 follows the last column, so these two are
            // neighbours as well.
            seam = MathF.Max(seam, MathF.Abs(skin.GetPixel(0, y).R - skin.GetPixel(skin.Width - 1, y).R));
        }
        // The allowed step comes from the texture itself, so a change of pattern or contrast needs
        // no new number here.
        Assert.True(seam <= inside, $"the seam steps by {seam}, the texture inside by at most {inside}");
    }
}
