/*
 * Pins down how a texture stores pixels: four channels each, rows from the bottom up, as clamped
 * bytes by default or as raw floats on request. The tests write through SetPixel, Fill or SetData
 * and then look at the raw Bytes or Floats spans, so they fix the memory layout as well as the
 * round trip. They also cover the version counter that tells a reader of the texture that
 * something changed.
 */
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// The channel is clamped to 0..1, scaled by 255 and rounded: 0.5 gives 127.5 and stores 128,
    /// 0.1 gives 25.5 and stores 26.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(0.1f, 26)]
    public void ByteTexturesClampAndRoundEachChannel(float channel, byte stored)
    {
        var texture = new Texture(2, 2);

        texture.SetPixel(1, 1, new Color(channel, channel, channel, channel));

        // Pixel (1, 1) in a texture two wide has index 1 * 2 + 1 = 3, so its four bytes start at
        // 12.
        Assert.Equal(new[] { stored, stored, stored, stored }, texture.Bytes[12..16].ToArray());
        Assert.Equal(stored / 255f, texture.GetPixel(1, 1).R, 1e-6f);
    }

    [Fact]
    public void FloatTexturesKeepDataExactly()
    {
        var positions = new Texture(3, 2, TextureFormat.RgbaFloat, "frames");
        var vertex = new Color(-12.25f, 3.5f, 140.125f, 1f);

        positions.SetPixel(2, 1, vertex);

        Assert.Equal(vertex, positions.GetPixel(2, 1));
        // Index 1 * 3 + 2 = 5, times four floats, starts at 20. Negative values and values above 1
        // survive because this format does not clamp.
        Assert.Equal(new[] { -12.25f, 3.5f, 140.125f, 1f }, positions.Floats[20..24].ToArray());
        Assert.True(positions.Bytes.IsEmpty);
    }

    [Fact]
    public void RowZeroIsTheBottomRowAtTheStartOfThePixels()
    {
        var texture = new Texture(2, 3);

        texture.SetPixel(0, 0, Color.White);

        Assert.Equal(255, texture.Bytes[0]);
        // Three rows of 8 bytes make 24, so Length - 8 is the start of the top row, which must
        // stay untouched.
        Assert.Equal(0, texture.Bytes[texture.Bytes.Length - 8]);
    }

    [Fact]
    public void ChangesBumpTheVersion()
    {
        var texture = new Texture(2, 2);
        int version = texture.Version;

        texture.SetPixel(0, 0, Color.White);
        Assert.True(texture.Version > version);
        version = texture.Version;
        texture.Fill(Color.Black);
        Assert.True(texture.Version > version);
        version = texture.Version;
        texture.SetData(new byte[16]);
        Assert.True(texture.Version > version);
        version = texture.Version;
        // Sampling state counts as a change too, although no pixel differs.
        texture.Filter = TextureFilter.Point;
        Assert.True(texture.Version > version);
        version = texture.Version;

        _ = texture.GetPixel(1, 1);
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void DataOfTheWrongSizeOrFormatIsRefused()
    {
        var colours = new Texture(2, 2);
        var data = new Texture(2, 2, TextureFormat.RgbaFloat);

        // A 2 by 2 texture needs 2 * 2 * 4 = 16 elements. A wrong count is an argument error,
        // while the wrong element type for the format is an invalid operation.
        Assert.Throws<ArgumentException>(() => colours.SetData(new byte[15]));
        Assert.Throws<InvalidOperationException>(() => colours.SetData(new float[16]));
        Assert.Throws<InvalidOperationException>(() => data.SetData(new byte[16]));
        Assert.Throws<ArgumentOutOfRangeException>(() => colours.SetPixel(2, 0, Color.White));
    }
}
