using System.Text;

namespace Korva.Engine.UI;

/// <summary>
/// Reads colour tags: <c>&lt;color="red"&gt;</c>, <c>&lt;color=red&gt;</c>, <c>&lt;color=#88FF00&gt;</c>,
/// <c>&lt;color=#88FF00AA&gt;</c>, nested and closed by <c>&lt;/color&gt;</c>. Anything that is not a
/// well-formed colour tag, a closing tag with nothing open included, stays in the text as typed, so a
/// stray "&lt;" or a misspelt tag shows on screen instead of silently eating text. A tag left open
/// colours the rest of the text.
/// </summary>
internal static class RichTextParser
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>The text to display; <paramref name="spans"/> receives its colour stretches, neighbours of one colour merged.</summary>
    public static string Parse(string source, List<RichTextSpan> spans)
    {
        spans.Clear();
        var display = new StringBuilder(source.Length);
        var open = new List<Color>();
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            int end;
            if (TryOpen(source, i, out end, out Color color))
            {
                EndRun(display, open, spans, ref runStart);
                open.Add(color);
                i = end;
            }
            else if (open.Count > 0 && IsAt(source, i, CloseTag))
            {
                EndRun(display, open, spans, ref runStart);
                open.RemoveAt(open.Count - 1);
                i += CloseTag.Length;
            }
            else
            {
                display.Append(source[i++]);
            }
        }
        EndRun(display, open, spans, ref runStart);
        return display.ToString();
    }

    private static void EndRun(StringBuilder display, List<Color> open, List<RichTextSpan> spans, ref int runStart)
    {
        int length = display.Length - runStart;
        if (length == 0) return;
        bool hasColor = open.Count > 0;
        Color color = hasColor ? open[^1] : default;
        if (spans.Count > 0 && spans[^1].HasColor == hasColor && spans[^1].Color == color)
            spans[^1] = spans[^1] with { Length = spans[^1].Length + length };
        else
            spans.Add(new RichTextSpan(runStart, length, hasColor, color));
        runStart = display.Length;
    }

    private static bool TryOpen(string source, int at, out int end, out Color color)
    {
        end = at;
        color = default;
        if (!IsAt(source, at, OpenPrefix)) return false;
        int valueStart = at + OpenPrefix.Length;
        bool quoted = valueStart < source.Length && source[valueStart] == '"';
        if (quoted) valueStart++;
        int valueEnd = source.IndexOf(quoted ? '"' : '>', valueStart);
        if (valueEnd < 0) return false;
        int close = quoted ? valueEnd + 1 : valueEnd;
        if (close >= source.Length || source[close] != '>') return false;
        ReadOnlySpan<char> value = source.AsSpan(valueStart, valueEnd - valueStart);
        if (!(Color.TryParseHex(value, out color) || Color.TryParseName(value, out color))) return false;
        end = close + 1;
        return true;
    }

    private static bool IsAt(string source, int at, string token) =>
        at + token.Length <= source.Length && source.AsSpan(at, token.Length).Equals(token, StringComparison.OrdinalIgnoreCase);
}
