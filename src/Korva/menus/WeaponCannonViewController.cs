/*
 * Fits the shop logic inherited from WeaponViewController to cannons. The overrides hand it the
 * inventory's cannon list, the cannon in use, the stat names and values, and the calls that buy
 * and equip. The public handlers hold no logic: each forwards to an inherited method, with
 * m_Inventory and m_Pick as the state they share.
 */
using Korva.Game;
using Korva.Player;

namespace Korva.Menus;

/// <summary>The cannon shop: every cannon, the one in use, the one picked, with buying, equipping and upgrading.</summary>
public sealed class WeaponCannonViewController : WeaponViewController<HalvidItem_Cannon>
{
    // Set by the scene builder.
    public UIItem_Cannon CurrentCannon = null!;
    public UIItem_Cannon PickCannon = null!;

    protected override List<HalvidItem_Cannon> Items => m_Inventory.ListCannon;

    protected override HalvidItem_Cannon CurrentItem
    {
        get => m_Inventory.CurrentCannonItem;
        set => m_Inventory.CurrentCannonItem = value;
    }

    protected override string[] StatNames => HalvidItem_Cannon.NAME;

    public void ItemCannonSelected(UICellView_HalvidItem cell) => ItemSelected(cell);

    public void ItemCannonRefresh(UICellView_HalvidItem cell) => ItemRefresh(cell);

    public void OnButtonUpgradeCurrentCannonClicked(int id) => ConfirmUpgradeCannon(m_Inventory.CurrentCannonItem, id);

    /// <summary>
    /// The pick may be null, which ConfirmUpgradeCannon's parameter allows.
    /// </summary>
    public void OnButtonUpgradePickCannonClicked(int id) => ConfirmUpgradeCannon(m_Pick, id);

    public void ConfirmUpgradeCannon(HalvidItem_Cannon? cannon, int id) => ConfirmUpgrade(cannon, id);

    public void UpgradeCannon(HalvidItem_Cannon cannon, int id) => Upgrade(cannon, id);

    public void BuyCannon(HalvidItem_Cannon cannon) => Buy(cannon);

    protected override void ShowPanels(HalvidItem_Cannon current, HalvidItem_Cannon? pick)
    {
        CurrentCannon.Show(current, null);
        // The cannon in use goes along as the second argument, where its own panel gets null.
        PickCannon.Show(pick, current);
    }

    /// <summary>
    /// A null or non-cannon Item reaches EquipCannon as null, since "as" does not throw.
    /// </summary>
    protected override void EquipOnEmplacement(HalvidItem_Cannon item) =>
        KorvaManager.Instance!.HalvidBehaviour.EquipCannon(item.Item as KorvaItem_Cannon);

    protected override void BuyInInventory(HalvidItem_Cannon item) => m_Inventory.BuyCannon(item);

    /// <summary>
    /// Any id outside 0 to 2, such as 3 or -1, gives the explosion radius.
    /// </summary>
    protected override float StatValue(HalvidItem_Cannon item, int id) => id switch
    {
        0 => item.TurretMaxSpeed,
        1 => item.TurretAcceleration,
        2 => item.BulletStartSpeed,
        _ => item.BulletExplosionRadius,
    };
}
