/*
 * Plays the loop of earning, buying and upgrading through the controllers' own handlers, then
 * reads the gun's action in the next mission. Each purchase needs its dialog confirmed with
 * PressOk before the next step.
 */
using Korva.Combat;
using Korva.Engine.FirstPerson;
using Korva.Game;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;
using Korva.Tests.Menus;

namespace Korva.Tests.E2E;

/// <summary>From a fresh data folder: a won first mission pays for a better gun and an upgrade, and the next mission fires it.</summary>
[Collection(GameSceneCollection.Name)]
public class WeaponShopEndToEndTests
{
    private const int MAG = 2;

    [Fact]
    public void TheCoinsOfAWonMissionBuyAGunAndAnUpgradeThatTheNextMissionFiresWith()
    {
        using var rig = new WeaponShopRig(KorvaManager.INFO_NODE);
        GameScene scene = rig.Scene;
        scene.StartMission(0, 0);
        scene.KillAll(coin: 40);
        Assert.True(scene.Host.RunUntil(() => scene.FinishPopup.IsShown, 600), "the won mission shows no finish dialog");
        scene.Manager.FinishPopup.OnButtonClicked(0);
        HalvidItem_Gun gun = rig.Inventory.ListGun[1];
        // Checked before shopping, so a payout that is too small is reported as such and not as a
        // failed purchase.
        Assert.True(rig.Player.Coin >= gun.Item!.Price + gun.GetUpgradeCost(MAG), $"mission 0 paid {rig.Player.Coin} coins");

        scene.Manager.NavigationGraph.Navigate(KorvaManager.GUN_SHOP_NODE);
        WeaponGunViewController shop = rig.GunShop;
        rig.Cell(shop.InventoryScroller, gun).Button.Click();
        shop.OnButtonUsePickClicked();
        Assert.True(rig.PressOk(), "the gun could not be bought");
        // The first round bought the gun; selecting its cell and pressing the same button again
        // now makes it the current gun.
        rig.Cell(shop.InventoryScroller, gun).Button.Click();
        shop.OnButtonUsePickClicked();
        shop.OnButtonUpgradeCurrentGunClicked(MAG);
        Assert.True(rig.PressOk(), "the upgrade could not be paid");
        shop.OnButtonBackClicked();
        scene.StartMission(0, 1);

        ShootableAction action = scene.Manager.Inventory.GetItem(HalvidBehaviour.SLOT_ID_GUN, gun.Item.Def)!.ShootableAction!;
        // One upgrade adds one step to the base value: a base of 30 with 5 per level would give a
        // clip of 35.
        Assert.Equal((1, gun.Item.Values[MAG].Value + gun.Item.Values[MAG].UpgradeValuePerLevel), (gun.MagLevel, (float)action.ClipSize));
        Assert.Same(gun, rig.Inventory.CurrentGunItem);
        Assert.Equal(gun.UseRate, action.UseRate, 5);
    }
}
