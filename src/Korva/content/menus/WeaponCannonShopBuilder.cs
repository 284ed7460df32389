/*
 * Builds the cannon shop's screen from the pieces in WeaponShopLayout and connects them to a
 * WeaponCannonViewController. Build creates the screen, header and list, then runs the private
 * Panel method twice, for the cannon in use and for the picked one, giving each its own upgrade
 * handler. The catalogue is read here only to scale the stat bars. The screen is handed back
 * switched off, after all references and handlers are set.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Menus;
using Korva.Player;

namespace Korva.Content.Menus;

/// <summary>The cannon shop's screen: the cannon in use, the picked cannon with its Use/Buy button, and every cannon in the list.</summary>
public static class WeaponCannonShopBuilder
{
    public static UiView Build(World world, KorvaInventory catalogue)
    {
        RectTransform root = WeaponShopLayout.Screen(world, "Cannon Shop", "Cannons", out UiView view);
        WeaponCannonViewController controller = root.Object.AddComponent<WeaponCannonViewController>();
        WeaponShopLayout.Header(world, root, controller);
        controller.InventoryScroller = WeaponShopLayout.List(world, root);
        controller.InventoryCellViewPrefab = WeaponShopLayout.Cell("Cannon Cell");
        // The same constant sets the width of the cell template, so the list's idea of a cell and
        // its real width agree.
        controller.CellViewWidth = WeaponShopLayout.CELL_WIDTH;
        // Both panels take one height, made from the stat count so that every row fits: four rows
        // give 230 + 4 * 56 + 20 = 474.
        float height = WeaponShopLayout.PanelHeight(KorvaItem_Cannon.STAT_COUNT);
        controller.CurrentCannon = Panel(world, WeaponShopLayout.Panel(world, root, "Current Cannon", -1, "In use", height),
            catalogue, controller.OnButtonUpgradeCurrentCannonClicked);
        RectTransform pick = WeaponShopLayout.Panel(world, root, "Picked Cannon", 1, "Picked", height);
        controller.PickCannon = Panel(world, pick, catalogue, controller.OnButtonUpgradePickCannonClicked);
        // Only the picked panel has this button. UseButton returns its label, and the item keeps
        // that so the wording can change; the item must therefore exist first.
        controller.PickCannon.TextButton = WeaponShopLayout.UseButton(world, pick, controller.OnButtonUsePickClicked);
        root.Object.SetActive(false);
        return view;
    }

    /// <summary>
    /// One number ties a stat together: it selects the row, the name, the catalogue value behind
    /// the bar's top and the argument passed to the upgrade handler. Reordering stats means
    /// changing all four alike.
    /// </summary>
    private static UIItem_Cannon Panel(World world, RectTransform panel, KorvaInventory catalogue, Action<int> upgrade)
    {
        UIItem_Cannon item = panel.Object.AddComponent<UIItem_Cannon>();
        (item.ImageCannon, item.TextCannon) = WeaponShopLayout.Heading(world, panel);
        string[] names = HalvidItem_Cannon.NAME;
        item.TextTurretMaxSpeed = WeaponShopLayout.StatName(world, panel, 0, names[0]);
        // The top is the highest value any cannon reaches at its maximum level, and at least 1,
        // even for an empty catalogue. If the best cannons reach 40 and 65, the bar ends at 65 in
        // both panels, which keeps them comparable. It is worked out once, while building.
        item.SliderTurretMaxSpeed = WeaponShopLayout.StatBar(world, panel, 0, WeaponShopLayout.BarTop(catalogue.CannonItems, 0));
        item.TextTurretAcceleration = WeaponShopLayout.StatName(world, panel, 1, names[1]);
        item.SliderTurretAcceleration = WeaponShopLayout.StatBar(world, panel, 1, WeaponShopLayout.BarTop(catalogue.CannonItems, 1));
        item.TextBulletStartSpeed = WeaponShopLayout.StatName(world, panel, 2, names[2]);
        item.SliderBulletStartSpeed = WeaponShopLayout.StatBar(world, panel, 2, WeaponShopLayout.BarTop(catalogue.CannonItems, 2));
        item.TextBulletExplosionRadius = WeaponShopLayout.StatName(world, panel, 3, names[3]);
        item.SliderBulletExplosionRadius = WeaponShopLayout.StatBar(world, panel, 3, WeaponShopLayout.BarTop(catalogue.CannonItems, 3));
        (item.ButtonUpgradeTurretMaxSpeed, item.TextTurretMaxSpeedLevel) = WeaponShopLayout.Upgrade(world, panel, 0, () => upgrade(0));
        (item.ButtonUpgradeTurretAcceleration, item.TextTurretAccelerationLevel) = WeaponShopLayout.Upgrade(world, panel, 1, () => upgrade(1));
        (item.ButtonUpgradeBulletStartSpeed, item.TextBulletStartSpeedLevel) = WeaponShopLayout.Upgrade(world, panel, 2, () => upgrade(2));
        (item.ButtonUpgradeBulletExplosionRadius, item.TextBulletExplosionRadiusLevel) = WeaponShopLayout.Upgrade(world, panel, 3, () => upgrade(3));
        return item;
    }
}
