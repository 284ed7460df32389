/*
 * Turns runs of frame rates into frame times, feeds them to one LowFrameRateWatch and counts how
 * often Tick returns true. At 19 fps 57 frames make 3 s and fire, while 56 do not; a frame at 20
 * fps or a paused one starts the sum again.
 */
using Korva.Services;

namespace Korva.Tests.Services;

public class LowFrameRateWatchTests
{
    /// <summary>Frames as "fps×count" runs, in order; 0 fps is a paused frame (no game time).</summary>
    [Theory]
    [InlineData("19x57", 1)]
    [InlineData("19x56", 0)]
    [InlineData("8x23", 0)]
    [InlineData("8x24", 1)]
    [InlineData("19x30 20x1 19x30", 0)]
    [InlineData("19x30 0x1 19x30", 0)]
    [InlineData("19x30 60x100 19x57", 1)]
    [InlineData("19x114", 2)]
    [InlineData("20x600", 0)]
    public void FiresOnceEveryThreeAccumulatedSecondsOfSlowFrames(string frames, int fired)
    {
        var watch = new LowFrameRateWatch();
        int count = 0;

        foreach (string run in frames.Split(' '))
        {
            string[] parts = run.Split('x');
            float fps = float.Parse(parts[0]);
            for (int i = 0; i < int.Parse(parts[1]); i++)
            {
                // A paused frame goes in as 0 s, because 1f / 0f would be infinity.
                if (watch.Tick(fps == 0f ? 0f : 1f / fps)) count++;
            }
        }

        Assert.Equal(fired, count);
    }
}
