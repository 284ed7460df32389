using Korva.Engine.Rendering;

namespace Korva.Engine;

/// <summary>
/// One asked-for picture of the screen, no larger than its bounds. The host that draws fills it
/// in after a frame; a host that draws nothing completes it at once with no picture.
/// </summary>
public sealed class ScreenGrab
{
    internal ScreenGrab(int maxWidth, int maxHeight)
    {
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
    }

    public int MaxWidth { get; }

    public int MaxHeight { get; }

    public bool IsDone { get; private set; }

    /// <summary>The picture as a PNG file's bytes; null when there is none.</summary>
    public byte[]? Png { get; private set; }

    /// <summary>The same picture for showing in the UI; null when there is none.</summary>
    public Texture? Picture { get; private set; }

    /// <summary>A frame of <paramref name="width"/> × <paramref name="height"/> scaled down, never up, to fit the bounds with its shape kept.</summary>
    public (int Width, int Height) FitInside(int width, int height)
    {
        float scale = MathF.Min(1f, MathF.Min((float)MaxWidth / width, (float)MaxHeight / height));
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>Called once by the host; later calls are ignored so that a picture once given stays.</summary>
    public void Complete(byte[]? png, Texture? picture)
    {
        if (IsDone) return;
        Png = png;
        Picture = png == null ? null : picture;
        IsDone = true;
    }
}
