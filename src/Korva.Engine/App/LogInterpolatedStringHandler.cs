using System.Globalization;
using System.Runtime.CompilerServices;

namespace Korva.Engine;

/// <summary>
/// Builds a log line written as an interpolated string with the invariant culture, so a number
/// reads 12.50 and a time 03:12:38 in every player's log, whatever their system's culture. The
/// compiler picks it over the plain string overloads of <see cref="Log"/>, so callers just write $"...".
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInterpolatedStringHandler
{
    private DefaultInterpolatedStringHandler m_Inner;

    public LogInterpolatedStringHandler(int literalLength, int formattedCount)
    {
        m_Inner = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);
    }

    public void AppendLiteral(string value) => m_Inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => m_Inner.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => m_Inner.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => m_Inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted(string? value) => m_Inner.AppendFormatted(value);

    public string ToStringAndClear() => m_Inner.ToStringAndClear();
}
