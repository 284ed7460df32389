namespace Korva.Engine.UI;

/// <summary>The tints a control gives its target image in each of its states.</summary>
public readonly record struct UiColorSet(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly UiColorSet Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.72f, 0.72f, 0.72f, 0.5f));

    public Color For(UiSelectionState state) => state switch
    {
        UiSelectionState.Highlighted => Highlighted,
        UiSelectionState.Pressed => Pressed,
        UiSelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
