/*
 * Checks how a requested text size is rounded to one of a limited set of font sizes, from 6 to 128
 * pixels, and how much scaling that leaves.
 */
using Korva.Desktop.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class FontStepTests
{
    [Theory]
    [InlineData(2f, 6)]
    [InlineData(12.4f, 12)]
    [InlineData(12.6f, 13)]
    [InlineData(24f, 24)]
    [InlineData(25f, 26)]
    [InlineData(36f, 36)]
    [InlineData(47f, 48)]
    [InlineData(50f, 52)]
    [InlineData(97f, 96)]
    [InlineData(110f, 112)]
    [InlineData(400f, 128)]
    public void Sizes_round_to_a_few_loaded_steps_close_to_the_size_asked(float pixelSize, int step)
    {
        Assert.Equal(step, FontSet.StepOf(pixelSize));
    }

    [Fact]
    public void No_step_scales_text_of_twelve_pixels_or_more_by_more_than_a_few_percent()
    {
        // Steps of 0.25 are exact in binary, so the loop does reach 128. At 25 the step is 26, a
        // scale of about 0.96.
        for (float size = 12f; size <= 128f; size += 0.25f)
        {
            float scale = size / FontSet.StepOf(size);
            Assert.InRange(scale, 0.94f, 1.06f);
        }
    }
}
