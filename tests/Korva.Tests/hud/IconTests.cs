/*
 * Checks the two icons in a bare world, without the game scene. The heal icon is taken from the
 * pool, shown over a dead enemy and followed frame by frame until it hides itself and goes back to
 * the pool. The radar icon is given a view transform, and one step must turn it to the view's
 * heading.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class IconTests
{
    /// <summary>
    /// The scale is the flat distance over 20: (0, 40) is 40 units away and gives 2, and (-30, 40)
    /// is 50 away and gives 2.5. Counting the height of 9 would make the second about 2.54.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 40f, 2f)]
    [InlineData(-30f, 9f, 40f, 2.5f)]
    public void AHealIconGrowsWithItsFlatDistanceFacesThePlayerAndRises4UnitsInItsOneSecond(float x, float y, float z, float scale)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 1f / 60f);
        var template = new Template("Icon", w =>
        {
            SceneObject obj = w.CreateObject("Icon");
            obj.AddComponent<IconBehaviour>();
            return obj;
        });
        SceneObject origin = world.CreateObject("Dead Enemy");
        origin.Transform.Position = new Vector3(3f, 1f, 2f);
        SceneObject player = world.CreateObject("Player");
        player.Transform.Position = origin.Transform.Position + new Vector3(x, y, z);
        host.Step();

        SceneObject icon = world.Pool.Take(template);
        icon.GetComponent<IconBehaviour>()!.Show(origin.Transform, player.Transform);
        Assert.Equal(new Vector3(scale), icon.Transform.LocalScale);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, 0f, z)), icon.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, icon.Transform.Up) < 1e-4f);

        int frames = 0;
        float height = 0f;
        while (icon.ActiveSelf && frames < 200)
        {
            // The height is read before each step, so the last reading is from the frame before
            // the icon hides. At 4 units in 60 frames that is about 3.93, within the 0.1 allowed.
            height = icon.Transform.Position.Y - origin.Transform.Position.Y;
            host.Step();
            frames++;
        }
        // One second is 60 frames of 1/60, with one either way for rounding in the summed time.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(4f, height, 0.1f);
        Assert.Equal(1, world.Pool.FreeCount(template));
    }

    [Theory]
    [InlineData(-20f, 30f, 5f)]
    [InlineData(45f, -120f, 0f)]
    [InlineData(10f, 179f, -30f)]
    public void TheRadarIconTakesTheViewsHeadingAndStaysFlat(float pitch, float yaw, float roll)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world);
        SceneObject view = world.CreateObject("View");
        SceneObject icon = world.CreateObject("Icon Radar");
        // The icon starts tilted, so it passes only if its whole rotation is replaced and not
        // merely its yaw.
        icon.Transform.Rotation = MathUtil.Euler(30f, 40f, 50f);
        icon.AddComponent<IconRadarBehaviour>().m_Camera = view.Transform;
        view.Transform.Rotation = MathUtil.Euler(pitch, yaw, roll);
        host.Step();

        // Only the yaw of the view counts; its pitch and roll must not reach the icon.
        Vector3 expected = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f));
        Assert.True(Vector3.Distance(expected, icon.Transform.Forward) < 1e-4f, $"forward {icon.Transform.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitY, icon.Transform.Up) < 1e-4f, $"up {icon.Transform.Up}");
    }
}
