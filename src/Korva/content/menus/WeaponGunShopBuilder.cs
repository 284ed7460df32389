/*
 * Builds the gun shop's screen from the pieces in WeaponShopLayout and connects them to a
 * WeaponGunViewController. Build sets up the screen, header and list, then calls the private Panel
 * method for the gun in use and again for the picked gun, each with its own upgrade handler.
 * Stability and rate of fire are drawn as bars scaled from the catalogue, the remaining stats as
 * written numbers. The screen is returned switched off once everything is connected.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Menus;
using Korva.Player;

namespace Korva.Content.Menus;

/// <summary>The gun shop's screen: the gun in use, the picked gun with its Use/Buy button, and every gun in the list.</summary>
public static class WeaponGunShopBuilder
{
    public static UiView Build(World world, KorvaInventory catalogue)
    {
        RectTransform root = WeaponShopLayout.Screen(world, "Gun Shop", "Guns", out UiView view);
        WeaponGunViewController controller = root.Object.AddComponent<WeaponGunViewController>();
        WeaponShopLayout.Header(world, root, controller);
        controller.InventoryScroller = WeaponShopLayout.List(world, root);
        controller.InventoryCellViewPrefab = WeaponShopLayout.Cell("Gun Cell");
        controller.CellViewWidth = WeaponShopLayout.CELL_WIDTH;
        // Five rows give 230 + 5 * 56 + 20 = 530. Panels start 120 below the top, so they end at
        // 650 on a canvas 1080 high, where the list begins at 1080 - 30 - 320 = 730. A sixth row
        // would still fit, a seventh would not.
        float height = WeaponShopLayout.PanelHeight(KorvaItem_Gun.STAT_COUNT);
        controller.CurrentGun = Panel(world, WeaponShopLayout.Panel(world, root, "Current Gun", -1, "In use", height),
            catalogue, controller.OnButtonUpgradeCurrentGunClicked);
        // Kept in a local because both the stats and the Use button are placed in this panel.
        RectTransform pick = WeaponShopLayout.Panel(world, root, "Picked Gun", 1, "Picked", height);
        controller.PickGun = Panel(world, pick, catalogue, controller.OnButtonUpgradePickGunClicked);
        controller.PickGun.TextButton = WeaponShopLayout.UseButton(world, pick, controller.OnButtonUsePickClicked);
        root.Object.SetActive(false);
        return view;
    }

    /// <summary>
    /// The row number is also the index into the names and the number the upgrade handler receives,
    /// so the three must stay in step.
    /// </summary>
    private static UIItem_Gun Panel(World world, RectTransform panel, KorvaInventory catalogue, Action<int> upgrade)
    {
        UIItem_Gun item = panel.Object.AddComponent<UIItem_Gun>();
        (item.ImageGun, item.TextGun) = WeaponShopLayout.Heading(world, panel);
        string[] names = HalvidItem_Gun.NAME;
        item.TextStability = WeaponShopLayout.StatName(world, panel, 0, names[0]);
        item.SliderStability = WeaponShopLayout.StatBar(world, panel, 0, WeaponShopLayout.BarTop(catalogue.GunItems, 0));
        item.TextRateOfFire = WeaponShopLayout.StatName(world, panel, 1, names[1]);
        item.SliderRateOfFire = WeaponShopLayout.StatBar(world, panel, 1, WeaponShopLayout.BarTop(catalogue.GunItems, 1));
        // From here on the name label is not stored in the item, which holds only the value beside
        // it; the name keeps the standard colour it is created with. No bar means no top value
        // either, so the catalogue is not consulted for these rows.
        WeaponShopLayout.StatName(world, panel, 2, names[2]);
        item.TextMag = WeaponShopLayout.StatValue(world, panel, 2);
        WeaponShopLayout.StatName(world, panel, 3, names[3]);
        item.TextReloadTime = WeaponShopLayout.StatValue(world, panel, 3);
        WeaponShopLayout.StatName(world, panel, 4, names[4]);
        item.TextViewfinder = WeaponShopLayout.StatValue(world, panel, 4);
        (item.ButtonUpgradeStability, item.TextStabilityLevel) = WeaponShopLayout.Upgrade(world, panel, 0, () => upgrade(0));
        (item.ButtonUpgradeRateOfFire, item.TextRateOfFireLevel) = WeaponShopLayout.Upgrade(world, panel, 1, () => upgrade(1));
        (item.ButtonUpgradeMag, item.TextMagLevel) = WeaponShopLayout.Upgrade(world, panel, 2, () => upgrade(2));
        (item.ButtonUpgradeReloadTime, item.TextReloadTimeLevel) = WeaponShopLayout.Upgrade(world, panel, 3, () => upgrade(3));
        (item.ButtonUpgradeViewfinder, item.TextViewfinderLevel) = WeaponShopLayout.Upgrade(world, panel, 4, () => upgrade(4));
        return item;
    }
}
