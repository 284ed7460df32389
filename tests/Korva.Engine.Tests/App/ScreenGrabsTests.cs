/*
 * Tests requests for a picture of the screen, from Request on the world's ScreenGrabs system to a
 * finished ScreenGrab. With a host that draws, a request waits until TryTakeNext hands it over and
 * Complete fills it; without one it is finished at once.
 */
using Korva.Engine.Rendering;

namespace Korva.Engine.Tests.App;

public class ScreenGrabsTests
{
    [Theory]
    [InlineData(1280, 720, 512, 288)]
    [InlineData(2520, 1080, 512, 219)]
    [InlineData(1440, 1080, 512, 384)]
    [InlineData(720, 1280, 288, 512)]
    [InlineData(400, 300, 400, 300)]
    [InlineData(5000, 4, 512, 1)]
    public void APictureShrinksToTheBoundsKeepingItsShapeAndNeverGrows(int width, int height, int fittedWidth, int fittedHeight)
    {
        // Both sides shrink by the tighter of the two ratios: 2520 by 1080 gives 512 and 219.4,
        // cut to 219. For 5000 by 4 the height would be 0.4, so it is held at 1.
        ScreenGrab grab = new World(new Log(null)).GetSystem<ScreenGrabs>().Request(512, 512);

        Assert.Equal((fittedWidth, fittedHeight), grab.FitInside(width, height));
    }

    /// <summary>Headless nothing is drawn: the picture comes back empty at once, and nothing waits for a host.</summary>
    [Fact]
    public void WithoutAHostThatDrawsAPictureIsDoneEmptyAtOnce()
    {
        ScreenGrabs grabs = new World(new Log(null)).GetSystem<ScreenGrabs>();

        ScreenGrab grab = grabs.Request(512, 512);

        Assert.Equal((true, null, null, false), (grab.IsDone, grab.Png, grab.Picture, grabs.HasPending));
    }

    [Fact]
    public void AHostThatDrawsTakesEachPictureOnceAndItStaysAsGiven()
    {
        ScreenGrabs grabs = new World(new Log(null)).GetSystem<ScreenGrabs>();
        grabs.IsSupported = true;
        ScreenGrab grab = grabs.Request(512, 512);
        Assert.False(grab.IsDone);

        Assert.True(grabs.TryTakeNext(out ScreenGrab taken));
        byte[] png = [1, 2, 3];
        taken.Complete(png, new Texture(2, 1));
        // A second completion is ignored, so the first picture stays.
        taken.Complete(null, null);

        Assert.Equal((true, png, false), (grab.IsDone, grab.Png, grabs.TryTakeNext(out _)));
        Assert.NotNull(grab.Picture);
    }
}
