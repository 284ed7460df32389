using System.Runtime.InteropServices;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Breaks text into lines: at every newline, and with wrapping on, at the last space before a line
/// would grow wider than the box, or inside a word that alone is wider than the box. Spaces at a
/// break are dropped, so lines align by their visible text. The line list is reused between calls.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> m_Lines = new();

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(m_Lines);

    public void Break(ReadOnlySpan<char> text, IGlyphAdvances glyphs, float maxWidth, bool wrap)
    {
        m_Lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Add(text, lineStart, i, glyphs);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = glyphs.Advance(c);
            if (wrap && c != ' ' && i > lineStart && width + advance > maxWidth)
            {
                // Break after the last space if the line has one, else inside the word.
                int next = lastSpace >= lineStart ? lastSpace + 1 : i;
                Add(text, lineStart, next, glyphs);
                lineStart = next;
                lastSpace = -1;
                width = Measure(text[lineStart..i], glyphs);
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
        Add(text, lineStart, text.Length, glyphs);
    }

    private void Add(ReadOnlySpan<char> text, int start, int end, IGlyphAdvances glyphs)
    {
        while (end > start && text[end - 1] == ' ') end--;
        m_Lines.Add(new TextLine(start, end - start, Measure(text[start..end], glyphs)));
    }

    private static float Measure(ReadOnlySpan<char> text, IGlyphAdvances glyphs)
    {
        float width = 0f;
        foreach (char c in text) width += glyphs.Advance(c);
        return width;
    }
}
