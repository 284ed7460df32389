/*
 * Checks the culling test that decides whether a box can be seen by a camera. The constructor
 * takes a frustum from a real camera's view-projection matrix, and Sees builds a cube around a
 * centre and tests it, optionally moved by a model matrix. The cases cover the side, near and far
 * planes as well as boxes that cross them.
 */
using System.Numerics;
using Korva.Desktop.Rendering;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class FrustumTests
{
    private readonly Frustum m_Frustum;

    /// <summary>A 60° camera at the origin looking along +z on a 1280 × 720 screen, near 0.3, far 1000.</summary>
    public FrustumTests()
    {
        var world = new World(new Log(null));
        world.App.ScreenWidth = 1280;
        world.App.ScreenHeight = 720;
        Camera camera = world.CreateObject("camera").AddComponent<Camera>();
        m_Frustum = Frustum.FromViewProjection(camera.ViewProjectionMatrix);
    }

    private bool Sees(Vector3 centre, float half, Matrix4x4? model = null) =>
        m_Frustum.Intersects(centre - new Vector3(half), centre + new Vector3(half), model ?? Matrix4x4.Identity);

    /// <summary>
    /// The 60° is vertical: at z = 100 the view reaches about 100 × tan 30° × 16 / 9 = 102.6 to
    /// each side. A cube at x = 85 is inside, while one at 110 starts at 108 and is out. The cube
    /// at z = 995 crosses the far plane at 1000 and still counts as seen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -50f, 1f, false)]
    [InlineData(200f, 0f, 50f, 1f, false)]
    [InlineData(-200f, 0f, 50f, 1f, false)]
    [InlineData(0f, 80f, 50f, 1f, false)]
    [InlineData(0f, 0f, 1200f, 10f, false)]
    [InlineData(0f, 0f, 995f, 10f, true)]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(85f, 0f, 100f, 2f, true)]
    [InlineData(110f, 0f, 100f, 2f, false)]
    public void Boxes_in_front_within_the_angles_and_clip_planes_are_seen(float x, float y, float z, float half, bool seen)
    {
        Assert.Equal(seen, Sees(new Vector3(x, y, z), half));
    }

    [Fact]
    public void A_box_is_placed_by_its_model_matrix_before_the_test()
    {
        Matrix4x4 behind = Matrix4x4.CreateTranslation(0f, 0f, -100f);
        // The left matrix applies first, so the half turn swings the box about the origin from z =
        // -100 to z = 100.
        Matrix4x4 turnedToTheFront = Matrix4x4.CreateTranslation(0f, 0f, -100f) * Matrix4x4.CreateRotationY(MathF.PI);

        Assert.False(Sees(Vector3.Zero, 1f, behind));
        Assert.True(Sees(Vector3.Zero, 1f, turnedToTheFront));
    }

    [Fact]
    public void A_long_box_behind_the_eye_is_seen_once_turned_to_reach_past_it()
    {
        // 200 units along its own x, just behind the camera; a quarter turn lays it along the view.
        Matrix4x4 across = Matrix4x4.CreateScale(200f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, -10f);
        // The turn comes before the move, so the box spans z = -110 to 90 and reaches in front of
        // the eye. Unturned it covers only z = -10.5 to -9.5.
        Matrix4x4 along = Matrix4x4.CreateScale(200f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -10f);

        Assert.False(Sees(Vector3.Zero, 0.5f, across));
        Assert.True(Sees(Vector3.Zero, 0.5f, along));
    }
}
