namespace Korva.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, colour tags are read once, when the text changes; the
/// renderer draws <see cref="DisplayText"/> run by run. Labels do not catch the pointer unless told to.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly List<RichTextSpan> m_Spans = new();
    private string m_Text = "";
    private string m_Display = "";
    private bool m_RichText = true;

    public string Text
    {
        get => m_Text;
        set
        {
            value ??= "";
            if (value == m_Text) return;
            m_Text = value;
            Reparse();
        }
    }

    public bool RichText
    {
        get => m_RichText;
        set
        {
            if (value == m_RichText) return;
            m_RichText = value;
            Reparse();
        }
    }

    /// <summary>Canvas units: a size of 36 is 36 pixels on a 1080-pixel-high screen.</summary>
    public float FontSize { get; set; } = 36f;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;

    /// <summary>Break lines at the element's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The text without its tags: what appears on screen.</summary>
    public string DisplayText => m_Display;

    public int RunCount => m_Spans.Count;

    /// <summary>Run <paramref name="index"/> with its colour resolved against the label's colour and tint.</summary>
    public UiTextRun GetRun(int index)
    {
        RichTextSpan span = m_Spans[index];
        return new UiTextRun(span.Start, span.Length, (span.HasColor ? span.Color : Color) * Tint);
    }

    internal override UiDrawItem Describe(UiDrawItem placed, float pixelScale) => placed with
    {
        Kind = UiDrawKind.Text,
        Graphic = this,
        Color = Color * Tint,
        Text = this,
        FontSize = FontSize * pixelScale,
        Alignment = Alignment,
        Wrap = Wrap,
    };

    private void Reparse()
    {
        if (m_RichText)
        {
            m_Display = RichTextParser.Parse(m_Text, m_Spans);
            return;
        }
        m_Display = m_Text;
        m_Spans.Clear();
        if (m_Text.Length > 0) m_Spans.Add(new RichTextSpan(0, m_Text.Length, false, default));
    }
}
