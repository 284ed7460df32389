using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Menus;

/// <summary>One support kind in the shop's list: its icon, name, the units held and the price of one.</summary>
public sealed class UIItem_Support : Component
{
    // Set by the scene builder.
    public UiImage ImageSupport = null!;
    public UiText TextSupport = null!;
    public UiText TextCount = null!;
    public UiText TextPrice = null!;
    public UiButton Button = null!;

    private HalvidItem_Support? m_Item;

    public ItemSupportClickedDelegate? ClickedDelegate { get; set; }

    public HalvidItem_Support? Item => m_Item;

    public void Show(HalvidItem_Support item)
    {
        m_Item = item;
        ImageSupport.Sprite = item.Item?.Icon;
        TextSupport.Text = item.Item?.Name ?? "";
        TextCount.Text = item.Count.ToString(CultureInfo.InvariantCulture);
        TextPrice.Text = item.BuyCost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnButtonClicked()
    {
        if (m_Item != null) ClickedDelegate?.Invoke(m_Item);
    }
}
