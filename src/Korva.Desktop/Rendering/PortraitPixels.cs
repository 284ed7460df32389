namespace Korva.Desktop.Rendering;

/// <summary>
/// Brings a picture taken at twice its size down to its size, each pixel the mean of the four it
/// covers. Colours are weighted by their cover, so a model's edge over the clear background keeps
/// its own colour as it fades instead of darkening toward the background's.
/// </summary>
internal static class PortraitPixels
{
    private const int Channels = 4;

    /// <summary><paramref name="large"/> holds (2 × width) × (2 × height) RGBA bytes; <paramref name="small"/> receives width × height.</summary>
    public static void Halve(ReadOnlySpan<byte> large, int width, int height, Span<byte> small)
    {
        int largeRow = width * 2 * Channels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int corner = y * 2 * largeRow + x * 2 * Channels;
                Average(large, corner, corner + Channels, corner + largeRow, corner + largeRow + Channels, small.Slice((y * width + x) * Channels, Channels));
            }
        }
    }

    private static void Average(ReadOnlySpan<byte> large, int a, int b, int c, int d, Span<byte> pixel)
    {
        int cover = large[a + 3] + large[b + 3] + large[c + 3] + large[d + 3];
        pixel[3] = (byte)((cover + 2) / 4);
        for (int channel = 0; channel < 3; channel++)
        {
            int weighted = large[a + channel] * large[a + 3] + large[b + channel] * large[b + 3]
                + large[c + channel] * large[c + 3] + large[d + channel] * large[d + 3];
            pixel[channel] = cover == 0 ? (byte)0 : (byte)((weighted + cover / 2) / cover);
        }
    }
}
