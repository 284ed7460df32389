using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// The buy panel of one support item: a quantity typed into its field or stepped with −1 and +1,
/// always between <see cref="MinBuy"/> and the units the item may still take, and the total price.
/// An item that cannot take <see cref="MinBuy"/> more units shows the panel with nothing to press.
/// </summary>
public sealed class UISupport_Buy : Component
{
    // Set by the scene builder.
    public UiImage ImageSupport = null!;
    public UiText TextSupport = null!;
    public UiInputField InputBuy = null!;
    public UiText TextCoin = null!;
    public SceneObject ButtonDec = null!;
    public SceneObject ButtonInc = null!;
    public SceneObject ButtonBuy = null!;
    public int MinBuy = 1;

    private HalvidItem_Support? m_Item;
    private int _buyValue;

    public SupportBuyClickedDelegate? ClickedDelegate { get; set; }

    /// <summary>The item on sale; none while the panel is hidden.</summary>
    public HalvidItem_Support? Item => m_Item;

    public int BuyValue
    {
        get => _buyValue;
        set
        {
            if (value == _buyValue) return;
            _buyValue = CanBuy && value >= MinBuy ? Math.Min(value, m_Item!.MaxBuy) : MinBuy;
            OnChangeBuyValue(_buyValue);
        }
    }

    private bool CanBuy => m_Item != null && m_Item.MaxBuy >= MinBuy;

    public void Show(HalvidItem_Support? item)
    {
        m_Item = item;
        Object.SetActive(item != null);
        if (item == null) return;
        ImageSupport.Sprite = item.Item?.Icon;
        TextSupport.Text = item.Item?.Name ?? "";
        _buyValue = MinBuy;
        OnChangeBuyValue(_buyValue);
        bool canBuy = CanBuy;
        InputBuy.Interactable = canBuy;
        ButtonDec.SetActive(canBuy);
        ButtonInc.SetActive(canBuy);
        ButtonBuy.SetActive(canBuy);
    }

    public void OnChangeBuyValue(int value)
    {
        InputBuy.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        TextCoin.Text = ((long)value * (m_Item?.BuyCost ?? 0)).ToString(CultureInfo.InvariantCulture);
    }

    public void OnInputBuyValueChanged(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) BuyValue = value;
    }

    /// <summary>Text that did not parse, or was clamped, gives way to the quantity in force.</summary>
    public void OnInputBuyValueEndEdit(string text) => OnChangeBuyValue(BuyValue);

    public void OnButtonDecClicked() => BuyValue--;

    public void OnButtonIncClicked() => BuyValue++;

    public void OnButtonBuyClicked()
    {
        if (m_Item != null) ClickedDelegate?.Invoke(m_Item, BuyValue);
    }
}
