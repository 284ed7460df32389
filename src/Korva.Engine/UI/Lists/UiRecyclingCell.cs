namespace Korva.Engine.UI;

/// <summary>A cell of a recycling list; the game's cell types derive from it.</summary>
public class UiRecyclingCell : Component
{
    /// <summary>The item shown, while the cell is in use; -1 while pooled.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>Called by <see cref="UiRecyclingList.RefreshVisible"/> when the data behind the visible cells changed.</summary>
    public virtual void RefreshCellView() { }
}
