using System.Globalization;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;
using Korva.Services;

namespace Korva.Menus;

/// <summary>
/// The support shop: a list of every support kind with the units held, a buy panel, and the four
/// slots the mission's support buttons come from. With a slot picked, pressing a list entry puts
/// that item into the slot instead of opening the buy panel. Every change saves and refreshes the
/// screen, which closes the buy panel and lets go of the picked slot.
/// </summary>
public sealed class SupportViewController : Component
{
    /// <summary>Leaving the shop shows an interstitial one time in ten.</summary>
    private const float INTERSTITIAL_CHANCE = 0.1f;

    // Set by the scene builder.
    public RectTransform TransformListSupport = null!;
    public UISupport_Buy Buy = null!;
    public UiToggleGroup SupportSetupGroup = null!;
    public UISupport_Setup[] SupportSetups = [];
    public SceneObject ButtonRemove = null!;
    public Template SupportItemPrefab = null!;
    /// <summary>Where each list entry sits below the one before it.</summary>
    public Vector2 SupportItemStep;
    public UiText TextCoin = null!;
    /// <summary>The home screen's coin balance, told after every purchase.</summary>
    public Action? RefeshCoin;

    private HalvidInventory m_Inventory = null!;
    private PlayerData m_Player = null!;
    private UIItem_Support[] m_Supports = [];

    public IReadOnlyList<UIItem_Support> Supports => m_Supports;

    public void Refresh()
    {
        for (int i = 0; i < m_Supports.Length; i++) m_Supports[i].Show(m_Inventory.SupportItems[i]);
        Buy.Show(null);
        for (int i = 0; i < SupportSetups.Length; i++)
        {
            SupportSetups[i].Show(m_Inventory.CurrentSupportItems[i]);
            SupportSetups[i].GetComponent<UiToggle>()!.IsOn = false;
        }
        ButtonRemove.SetActive(false);
        TextCoin.Text = m_Player.Coin.ToString(CultureInfo.InvariantCulture);
    }

    public void OnSupportSetupToggled(bool isOn)
    {
        if (isOn) Buy.Show(null);
        ButtonRemove.SetActive(SupportSetupGroup.AnyOn);
    }

    public void OnItemSupportClicked(HalvidItem_Support item)
    {
        int slot = SelectedSlot();
        if (slot < 0)
        {
            Buy.Show(item);
            return;
        }
        m_Inventory.UpdateSupportItem(slot, item);
        Refresh();
    }

    public void OnButtonRemoveClicked()
    {
        int slot = SelectedSlot();
        if (slot < 0) return;
        m_Inventory.UpdateSupportItem(slot, null);
        Refresh();
        // Remove has just hidden itself; the focus stays on the slot it emptied.
        Focus(SupportSetups[slot].GetComponent<UiToggle>());
    }

    /// <summary>
    /// Charges for the quantity the item may still take, at most; a stock already above the cap
    /// buys nothing rather than a negative amount.
    /// </summary>
    public void OnSupportBuyClicked(HalvidItem_Support item, int buyValue)
    {
        int quantity = Math.Min(buyValue, item.MaxBuy);
        if (quantity <= 0) return;
        int price = quantity * item.BuyCost;
        if (!m_Player.CanCast(price))
        {
            KorvaManager.Instance!.Popup.Show("Buy Failed", "Not enough coin", "Ok", "Cancel", null, false, false);
            return;
        }
        KorvaManager.Instance!.PlayCastSound();
        using (m_Player.SaveTogether())
        {
            item.Count += quantity;
            m_Player.Cast(price);
            m_Inventory.Save();
        }
        RefeshCoin?.Invoke();
        Refresh();
        // The buy button has just closed with its panel; a pad player goes on from the item bought.
        Focus(EntryOf(item).Button);
    }

    public void OnButtonBackClicked() => AdService.ShowInterstitial2(INTERSTITIAL_CHANCE);

    protected override void OnCreated()
    {
        m_Player = KorvaManager.Instance!.Player;
        m_Inventory = m_Player.Inventory;
        m_Supports = new UIItem_Support[m_Inventory.SupportItems.Count];
        for (int i = 0; i < m_Supports.Length; i++) m_Supports[i] = Entry(i);
        Buy.ClickedDelegate = OnSupportBuyClicked;
    }

    /// <summary>Every showing starts fresh, with the focus on the first support so a pad or the keys can shop at once.</summary>
    protected override void OnEnabled()
    {
        Refresh();
        if (m_Supports.Length > 0) Focus(m_Supports[0].Button);
    }

    private void Focus(UiSelectable? control) => World.GetSystem<UiCanvas>().Navigator.Focus(control);

    private UIItem_Support EntryOf(HalvidItem_Support item)
    {
        foreach (UIItem_Support entry in m_Supports)
        {
            if (entry.Item == item) return entry;
        }
        return m_Supports[0];
    }

    private UIItem_Support Entry(int index)
    {
        SceneObject entry = World.Instantiate(SupportItemPrefab, TransformListSupport.Transform);
        entry.GetComponent<RectTransform>()!.AnchoredPosition = index * SupportItemStep;
        UIItem_Support support = entry.GetComponent<UIItem_Support>()!;
        support.ClickedDelegate = OnItemSupportClicked;
        return support;
    }

    /// <summary>The first slot in slot order whose toggle is on; −1 for none.</summary>
    private int SelectedSlot()
    {
        for (int i = 0; i < SupportSetups.Length; i++)
        {
            if (SupportSetups[i].GetComponent<UiToggle>()!.IsOn) return i;
        }
        return -1;
    }
}
