namespace Korva.Engine.UI;

/// <summary>A sound the scene names for a component (a click, a reward): its category and its name there.</summary>
public readonly record struct UiSoundEntry(string Category, string Name);
