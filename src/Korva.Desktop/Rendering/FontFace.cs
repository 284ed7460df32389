using Raylib_cs;

namespace Korva.Desktop.Rendering;

/// <summary>
/// One loaded raylib font with its advances read once, so laying text out never calls into the
/// native library. <see cref="PixelSize"/> is the size text is being laid out and drawn at.
/// </summary>
internal sealed class FontFace : IGlyphAdvances
{
    private const int DirectRange = 256;

    private readonly float[] m_Direct = new float[DirectRange];
    private readonly Dictionary<int, float> m_Others = new();
    private readonly float m_Fallback;
    private readonly float m_Spacing;

    public unsafe FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value is >= 0 and < DirectRange) m_Direct[glyph.Value] = advance;
            else m_Others[glyph.Value] = advance;
        }
        // Raylib draws '?' for a character the font lacks, so the layout measures it that way too.
        m_Fallback = m_Direct['?'];
        // Raylib's built-in bitmap glyphs are cut without side bearings; its own text drawing spaces
        // them a tenth of the size apart, and so does this.
        m_Spacing = owned ? 0f : font.BaseSize / 10f;
        PixelSize = font.BaseSize;
    }

    public Font Font { get; }

    /// <summary>Whether this face was loaded here and must be unloaded (raylib's built-in font is not).</summary>
    public bool Owned { get; }

    public float PixelSize { get; set; }

    public float Advance(char c)
    {
        float atBase = c < DirectRange ? m_Direct[c] : m_Others.GetValueOrDefault(c, m_Fallback);
        if (atBase == 0f && c >= ' ') atBase = m_Fallback;
        return (atBase + m_Spacing) * PixelSize / Font.BaseSize;
    }
}
