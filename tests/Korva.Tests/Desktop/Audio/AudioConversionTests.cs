/*
 * Pins how AudioConversion turns engine pan and float samples into the values Raylib takes,
 * including out-of-range and non-finite input.
 */
using Korva.Desktop.Audio;

namespace Korva.Tests.Desktop.Audio;

public class AudioConversionTests
{
    /// <summary>
    /// The share is (1 - pan) / 2 after clamping, so -0.5 gives 0.75; NaN and infinity give the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, 0.75f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-3f, 1f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void PanBecomesTheLeftSpeakersShare(float pan, float raylibPan) =>
        Assert.Equal(raylibPan, AudioConversion.ToRaylibPan(pan), 5);

    [Fact]
    public void SamplesBecomeSixteenBitClippedAtFullScale()
    {
        // Scaled by 32767 and rounded: -0.25 gives -8191.75, so -8192.
        float[] samples = { 0f, 1f, -1f, 0.5f, -0.25f, 1.5f, -2f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        short[] expected = { 0, 32767, -32767, 16384, -8192, 32767, -32767, 0, 32767, -32767 };
        var pcm = new short[samples.Length];

        AudioConversion.ToPcm16(samples, pcm);

        Assert.Equal(expected, pcm);
    }
}
