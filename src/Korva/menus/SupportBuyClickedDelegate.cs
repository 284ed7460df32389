using Korva.Player;

namespace Korva.Menus;

/// <summary>The buy panel's buy button: the item on sale and the quantity asked for.</summary>
public delegate void SupportBuyClickedDelegate(HalvidItem_Support item, int buyValue);
