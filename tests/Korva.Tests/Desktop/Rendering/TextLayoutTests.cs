/*
 * Checks how text is broken into lines, at newlines and, when wrapping is on, at spaces. A fixed
 * advance of 10 replaces a real font, so a width of 100 means ten characters. The layout stores
 * lines as start, length and width into the source text, and Lines cuts them out for comparison.
 */
using Korva.Desktop.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide, so widths read as character counts.</summary>
    private sealed class Monospace : IGlyphAdvances
    {
        public float Advance(char c) => 10f;
    }

    private static string[] Lines(string text, float maxWidth, bool wrap, out TextLine[] lines)
    {
        var layout = new TextLayout();
        layout.Break(text, new Monospace(), maxWidth, wrap);
        lines = layout.Lines.ToArray();
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At 100 "the quick" takes 90 and fits; at 85 it does not, so each word stands alone. A word
    /// wider than the line is cut by characters, four at 40. Spaces at a wrap are dropped but those
    /// inside a line stay, and empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100f, true, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 85f, true, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("the quick brown fox", 1000f, true, new[] { "the quick brown fox" })]
    [InlineData("the quick brown fox", 30f, false, new[] { "the quick brown fox" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo  three", 1000f, true, new[] { "one", "two  three" })]
    [InlineData("a\n\nb", 1000f, false, new[] { "a", "", "b" })]
    [InlineData("wrap   here", 60f, true, new[] { "wrap", "here" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Text_breaks_at_newlines_and_at_the_last_space_that_fits(string text, float maxWidth, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth, wrap, out _));
    }

    [Fact]
    public void A_line_measures_its_visible_text_without_the_spaces_at_its_break()
    {
        Lines("alpha beta   ", 60f, true, out TextLine[] lines);

        // The whole text is too wide for 60, so it wraps after "alpha". Neither the space there
        // nor the three at the end add to the widths.
        Assert.Equal([50f, 40f], lines.Select(l => l.Width));
    }

    [Fact]
    public void The_layout_is_reused_between_texts()
    {
        var layout = new TextLayout();
        layout.Break("one two three", new Monospace(), 40f, true);
        layout.Break("four", new Monospace(), 40f, true);

        TextLine line = Assert.Single(layout.Lines.ToArray());
        // Exactly one line, starting at 0, shows that the second Break cleared the three lines of
        // the first.
        Assert.Equal(new TextLine(0, 4, 40f), line);
    }
}
