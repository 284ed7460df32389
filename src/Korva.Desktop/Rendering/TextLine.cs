namespace Korva.Desktop.Rendering;

/// <summary>A laid-out line: a stretch of the text without its trailing spaces, and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
