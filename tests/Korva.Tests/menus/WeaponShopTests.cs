/*
 * Opens the game scene on the gun or cannon shop through WeaponShopRig and checks buying, picking,
 * equipping, upgrading and the comparison colours. The usual path sets the coins or ownership,
 * clicks a list cell to pick a weapon, calls the shop's use or upgrade handler, and answers the
 * dialog with PressOk. Results are then read from the inventory, the labels and the cells. Tests
 * that buy directly through the inventory call Refesh before using the cells, since the shop's own
 * purchase path was not taken.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

[Collection(GameSceneCollection.Name)]
public class WeaponShopTests
{
    /// <summary>
    /// The number is added to the price to give the balance: 0 means the exact price, which must
    /// suffice and leave 0 coins, and -1 means one coin short.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BuyingAGunTakesItsPriceOnceWhenTheBalanceCoversItAndOtherwiseTheDialogOnlyShowsThePriceInRed(int overPrice, bool bought)
    {
        using var rig = new WeaponShopRig(KorvaManager.GUN_SHOP_NODE);
        HalvidItem_Gun gun = rig.Inventory.ListGun[1];
        HalvidItem_Gun inUse = rig.Inventory.CurrentGunItem;
        int balance = gun.Item!.Price + overPrice;
        rig.Player.Coin = balance;
        // Clicking the cell makes this gun the pick, which is what the Use handler acts on. As it
        // is not owned yet, the handler opens the buy dialog.
        rig.Cell(rig.GunShop.InventoryScroller, gun).Button.Click();

        rig.GunShop.OnButtonUsePickClicked();

        Assert.Equal("Buy " + gun.Item.Name, rig.Scene.Popup.GetLabel(0));
        Assert.Contains(bought ? "$<color=\"green\">" : "$<color=\"red\">", rig.Scene.Popup.GetLabel(1));
        // PressOk returns false when the button is disabled, so the same line checks that a short
        // balance blocks the purchase.
        Assert.Equal(bought, rig.PressOk());
        Assert.Equal(bought, gun.IsPurchased);
        Assert.Equal(bought ? 0 : balance, rig.Player.Coin);
        Assert.Equal(bought ? 1 : 0, rig.Scene.Sounds.Count("Sounds/Cast"));
        // Buying does not equip: the gun in use stays the same. A purchase clears the pick, while
        // a refused one keeps it.
        Assert.Same(inUse, rig.Inventory.CurrentGunItem);
        Assert.Equal(bought, rig.GunShop.Pick == null);
        UICellView_HalvidItem cell = rig.Cell(rig.GunShop.InventoryScroller, gun);
        Assert.Equal((bought, !bought), (cell.CheckPurchased.ActiveSelf, cell.Coin.ActiveSelf));
        Assert.Equal(bought ? Color.White : Color.Black, cell.ImageGun.Color);
    }

    [Fact]
    public void TheShopOpensWithTheFocusOnTheFirstWeaponThatCanBePicked()
    {
        using var rig = new WeaponShopRig(KorvaManager.GUN_SHOP_NODE);

        // The gun in use cannot be picked, so the focus is expected on the second gun in the list.
        Assert.Same(rig.Cell(rig.GunShop.InventoryScroller, rig.Inventory.ListGun[1]).Button, rig.Scene.World.GetSystem<UiCanvas>().Navigator.Current);
    }

    [Fact]
    public void TheLastLevelOfAStatHidesItsButtonAndAskingAgainOpensNoDialog()
    {
        using var rig = new WeaponShopRig(KorvaManager.GUN_SHOP_NODE);
        HalvidItem_Gun gun = rig.Inventory.CurrentGunItem;
        int top = gun.Item!.Values[2].MaxLevel;
        // One level below the top, with five coins more than the upgrade costs, so one upgrade
        // must end at the top level with 5 coins left.
        gun.MagLevel = top - 1;
        int cost = gun.GetUpgradeCost(2);
        rig.Player.Coin = cost + 5;

        rig.GunShop.OnButtonUpgradeCurrentGunClicked(2);
        Assert.True(rig.PressOk());

        Assert.Equal((top, 5), (gun.MagLevel, rig.Player.Coin));
        UIItem_Gun panel = rig.GunShop.CurrentGun;
        Assert.False(panel.ButtonUpgradeMag.ActiveSelf);
        Assert.Equal($"Level\n{top}/{top}", panel.TextMagLevel.Text);
        // Index 2 is the magazine. The handler must refuse at the top level without a dialog, and
        // UpgradeGun, called directly below, must also leave level and coins alone.
        rig.GunShop.OnButtonUpgradeCurrentGunClicked(2);
        Assert.False(rig.Scene.Popup.IsShown);
        rig.GunShop.UpgradeGun(gun, 2);
        Assert.Equal((top, 5), (gun.MagLevel, rig.Player.Coin));
    }

    [Fact]
    public void TheUpgradeDialogShowsTheReloadShortenedByItsStep()
    {
        using var rig = new WeaponShopRig(KorvaManager.GUN_SHOP_NODE);
        HalvidItem_Gun gun = rig.Inventory.CurrentGunItem;
        // With no coins the dialog still opens and shows the effect, but the price is red and OK
        // is disabled.
        rig.Player.Coin = 0;

        rig.GunShop.OnButtonUpgradeCurrentGunClicked(3);

        // Reload is stat 3 and its step is negative, so the better value is the smaller one: 3
        // becomes 2.9.
        Assert.Equal("Would you like to cast $<color=\"red\">6</color> to upgrade <color=\"green\">Reload Time</color> (3 -> <color=\"green\">2.9</color>)?",
            rig.Scene.Popup.GetLabel(1));
        Assert.False(rig.PressOk());
        Assert.Equal(0, gun.ReloadTimeLevel);
    }

    [Fact]
    public void TheWeaponInUseCannotBePickedAndUseMovesTheMarkToTheOneEquipped()
    {
        using var rig = new WeaponShopRig(KorvaManager.GUN_SHOP_NODE);
        HalvidItem_Gun first = rig.Inventory.CurrentGunItem, second = rig.Inventory.ListGun[1];
        rig.Inventory.BuyGun(second);
        UiRecyclingList list = rig.GunShop.InventoryScroller;
        rig.GunShop.Refesh(false);

        // The click on the gun in use is refused, so nothing is picked and the Use call that
        // follows has to leave the equipped gun unchanged.
        Assert.False(rig.Cell(list, first).Button.Click());
        rig.GunShop.OnButtonUsePickClicked();
        Assert.Same(first, rig.Inventory.CurrentGunItem);

        rig.Cell(list, second).Button.Click();
        rig.GunShop.OnButtonUsePickClicked();

        Assert.Same(second, rig.Inventory.CurrentGunItem);
        // The suffix must move as a pair, appearing on the new gun and leaving the old one. The
        // pick panel hides because the picked gun is now the one in use.
        Assert.EndsWith(UICellView_HalvidItem.USING_SUFFIX, rig.Cell(list, second).TextGun.Text);
        Assert.DoesNotContain(UICellView_HalvidItem.USING_SUFFIX, rig.Cell(list, first).TextGun.Text);
        Assert.False(rig.GunShop.PickGun.Object.ActiveSelf);
    }

    /// <summary>Gun 1 of the catalogue beats gun 0 in every stat, the reload included, which is shorter.</summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, -1)]
    [InlineData(0, 0, 0)]
    public void EveryGunStatIsColouredBetterWorseOrEqualAgainstTheComparedGun(int shown, int compared, int expected)
    {
        using var rig = new WeaponShopRig(KorvaManager.GUN_SHOP_NODE);
        List<KorvaItem_Gun> guns = rig.Scene.Manager.InventoryDatabase.GunItems;
        UIItem_Gun panel = rig.GunShop.PickGun;

        // Fills the panel directly with items made from catalogue entries, so the player's own
        // upgrades do not affect the comparison.
        panel.Show(new HalvidItem_Gun(guns[shown]), new HalvidItem_Gun(guns[compared]));

        Color colour = expected > 0 ? UIItem_Weapon.COLOR_BETTER : expected < 0 ? UIItem_Weapon.COLOR_WORSE : UIItem_Weapon.COLOR_STANDARD;
        UiText[] labels = [panel.TextStability, panel.TextRateOfFire, panel.TextMag, panel.TextReloadTime, panel.TextViewfinder];
        // One expected colour serves all five labels. That works because better means lower for
        // reload and higher for the other stats.
        Assert.All(labels, label => Assert.Equal(colour, label.Color));
    }

    /// <summary>
    /// The cannon version of the comparison, where a higher value is better in all four stats.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, -1)]
    [InlineData(1, 1, 0)]
    public void EveryCannonStatIsColouredBetterWorseOrEqualAgainstTheComparedCannon(int shown, int compared, int expected)
    {
        using var rig = new WeaponShopRig(KorvaManager.CANNON_SHOP_NODE);
        List<KorvaItem_Cannon> cannons = rig.Scene.Manager.InventoryDatabase.CannonItems;
        UIItem_Cannon panel = rig.CannonShop.PickCannon;

        panel.Show(new HalvidItem_Cannon(cannons[shown]), new HalvidItem_Cannon(cannons[compared]));

        Color colour = expected > 0 ? UIItem_Weapon.COLOR_BETTER : expected < 0 ? UIItem_Weapon.COLOR_WORSE : UIItem_Weapon.COLOR_STANDARD;
        UiText[] labels = [panel.TextTurretMaxSpeed, panel.TextTurretAcceleration, panel.TextBulletStartSpeed, panel.TextBulletExplosionRadius];
        Assert.All(labels, label => Assert.Equal(colour, label.Color));
    }

    [Fact]
    public void UsingABoughtCannonPutsItsPartsAndSkinOnTheEmplacementAndItsBarrelRecoilsToItsOwnRest()
    {
        using var rig = new WeaponShopRig(KorvaManager.CANNON_SHOP_NODE);
        HalvidItem_Cannon cannon = rig.Inventory.ListCannon[2];
        var entry = (KorvaItem_Cannon)cannon.Item!;
        rig.Inventory.BuyCannon(cannon);
        rig.CannonShop.Refesh(false);
        rig.Cell(rig.CannonShop.InventoryScroller, cannon).Button.Click();

        rig.CannonShop.OnButtonUsePickClicked();

        Assert.Same(cannon, rig.Inventory.CurrentCannonItem);
        var barrel = rig.Scene.Manager.HalvidBehaviour.Object.GetComponentInChildren<mireth.VehicleSimpleController.Recoil_Brake_CS>()!;
        // The barrel hangs two levels below the turret. The transform between them carries the
        // entry's Cannon offset, and the turret's parent is the body whose mesh is checked first.
        Transform turret = barrel.Transform.Parent!.Parent!;
        Assert.Equal(
            ($"Cannon/{entry.Id}/Body", $"Cannon/{entry.Id}/Turret", $"Cannon/{entry.Id}/Barrel", $"Cannon/{entry.Id}/Texture"),
            (turret.Parent!.Object.GetComponent<Engine.Rendering.MeshFilter>()!.Mesh!.Name, turret.Object.GetComponent<Engine.Rendering.MeshFilter>()!.Mesh!.Name,
                barrel.Object.GetComponent<Engine.Rendering.MeshFilter>()!.Mesh!.Name, turret.Object.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.MainTexture!.Name));
        Assert.Equal((entry.Turret, entry.Cannon), (turret.LocalPosition, barrel.Transform.Parent.LocalPosition));
        barrel.Recoil();
        // Waits half a second beyond the recoil so that it has finished. The barrel must return to
        // this cannon's own rest position, not to that of the cannon it replaced.
        rig.Scene.Host.RunSeconds(barrel.m_RecoilInfo.TotalTime + 0.5f);
        Assert.Equal(entry.Barrel, barrel.Transform.LocalPosition);
    }
}
