/*
 * Supplies the gun side of the shared shop screen: the base class runs picking, buying, equipping
 * and upgrading, and calls the overrides here for the list, panels and inventory. The public
 * methods only forward to it. Both panels must be set before the screen is enabled, because
 * enabling draws them.
 */
using Korva.Game;
using Korva.Player;

namespace Korva.Menus;

/// <summary>The gun shop: every gun, the one in use, the one picked, with buying, equipping and upgrading.</summary>
public sealed class WeaponGunViewController : WeaponViewController<HalvidItem_Gun>
{
    // Set by the scene builder.
    public UIItem_Gun CurrentGun = null!;
    public UIItem_Gun PickGun = null!;

    protected override List<HalvidItem_Gun> Items => m_Inventory.ListGun;

    protected override HalvidItem_Gun CurrentItem
    {
        get => m_Inventory.CurrentGunItem;
        // Saves the gun's position in the owned list, so a gun must be bought before it is set
        // here.
        set => m_Inventory.CurrentGunItem = value;
    }

    protected override string[] StatNames => HalvidItem_Gun.NAME;

    public void ItemGunSelected(UICellView_HalvidItem cell) => ItemSelected(cell);

    public void ItemGunRefresh(UICellView_HalvidItem cell) => ItemRefresh(cell);

    public void OnButtonUpgradeCurrentGunClicked(int id) => ConfirmUpgradeGun(m_Inventory.CurrentGunItem, id);

    /// <summary>
    /// With nothing picked, m_Pick is null and ConfirmUpgrade returns without a dialog.
    /// </summary>
    public void OnButtonUpgradePickGunClicked(int id) => ConfirmUpgradeGun(m_Pick, id);

    public void ConfirmUpgradeGun(HalvidItem_Gun? gun, int id) => ConfirmUpgrade(gun, id);

    public void UpgradeGun(HalvidItem_Gun gun, int id) => Upgrade(gun, id);

    public void BuyGun(HalvidItem_Gun gun) => Buy(gun);

    protected override void ShowPanels(HalvidItem_Gun current, HalvidItem_Gun? pick)
    {
        CurrentGun.Show(current, null);
        PickGun.Show(pick, current);
    }

    protected override void EquipOnEmplacement(HalvidItem_Gun item) => KorvaManager.Instance!.HalvidBehaviour.EquipGun(item);

    protected override void BuyInInventory(HalvidItem_Gun item) => m_Inventory.BuyGun(item);

    /// <summary>
    /// The order must match StatNames and the catalogue's Values, which share the id;
    /// ConfirmUpgrade rejects ids outside StatNames first.
    /// </summary>
    protected override float StatValue(HalvidItem_Gun item, int id) => id switch
    {
        0 => item.Stability,
        1 => item.RateOfFire,
        2 => item.Mag,
        3 => item.ReloadTime,
        _ => item.Viewfinder,
    };
}
