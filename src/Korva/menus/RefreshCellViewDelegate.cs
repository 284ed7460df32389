namespace Korva.Menus;

/// <summary>The list asks a visible cell to show its data again.</summary>
public delegate void RefreshCellViewDelegate(UICellView_HalvidItem cell);
