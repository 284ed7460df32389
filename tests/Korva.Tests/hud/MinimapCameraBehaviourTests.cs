/*
 * Checks how often the minimap camera asks to be drawn. Minimap builds a world with just that
 * camera, and the tests step it and play the renderer's part: read IsDrawDue, then call MarkDrawn.
 */
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class MinimapCameraBehaviourTests
{
    [Fact]
    public void AtSixtyFramesASecondTheMinimapIsDrawnEverySixthFrameAndItsClockRestartsWhenShownAgain()
    {
        (HeadlessHost host, Camera camera) = Minimap(1f / 60f);
        List<int> drawn = DrawnFrames(host, camera, 120);
        // Six frames of 1/60 make a tenth of a second, so 120 frames give 20 draws, at 6, 12 and
        // so on up to 120.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => 6 * i), drawn);

        // Three frames leave the clock half way. Had it not restarted on being shown, the next
        // draw would come at frame 3 and not 6.
        host.RunFrames(3);
        camera.Object.SetActive(false);
        camera.Object.SetActive(true);
        Assert.Equal(new[] { 6, 12 }, DrawnFrames(host, camera, 12));
    }

    /// <summary>A long frame draws once and leaves its surplus for the frames after it.</summary>
    [Fact]
    public void ALongFrameDrawsOnceAndTheSurplusCarriesOver()
    {
        (HeadlessHost host, Camera camera) = Minimap(1f / 60f);
        var drawn = new List<bool>();
        // With a draw due each 0.1 seconds, 0.25 draws once and leaves 0.15. The next frame makes
        // that about 0.167, which draws and leaves 0.067, and the third reaches only 0.083.
        foreach (float frame in new[] { 0.25f, 1f / 60f, 1f / 60f })
        {
            host.FrameTime = frame;
            host.Step();
            drawn.Add(camera.IsDrawDue);
            camera.MarkDrawn();
        }
        Assert.Equal(new[] { true, true, false }, drawn);
    }

    private static (HeadlessHost Host, Camera Camera) Minimap(float frameTime)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, frameTime);
        using (world.BeginBuild())
        {
            Camera camera = world.CreateObject("Minimap Camera").AddComponent<Camera>();
            camera.RenderOnDemand = true;
            camera.Object.AddComponent<MinimapCameraBehaviour>().m_Camera = camera;
            return (host, camera);
        }
    }

    /// <summary>The frames, counted from 1, after which the renderer would draw the camera, as the desktop renderer asks.</summary>
    private static List<int> DrawnFrames(HeadlessHost host, Camera camera, int frames)
    {
        var drawn = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            host.Step();
            // The request must be read before MarkDrawn, which clears it.
            if (camera.IsDrawDue) drawn.Add(frame);
            camera.MarkDrawn();
        }
        return drawn;
    }
}
