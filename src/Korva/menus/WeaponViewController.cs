using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;
using Korva.Services;

namespace Korva.Menus;

/// <summary>
/// A weapon shop screen: the weapon in use in one panel, every weapon of the kind in a horizontal
/// list, and the one picked from the list in a second panel compared with the one in use. The
/// screen buys, equips and upgrades stat by stat; a price the player cannot pay still opens its
/// dialog, with the price in red and the confirming button disabled, and the step itself checks the
/// balance again. The gun and cannon screens differ only in what the subclasses supply.
/// </summary>
public abstract class WeaponViewController<TItem> : Component, IRecyclingListDataSource where TItem : HalvidItem
{
    // Set by the scene builder.
    public UiRecyclingList InventoryScroller = null!;
    public Template InventoryCellViewPrefab = null!;

    /// <summary>The width of the cell template's rectangle: every cell is as wide.</summary>
    public float CellViewWidth;

    /// <summary>Optional: the screen's own coin readout, refreshed after every purchase.</summary>
    public UiText? TextCoin;

    protected HalvidInventory m_Inventory = null!;
    protected float m_CellViewWidth;
    protected TItem? m_Pick;

    /// <summary>The picked weapon, or none.</summary>
    public TItem? Pick => m_Pick;

    protected abstract List<TItem> Items { get; }

    protected abstract TItem CurrentItem { get; set; }

    protected abstract void ShowPanels(TItem current, TItem? pick);

    protected abstract void EquipOnEmplacement(TItem item);

    protected abstract void BuyInInventory(TItem item);

    protected abstract string[] StatNames { get; }

    /// <summary>The stat as the panel shows it: integer stats rounded, as the bars and labels read.</summary>
    protected abstract float StatValue(TItem item, int id);

    public void Refesh(bool isReloadScroller)
    {
        m_Pick = null;
        ShowPanels(CurrentItem, null);
        ShowCoin();
        if (isReloadScroller) InventoryScroller.Reload();
        else InventoryScroller.RefreshVisible();
    }

    public int GetCellCount(UiRecyclingList list) => Items.Count;

    public float GetCellSize(UiRecyclingList list, int dataIndex) => m_CellViewWidth;

    public UiRecyclingCell GetCell(UiRecyclingList list, int dataIndex)
    {
        var cell = (UICellView_HalvidItem)list.DequeueCell();
        cell.Selected = ItemSelected;
        cell.Refresh = ItemRefresh;
        TItem item = Items[dataIndex];
        cell.Show(item, ReferenceEquals(item, CurrentItem));
        return cell;
    }

    public void OnButtonUsePickClicked()
    {
        if (m_Pick == null || ReferenceEquals(m_Pick, CurrentItem)) return;
        if (m_Pick.IsPurchased) Use(m_Pick);
        else ConfirmBuy(m_Pick);
    }

    public void OnButtonBackClicked()
    {
        AdService.ShowInterstitial2(0.1f);
        KorvaManager.Instance!.NavigationGraph.Navigate(KorvaManager.INFO_NODE);
    }

    protected void ItemSelected(UICellView_HalvidItem cell)
    {
        m_Pick = cell.Data as TItem;
        ShowPanels(CurrentItem, m_Pick);
    }

    protected void ItemRefresh(UICellView_HalvidItem cell)
    {
        if (cell.Data is TItem item) cell.Show(item, ReferenceEquals(item, CurrentItem));
    }

    /// <summary>Nothing when it cannot be paid or is owned already; the bought weapon is not equipped.</summary>
    protected void Buy(TItem item)
    {
        KorvaManager manager = KorvaManager.Instance!;
        int price = item.Item?.Price ?? 0;
        if (item.Item == null || !manager.Player.CanCast(price) || item.IsPurchased) return;
        manager.PlayCastSound();
        // The weapon and its price reach the disk together, or neither does.
        using (manager.Player.SaveTogether())
        {
            BuyInInventory(item);
            manager.Player.Cast(price);
        }
        CoinsSpent();
        Refesh(false);
    }

    protected void ConfirmUpgrade(TItem? item, int id)
    {
        if (item?.Item == null || id < 0 || id >= StatNames.Length) return;
        int cost = item.GetUpgradeCost(id);
        if (cost <= 0) return;
        float before = StatValue(item, id);
        float after = before + item.Item.Values[id].UpgradeValuePerLevel;
        PlayerData player = KorvaManager.Instance!.Player;
        string message = string.Format(CultureInfo.InvariantCulture,
            "Would you like to cast {0} to upgrade <color=\"green\">{1}</color> ({2} -> <color=\"green\">{3}</color>)?",
            player.GetCastString(cost), StatNames[id], UIItem_Weapon.FormatFloat(before), UIItem_Weapon.FormatFloat(after));
        bool canPay = player.CanCast(cost);
        KorvaManager.Instance.Popup.Show("Upgrade " + item.Item.Name, message, "Upgrade", "Cancel",
            isOk => { if (isOk) Upgrade(item, id); }, canPay, canPay);
    }

    /// <summary>The emplacement takes the new level when the next mission sets it up; the pick stays open.</summary>
    protected void Upgrade(TItem item, int id)
    {
        KorvaManager manager = KorvaManager.Instance!;
        int cost = item.GetUpgradeCost(id);
        if (cost <= 0 || !manager.Player.CanCast(cost)) return;
        manager.PlayUpgradeSound();
        using (manager.Player.SaveTogether())
        {
            item.Upgrade(id);
            manager.Player.Cast(cost);
            m_Inventory.Save();
        }
        CoinsSpent();
        ShowPanels(CurrentItem, m_Pick);
        InventoryScroller.RefreshVisible();
    }

    protected override void OnCreated()
    {
        m_Inventory = KorvaManager.Instance!.Player.Inventory;
        m_CellViewWidth = CellViewWidth;
        InventoryScroller.DataSource = this;
        InventoryScroller.CellTemplate = InventoryCellViewPrefab;
    }

    /// <summary>A keyboard or gamepad player starts on the first weapon that can be picked.</summary>
    protected override void OnEnabled()
    {
        Refesh(true);
        for (int i = 0; i < InventoryScroller.VisibleCount; i++)
        {
            var cell = (UICellView_HalvidItem)InventoryScroller.GetVisibleCell(i);
            if (!cell.Button.Interactable) continue;
            World.GetSystem<UiCanvas>().Navigator.Focus(cell.Button);
            return;
        }
    }

    private void Use(TItem item)
    {
        EquipOnEmplacement(item);
        CurrentItem = item;
        Refesh(false);
    }

    private void ConfirmBuy(TItem item)
    {
        KorvaManager manager = KorvaManager.Instance!;
        string name = item.Item?.Name ?? "";
        int price = item.Item?.Price ?? 0;
        string message = "Would you like to cast " + manager.Player.GetCastString(price) + " to buy <color=\"green\">" + name + "</color>?";
        bool canPay = manager.Player.CanCast(price);
        manager.Popup.Show("Buy " + name, message, "Buy", "Cancel", isOk => { if (isOk) Buy(item); }, canPay, canPay);
    }

    /// <summary>The balance shown anywhere must follow a purchase at once.</summary>
    /// <summary>The shop's own balance and the home bar's, which keeps the figure it last showed.</summary>
    private void CoinsSpent()
    {
        ShowCoin();
        KorvaManager.Instance!.InfoViewController?.RefeshCoin();
    }

    private void ShowCoin()
    {
        if (TextCoin != null) TextCoin.Text = KorvaManager.Instance!.Player.Coin.ToString(CultureInfo.InvariantCulture);
    }
}
