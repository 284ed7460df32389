namespace Korva.Engine.UI;

/// <summary>A stretch of a label's display text drawn in one colour.</summary>
public readonly record struct UiTextRun(int Start, int Length, Color Color);
