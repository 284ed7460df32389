/*
 * Holds a colour as four floats and builds it from bytes, packed integers, hex text or names.
 * TryParseHex checks the prefix and chooses a parser by digit count; both parsers bring the number
 * to RGBA order, filling in full alpha where it is missing, and unpack it through FromBytes.
 * TryParseName only looks into a fixed table.
 */
using System.Globalization;

namespace Korva.Engine.UI;

/// <summary>A linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Note that "green" is the half-bright 0x008000; full green is "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> s_Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = FromHex(0x000000), ["white"] = FromHex(0xFFFFFF), ["red"] = FromHex(0xFF0000),
        ["green"] = FromHex(0x008000), ["blue"] = FromHex(0x0000FF), ["yellow"] = FromHex(0xFFFF00),
        ["cyan"] = FromHex(0x00FFFF), ["aqua"] = FromHex(0x00FFFF), ["magenta"] = FromHex(0xFF00FF),
        ["fuchsia"] = FromHex(0xFF00FF), ["grey"] = FromHex(0x808080), ["gray"] = FromHex(0x808080),
        ["orange"] = FromHex(0xFFA500), ["purple"] = FromHex(0x800080), ["brown"] = FromHex(0xA52A2A),
        ["lime"] = FromHex(0x00FF00), ["maroon"] = FromHex(0x800000), ["navy"] = FromHex(0x000080),
        ["olive"] = FromHex(0x808000), ["silver"] = FromHex(0xC0C0C0), ["teal"] = FromHex(0x008080),
        ["lightblue"] = FromHex(0xADD8E6), ["darkblue"] = FromHex(0x00008B),
    };

    /// <summary>
    /// Lets a span be looked up without allocating a string. It must stay below s_Names, because
    /// static fields are initialised in textual order, and it needs a comparer that supports spans,
    /// as OrdinalIgnoreCase does.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> s_NamesBySpan =
        s_Names.GetAlternateLookup<ReadOnlySpan<char>>();

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Each cast keeps the low eight bits: 0xFFA500 shifted by 8 is 0xFFA5, which leaves 0xA5 for
    /// green.
    /// </summary>
    private static Color FromHex(int rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Channel by channel: how a tint darkens or fades a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is required).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Failure leaves the colour at default, which is transparent black.
        color = default;
        if (text.Length < 2 || text[0] != '#') return false;
        ReadOnlySpan<char> digits = text[1..];
        return digits.Length switch
        {
            3 or 4 => TryParseShort(digits, out color),
            6 or 8 => TryParseLong(digits, out color),
            _ => false,
        };
    }

    /// <summary>Reads a colour name as style sheets know them ("red", "green", "grey"), ignoring case.</summary>
    public static bool TryParseName(ReadOnlySpan<char> name, out Color color) => s_NamesBySpan.TryGetValue(name, out color);

    private static bool TryParseLong(ReadOnlySpan<char> digits, out Color color)
    {
        color = default;
        // AllowHexSpecifier alone admits no sign, blanks or "0x", and eight digits just fill a
        // uint, so overflow cannot occur.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Six digits carry no alpha, so an opaque one is appended: 0x112233 becomes 0x112233FF.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    private static bool TryParseShort(ReadOnlySpan<char> digits, out Color color)
    {
        color = default;
        if (!ushort.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort value)) return false;
        // Same step with one digit per channel: 0xF80 becomes 0xF80F.
        if (digits.Length == 3) value = (ushort)((value << 4) | 0xF);
        // Each short digit stands for itself repeated: #F80 is #FF8800.
        color = FromBytes(Expand(value >> 12), Expand(value >> 8), Expand(value >> 4), Expand(value));
        return true;
    }

    /// <summary>
    /// The mask drops the higher digits that callers leave in. Times 17 repeats a digit: 8 gives
    /// 136, which is 0x88, and 15 gives 255.
    /// </summary>
    private static byte Expand(int nibble) => (byte)((nibble & 0xF) * 17);
}
