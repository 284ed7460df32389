namespace Korva.Engine.UI;

/// <summary>A parsed stretch of display text; without a colour it takes the label's own colour when drawn.</summary>
internal readonly record struct RichTextSpan(int Start, int Length, bool HasColor, Color Color);
