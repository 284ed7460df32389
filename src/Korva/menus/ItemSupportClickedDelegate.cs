using Korva.Player;

namespace Korva.Menus;

/// <summary>A support item's entry in the shop's list was pressed.</summary>
public delegate void ItemSupportClickedDelegate(HalvidItem_Support item);
