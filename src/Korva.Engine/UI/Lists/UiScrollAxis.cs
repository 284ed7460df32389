namespace Korva.Engine.UI;

public enum UiScrollAxis
{
    /// <summary>Cells stacked from the top down.</summary>
    Vertical,

    /// <summary>Cells side by side from the left.</summary>
    Horizontal,
}
