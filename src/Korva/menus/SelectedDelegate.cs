namespace Korva.Menus;

/// <summary>A list cell was tapped.</summary>
public delegate void SelectedDelegate(UICellView_HalvidItem cell);
