/*
 * Places a label's text; UiText starts at Center, not the zero value TopLeft.
 */
namespace Korva.Engine.UI;

public enum UiTextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
