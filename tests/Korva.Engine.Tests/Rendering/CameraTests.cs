/*
 * Checks how a Camera maps between world, viewport, screen and clip space. The tests place the
 * camera, project points and compare the result with a value worked out by hand, with the inverse
 * mapping or with a second camera. Screen points carry the depth along the camera's forward in Z,
 * which is what lets them be turned back into world points. The screen size comes from the host
 * unless a target texture replaces it, and the viewport rect then narrows the area used.
 */
using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.Rendering;

public class CameraTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly Camera m_Camera;

    public CameraTests()
    {
        m_Host = new HeadlessHost(m_World);
        // Tests that do not call Place rely on the camera standing at the origin and looking along
        // positive Z.
        m_Camera = m_World.CreateObject("camera").AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by distance because projecting and inverting leave rounding errors; the default
    /// allows a thousandth of a unit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sets the whole pose, with the angles in degrees as pitch, yaw and roll.
    /// </summary>
    private void Place(Vector3 position, Vector3 euler)
    {
        m_Camera.Transform.Position = position;
        m_Camera.Transform.EulerAngles = euler;
    }

    /// <summary>
    /// The poses cover no rotation, single and combined angles, a pitch of 90 degrees and several
    /// aspect ratios, one of them square. A new point must not lie on the camera plane, where the
    /// depth is zero and the way back is lost.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int, int, Vector3> Poses => new()
    {
        // camera position, camera euler, screen width, height, world point
        { Vector3.Zero, Vector3.Zero, 1920, 1080, new Vector3(3, -2, 40) },
        { new Vector3(0, 12, -60), new Vector3(10, 0, 0), 1920, 1080, new Vector3(-25, 0, 30) },
        { new Vector3(5, 1, 5), new Vector3(-30, 135, 0), 1280, 720, new Vector3(-20, 15, -12) },
        { new Vector3(0, 50, 0), new Vector3(90, 0, 0), 800, 800, new Vector3(10, 0, 20) },
        { new Vector3(-3, 2, 1), new Vector3(20, -70, 15), 1024, 768, new Vector3(-50, 10, 8) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldToScreenAndBackRoundTrips(Vector3 position, Vector3 euler, int width, int height, Vector3 point)
    {
        m_Host.SetScreenSize(width, height);
        Place(position, euler);

        Vector3 screen = m_Camera.WorldToScreenPoint(point);
        // Passes the projected point on whole: without the depth in its Z, a pixel would only name
        // a ray.
        Near(point, m_Camera.ScreenToWorldPoint(screen));
        Near(point, m_Camera.ViewportToWorldPoint(m_Camera.WorldToViewportPoint(point)));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void RoundTripHoldsInsideAViewportRect(Vector3 position, Vector3 euler, int width, int height, Vector3 point)
    {
        m_Host.SetScreenSize(width, height);
        // On a 1920x1080 screen this rect starts at pixel 480, 108 and measures 960x648, so a
        // mapping that left out the offset or the scale in one direction only would miss the
        // point.
        m_Camera.Viewport = new UiRect(0.25f, 0.1f, 0.5f, 0.6f);
        Place(position, euler);

        Near(point, m_Camera.ScreenToWorldPoint(m_Camera.WorldToScreenPoint(point)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(15f, -40f, 0f)]
    [InlineData(-60f, 170f, 30f)]
    public void ScreenCentreAtDepth64LiesSixtyFourUnitsAlongTheForward(float pitch, float yaw, float roll)
    {
        Place(new Vector3(4, 9, -70), new Vector3(pitch, yaw, roll));
        // Z is a depth along the forward. At the centre of the screen it equals the distance from
        // the camera; elsewhere the point would be farther away than 64.
        var centre = new Vector3(m_World.App.ScreenWidth * 0.5f, m_World.App.ScreenHeight * 0.5f, 64f);

        Vector3 aim = m_Camera.ScreenToWorldPoint(centre);

        Near(m_Camera.Transform.Position + m_Camera.Transform.Forward * 64f, aim);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 45f, 0f)]
    [InlineData(-35f, -120f, 25f)]
    public void RightLandsRightOfCentreAndUpLandsAbove(float pitch, float yaw, float roll)
    {
        Place(new Vector3(1, 2, 3), new Vector3(pitch, yaw, roll));
        Transform t = m_Camera.Transform;
        Vector3 ahead = t.Position + t.Forward * 20f;
        float cx = m_World.App.ScreenWidth * 0.5f, cy = m_World.App.ScreenHeight * 0.5f;

        // The points are moved along the camera's own axes, so the expected directions hold for
        // any pitch, yaw and roll.
        Vector3 right = m_Camera.WorldToScreenPoint(ahead + t.Right * 3f);
        Vector3 up = m_Camera.WorldToScreenPoint(ahead + t.Up * 3f);

        Assert.True(right.X > cx + 1f, $"right of the camera drew at x {right.X}");
        Assert.Equal(cy, right.Y, 0.01f);
        // Screen Y grows upwards, so a point above the centre has the larger Y.
        Assert.True(up.Y > cy + 1f, $"above the camera drew at y {up.Y}");
        Assert.Equal(cx, up.X, 0.01f);
        // Moving sideways does not change the depth, because it is measured along the forward and
        // not along the line to the point.
        Assert.Equal(20f, right.Z, 1e-3f);
    }

    [Fact]
    public void FieldOfViewIsVerticalAndTheAspectWidensIt()
    {
        m_Host.SetScreenSize(1600, 900);
        m_Camera.FieldOfView = 60f;
        // Half of the 60 degree field is 30 degrees, with a tangent of about 0.577. At depth 10
        // the top edge is about 5.77 units up, and the side edge about 5.77 * 1600 / 900 = 10.26
        // units across.
        float tanHalf = MathF.Tan(30f * MathUtil.Deg2Rad);

        // On the edges of the vertical field and of the horizontal field widened by the aspect.
        Vector3 top = m_Camera.WorldToScreenPoint(new Vector3(0, 10f * tanHalf, 10f));
        Vector3 side = m_Camera.WorldToScreenPoint(new Vector3(10f * tanHalf * 1600f / 900f, 0, 10f));

        Assert.Equal(900f, top.Y, 0.05f);
        Assert.Equal(1600f, side.X, 0.05f);
    }

    [Theory]
    [InlineData(100f, 0f, 10f)]
    [InlineData(-100f, 0f, 10f)]
    [InlineData(0f, 80f, 10f)]
    [InlineData(0f, -80f, 10f)]
    public void PointsOutsideTheFieldOfViewFallOutsideTheScreen(float x, float y, float z)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(new Vector3(x, y, z));

        bool inside = screen.X >= 0 && screen.X <= m_World.App.ScreenWidth && screen.Y >= 0 && screen.Y <= m_World.App.ScreenHeight;
        Assert.False(inside, $"({x}, {y}, {z}) drew on screen at {screen}");
        // Being off the screen is not enough: the point must also leave on its own side. Where the
        // coordinate is 0 the sign must be 0 too, which asks for the exact centre.
        Assert.Equal(x > 0 ? 1 : x < 0 ? -1 : 0, MathF.Sign(screen.X - m_World.App.ScreenWidth * 0.5f));
        Assert.Equal(y > 0 ? 1 : y < 0 ? -1 : 0, MathF.Sign(screen.Y - m_World.App.ScreenHeight * 0.5f));
    }

    [Fact]
    public void PointBehindHasNegativeDepthAndLandsOnTheMirroredSide()
    {
        // An attacker behind and to the right projects to the left; the damage indicator flips it back by the sign of z.
        Vector3 screen = m_Camera.WorldToScreenPoint(new Vector3(5, 0, -10));

        // The depth keeps its sign. Dividing by it mirrors the point: 5 to the right at depth -10
        // lands left of the centre.
        Assert.Equal(-10f, screen.Z, 1e-4f);
        Assert.True(screen.X < m_World.App.ScreenWidth * 0.5f);
    }

    [Fact]
    public void PointOnTheCameraPlaneStaysFinite()
    {
        // The point has depth 0, so an unguarded perspective division would give an infinity here.
        Vector3 screen = m_Camera.WorldToScreenPoint(new Vector3(1, 0, 0));

        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y), $"got {screen}");
    }

    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 1920f / 1080f, 0f, 0f, 1920f, 1080f)]
    [InlineData(1280, 960, 0f, 0f, 1f, 1f, 4f / 3f, 0f, 0f, 1280f, 960f)]
    [InlineData(1920, 1080, 0.5f, 0f, 0.5f, 1f, 960f / 1080f, 960f, 0f, 960f, 1080f)]
    [InlineData(1000, 500, 0.1f, 0.2f, 0.3f, 0.4f, 300f / 200f, 100f, 100f, 300f, 200f)]
    [InlineData(1000, 500, 0.8f, -0.5f, 0.5f, 1f, 200f / 250f, 800f, 0f, 200f, 250f)]
    public void AspectAndPixelRectFollowTheScreenAndTheViewport(int width, int height, float vx, float vy, float vw, float vh,
        float aspect, float px, float py, float pw, float ph)
    {
        m_Host.SetScreenSize(width, height);
        // The rect is a fraction of the screen and is cut off at its edges. In the last case, on
        // 1000x500, X runs from 0.8 to 1 and Y from 0 to 0.5, which leaves 200x250 pixels starting
        // at 800, 0 and an aspect of 0.8.
        m_Camera.Viewport = new UiRect(vx, vy, vw, vh);

        UiRect pixels = m_Camera.PixelRect;
        Assert.Equal(aspect, m_Camera.Aspect, 1e-4f);
        Assert.Equal(px, pixels.X, 1e-3f);
        Assert.Equal(py, pixels.Y, 1e-3f);
        Assert.Equal(pw, pixels.Width, 1e-3f);
        Assert.Equal(ph, pixels.Height, 1e-3f);
    }

    [Fact]
    public void TargetTextureReplacesTheScreen()
    {
        // With a target of 256x128 the aspect is 2 and the centre is 64, 32 doubled, that is 128,
        // 64, whatever size the screen has.
        m_Camera.TargetTexture = new RenderTexture(256, 128);

        Assert.Equal(2f, m_Camera.Aspect, 1e-5f);
        Vector3 centre = m_Camera.WorldToScreenPoint(new Vector3(0, 0, 50));
        Assert.Equal(new Vector3(128, 64, 50), centre);
    }

    [Theory]
    [InlineData(960f, 540f)]
    [InlineData(0f, 0f)]
    [InlineData(1700f, 300f)]
    public void ScreenRayStartsOnTheNearPlaneAndPassesUnderThePoint(float x, float y)
    {
        Place(new Vector3(0, 10, -50), new Vector3(12, 20, 0));

        Ray ray = m_Camera.ScreenPointToRay(new Vector2(x, y));

        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        // The origin is measured by depth, not by distance from the camera: for a corner pixel
        // such as 0, 0 it lies farther away than NearClip but still on the near plane.
        Assert.Equal(m_Camera.NearClip, m_Camera.WorldToScreenPoint(ray.Origin).Z, 1e-4f);
        // A point far along the ray must project to the same pixel, which fails if either the
        // origin or the direction is off.
        Vector3 far = m_Camera.WorldToScreenPoint(ray.GetPoint(300f));
        Assert.Equal(x, far.X, 0.01f);
        Assert.Equal(y, far.Y, 0.01f);
    }

    [Fact]
    public void ViewMatrixIsOpenGlEyeSpaceLookingDownNegativeZ()
    {
        Place(new Vector3(3, 4, 5), new Vector3(25, 60, 0));
        Transform t = m_Camera.Transform;

        // Forward is positive Z in the world and negative Z in eye space, while right and up keep
        // their signs. The view matrix therefore also flips the handedness, which the winding test
        // below depends on.
        Near(Vector3.Zero, Vector3.Transform(t.Position, m_Camera.ViewMatrix));
        Near(-Vector3.UnitZ, Vector3.Transform(t.Position + t.Forward, m_Camera.ViewMatrix));
        Near(Vector3.UnitX, Vector3.Transform(t.Position + t.Right, m_Camera.ViewMatrix));
        Near(Vector3.UnitY, Vector3.Transform(t.Position + t.Up, m_Camera.ViewMatrix));
    }

    [Theory]
    [InlineData(0.3f, 1000f)]
    [InlineData(0.05f, 80f)]
    public void ProjectionMapsTheClipPlanesToOpenGlDepth(float near, float far)
    {
        m_Camera.NearClip = near;
        m_Camera.FarClip = far;

        // The camera is at the origin without rotation, so the Z of each point is its depth. The
        // near plane must give -1 and the far plane 1, the OpenGL range; the small sideways
        // offsets must not matter.
        Assert.Equal(-1f, NdcDepth(new Vector3(0.01f, 0, near)), 1e-3f);
        Assert.Equal(1f, NdcDepth(new Vector3(0, -0.01f, far)), 1e-3f);
    }

    /// <summary>
    /// Multiplies the point as a row vector, as System.Numerics does, and divides by W. The point
    /// must not lie on the camera plane, where W is zero.
    /// </summary>
    private float NdcDepth(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), m_Camera.ViewProjectionMatrix);
        return clip.Z / clip.W;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 120f)]
    public void FrontFaceSeenByTheCameraWindsCounterClockwiseInClipSpace(float pitch, float yaw)
    {
        Place(new Vector3(2, 3, 4), new Vector3(pitch, yaw, 0));
        Transform t = m_Camera.Transform;
        // A triangle ahead whose normal (by the mesh convention) faces the camera.
        Vector3 centre = t.Position + t.Forward * 10f;
        var mesh = new Mesh();
        mesh.SetPositions([centre - t.Right - t.Up, centre + t.Right - t.Up, centre + t.Up]);
        mesh.SetIndices([0, 1, 2]);
        mesh.RecalculateNormals();
        // Makes sure the triangle really faces the camera before its winding is judged: its normal
        // has to point against the forward.
        Assert.True(Vector3.Dot(mesh.Normals[0], t.Forward) < -0.99f);

        Vector2 a = Ndc(mesh.Positions[0]), b = Ndc(mesh.Positions[1]), c = Ndc(mesh.Positions[2]);
        // Twice the signed area, positive when the corners run counter-clockwise with Y up.
        // Corners in the proportions -1, -1 then 1, -1 then 0, 1 give 2 * 2 - 1 * 0 = 4.
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);

        Assert.True(signedArea > 0f, "OpenGL would cull this front face");
    }

    /// <summary>
    /// Gives the position after the perspective division, with X and Y from -1 to 1 inside the
    /// view; like NdcDepth, it needs a point off the camera plane.
    /// </summary>
    private Vector2 Ndc(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), m_Camera.ViewProjectionMatrix);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Fact]
    public void ScaleOfTheCameraObjectDoesNotDistortThePicture()
    {
        // An uneven scale would stretch or shift the picture if it entered the view matrix. The
        // expected pixel 960, 540 is the centre of the host's default screen, as no size is set
        // here.
        m_Camera.Transform.LocalScale = new Vector3(3, 0.5f, 2);

        Near(new Vector3(0, 0, 64), m_Camera.ScreenToWorldPoint(new Vector3(960, 540, 64)));
        Near(new Vector3(960, 540, 10), m_Camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void AShakeMovesOnlyTheDrawnPictureAsIfTheCameraStoodAtTheShakenPose()
    {
        Place(new Vector3(3f, 4f, -5f), new Vector3(10f, 30f, 0f));
        // The view and the aiming ray are taken before the shake is set, to compare with the same
        // properties afterwards.
        Matrix4x4 view = m_Camera.ViewMatrix;
        Ray aim = m_Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Vector3 offset = new(0.1f, -0.05f, 0.02f);
        Quaternion turn = MathUtil.Euler(1.5f, -2f, 0.5f);

        m_Camera.ShakeOffset = offset;
        m_Camera.ShakeRotation = turn;

        // A second camera with no shake of its own, placed where the shake should appear to put
        // the first, supplies the expected matrix.
        Camera shaken = m_World.CreateObject("shaken").AddComponent<Camera>();
        // The offset is in the camera's own axes, so it is rotated into the world before being
        // added to the position.
        shaken.Transform.Position = m_Camera.Transform.Position + Vector3.Transform(offset, m_Camera.Transform.Rotation);
        // The order matters: with the turn on the right it is applied first, about the camera's
        // own axes and not about those of the world.
        shaken.Transform.Rotation = m_Camera.Transform.Rotation * turn;
        // ViewMatrix must stay exactly as it was, so that aiming and projecting do not move with
        // the shake; only DrawnViewMatrix carries it.
        Assert.Equal(view, m_Camera.ViewMatrix);
        Assert.Equal(aim.Direction, m_Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)).Direction);
        Matrix4x4 drawn = m_Camera.DrawnViewMatrix, expected = shaken.ViewMatrix;
        for (int row = 0; row < 4; row++)
        {
            // The entries are compared with a tolerance because the two matrices are reached by
            // different calculations.
            for (int column = 0; column < 4; column++) Assert.Equal(expected[row, column], drawn[row, column], 1e-4f);
        }
    }
}
