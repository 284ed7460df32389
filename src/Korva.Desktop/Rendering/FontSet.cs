using Korva.Engine;
using Raylib_cs;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The UI's fonts: the shipped bold sans-serif face rasterised at the sizes text is drawn at, so
/// glyphs land one texel per pixel and stay crisp at any window size. Sizes are rounded to a few
/// steps (every pixel up to 24, then coarser) and each step is loaded on first use; beyond the
/// largest step the biggest atlas is scaled. Without a usable font the built-in one draws every
/// size, and one log line says why.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallestSize = 6;
    private const int LargestSize = 128;

    private static readonly int[] s_Codepoints = MakeCodepoints();

    private readonly Dictionary<int, FontFace> m_Faces = new();
    private readonly byte[]? m_FontFile;
    private readonly string m_FileType = ".ttf";
    private readonly FontFace? m_Fallback;

    public FontSet(Log log)
    {
        string? path = FontLocator.FindUiFont(out string reason);
        if (path is not null)
        {
            m_FontFile = Read(path, ref reason);
            m_FileType = Path.GetExtension(path).ToLowerInvariant();
            if (m_FontFile is not null)
            {
                if (TryLoad(24, out _)) return;
                reason = $"raylib could not load {path}";
                m_FontFile = null;
            }
        }
        log.Warn($"UI text falls back to raylib's built-in font: {reason}");
        m_Fallback = new FontFace(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> pixels with, its <see cref="FontFace.PixelSize"/> set to it.</summary>
    public FontFace Get(float pixelSize)
    {
        FontFace face = m_Fallback ?? Loaded(StepOf(pixelSize));
        face.PixelSize = pixelSize;
        return face;
    }

    public void Dispose()
    {
        foreach (FontFace face in m_Faces.Values)
        {
            if (face.Owned) Raylib.UnloadFont(face.Font);
        }
        m_Faces.Clear();
    }

    /// <summary>Whole pixels up to 24, then steps of 2 to 48, 4 to 96 and 8 to 128: never more than a few percent of scaling.</summary>
    internal static int StepOf(float pixelSize)
    {
        int size = (int)MathF.Round(Math.Clamp(pixelSize, SmallestSize, LargestSize));
        int step = size <= 24 ? 1 : size <= 48 ? 2 : size <= 96 ? 4 : 8;
        return Math.Min((size + step / 2) / step * step, LargestSize);
    }

    private FontFace Loaded(int size)
    {
        if (m_Faces.TryGetValue(size, out FontFace? face)) return face;
        // A size that fails to load (out of atlas space) borrows the first face that did.
        return TryLoad(size, out face) ? face : m_Faces[24];
    }

    private bool TryLoad(int size, out FontFace face)
    {
        face = null!;
        Font font = Raylib.LoadFontFromMemory(m_FileType, m_FontFile!, size, s_Codepoints, s_Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Rlgl.GetTextureIdDefault()) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        face = new FontFace(font, owned: true);
        m_Faces.Add(size, face);
        return true;
    }

    private static byte[]? Read(string path, ref string reason)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"{path} cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Latin-1 and the punctuation, arrows and symbols that UI text uses.</summary>
    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return codepoints.ToArray();
    }
}
