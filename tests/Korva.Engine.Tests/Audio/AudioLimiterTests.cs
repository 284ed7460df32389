/*
 * Feeds short buffers through the limiter, which changes them in place, and checks the levels that
 * come out. Its gain carries over from one Process call to the next.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Audio;

public class AudioLimiterTests
{
    private const int Rate = 1000;

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(2.5f, AudioLimiter.Ceiling)]
    [InlineData(-4f, -AudioLimiter.Ceiling)]
    public void NoSampleLeavesAboveTheCeiling(float input, float expected)
    {
        float[] samples = [input, -input * 0.5f];

        new AudioLimiter(Rate).Process(samples, channels: 2);

        Assert.Equal(expected, samples[0], 1e-5f);
        // Both channels of a frame share one gain, so the quieter one keeps its proportion to the
        // louder.
        Assert.Equal(-expected * 0.5f, samples[1], 1e-5f);
    }

    [Fact]
    public void ABlastDucksWhatFollowsThenLetsItBackUp()
    {
        var limiter = new AudioLimiter(Rate);
        float[] blast = [1.8f];
        float[] after = Enumerable.Repeat(0.3f, 3 * (int)(AudioLimiter.ReleaseSeconds * Rate)).ToArray();

        limiter.Process(blast, 1);
        limiter.Process(after, 1);

        // The blast pulled the gain down to roughly half, so 0.3 starts near 0.155.
        Assert.InRange(after[0], 0.15f, 0.16f);
        Assert.True(after[^1] > 0.28f, $"the gain should have climbed back, the last sample is {after[^1]}");
        Assert.All(after.Zip(after.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void SamplesThatAreNoNumbersBecomeSilence()
    {
        float[] samples = [float.NaN, float.PositiveInfinity, 0.4f];

        new AudioLimiter(Rate).Process(samples, 1);

        // The 0.4 passes unchanged, so the bad samples before it did not disturb the gain.
        Assert.Equal([0f, 0f, 0.4f], samples);
    }
}
