/*
 * Buys support items and assigns them to slots by pressing the shop's controls through the
 * SupportShop helper, which opens a whole scene on the shop screen. Pressing an item's entry opens
 * the buy panel when no slot is on, but puts the item into the slot when one is. The tests then
 * compare the inventory, the coins, the labels and the focus, which all have to agree after each
 * action.
 */
using Korva.Content.Icons;
using Korva.Engine;
using Korva.Support;

namespace Korva.Tests.Menus;

/// <summary>The artillery costs 20 a unit, is held twice and sits in slot 0; the plane strike sits in slot 1.</summary>
[Collection(GameSceneCollection.Name)]
public class SupportViewControllerTests
{
    /// <summary>
    /// Three units cost 60, so 60 coins end at 0 with 2 + 3 = 5 held, while 59 coins buy nothing.
    /// Typing 20 is cut to the 8 that still fit below 10, which costs 160 and leaves 840.
    /// </summary>
    [Theory]
    [InlineData(60, "3", 5, 0)]
    [InlineData(59, "3", 2, 59)]
    [InlineData(1000, "20", 10, 840)]
    public void BuyingAddsTheQuantityAndChargesForItOrRefusesWhenTheCoinsFallShort(int coins, string quantity, int held, int coinsLeft)
    {
        using var shop = new SupportShop(coins);
        int told = 0;
        shop.Controller.RefeshCoin = () => told++;
        // A purchase always costs something, so unchanged coins mean a refusal.
        bool bought = coinsLeft != coins;

        shop.Press(shop.Entry(SupportManager.ARTILLERY_ID).Button);
        shop.Type(quantity);
        shop.Press(shop.BuyButton);

        Assert.Equal((held, coinsLeft), (shop.Item(SupportManager.ARTILLERY_ID).Count, shop.Player.Coin));
        Assert.Equal(held.ToString(), shop.Entry(SupportManager.ARTILLERY_ID).TextCount.Text);
        Assert.Equal(held.ToString(), shop.Controller.SupportSetups[0].TextCount.Text);
        Assert.Equal(coinsLeft.ToString(), shop.Controller.TextCoin.Text);
        Assert.Equal(bought ? 1 : 0, told);
        Assert.Equal(!bought, shop.Buy.Object.ActiveSelf);
        Assert.Equal(!bought, shop.Scene.Popup.IsShown);
        if (bought)
        {
            // The panel that held the focus has closed, so focus must return to the item's entry
            // for keyboard and gamepad users.
            Assert.Same(shop.Entry(SupportManager.ARTILLERY_ID).Button, shop.Canvas.Navigator.Current);
            return;
        }
        Assert.Equal(("Buy Failed", "Not enough coin"), (shop.Scene.Popup.GetLabel(0), shop.Scene.Popup.GetLabel(1)));
        Assert.Equal((false, 1), (shop.Scene.Popup.IsButtonInteractable(0), shop.Scene.Popup.SelectedIndex));
    }

    /// <summary>
    /// The quantity is left at its starting 1, so one unit takes the coins from 100 to 50; a new
    /// store then reads both results from disk.
    /// </summary>
    [Fact]
    public void APurchaseIsStoredForTheNextStart()
    {
        using var shop = new SupportShop(100);
        shop.Press(shop.Entry(SupportManager.BOMBER_ID).Button);
        shop.Press(shop.BuyButton);

        var stored = new PreferenceStore(shop.Scene.Folder, new Log(null));
        Assert.Equal(50, stored.GetInt("Coin"));
        Assert.Contains("[1004,2]", stored.GetString("Inventory")!.Replace(" ", ""));
    }

    /// <summary>
    /// Turning a slot on switches the previous one off, and pressing the slot that is on turns it
    /// off, so having none on is allowed.
    /// </summary>
    [Fact]
    public void ASlotTurnedOnClosesTheBuyPanelAndShowsRemoveUntilNoSlotIsOn()
    {
        using var shop = new SupportShop();
        shop.Press(shop.Entry(SupportManager.HEAL_ID).Button);
        Assert.True(shop.Buy.Object.ActiveSelf);
        Assert.False(shop.Controller.ButtonRemove.ActiveSelf);

        shop.Press(shop.Slot(1));
        Assert.Equal((false, true), (shop.Buy.Object.ActiveSelf, shop.Controller.ButtonRemove.ActiveSelf));
        shop.Press(shop.Slot(2));
        Assert.Equal((false, true, true), (shop.Slot(1).IsOn, shop.Slot(2).IsOn, shop.Controller.ButtonRemove.ActiveSelf));
        shop.Press(shop.Slot(2));
        Assert.False(shop.Controller.ButtonRemove.ActiveSelf);
    }

    /// <summary>
    /// Artillery moves from slot 0 to slot 2, the bomber goes into slot 3, and slot 1 is emptied by
    /// Remove, which gives 0, 0, 1, 5 with 0 as an empty slot.
    /// </summary>
    [Fact]
    public void AnItemPutIntoASecondSlotLeavesTheFirstEmptyAndRemoveEmptiesTheSlotPicked()
    {
        using var shop = new SupportShop();
        // An item with no stock can still be assigned; its slot then shows "0", whereas an empty
        // slot hides its count.
        shop.Item(SupportManager.BOMBER_ID).Count = 0;

        shop.Press(shop.Slot(2));
        shop.Press(shop.Entry(SupportManager.ARTILLERY_ID).Button);
        shop.Press(shop.Slot(3));
        shop.Press(shop.Entry(SupportManager.BOMBER_ID).Button);
        shop.Press(shop.Slot(1));
        shop.Press(shop.Remove);

        Assert.Equal([0, 0, 1, 5], shop.Inventory.SupportIndexs);
        Assert.Same(shop.Slot(1), shop.Canvas.Navigator.Current);
        Assert.False(shop.Buy.Object.ActiveSelf);
        Assert.Equal((false, false), (shop.Slot(1).IsOn, shop.Controller.ButtonRemove.ActiveSelf));
        Assert.Equal(MenuIcons.EMPTY_SLOT, shop.Controller.SupportSetups[0].ImageSupportOff.Sprite);
        Assert.Equal(MenuIcons.EMPTY_SLOT, shop.Controller.SupportSetups[1].ImageSupportOn.Sprite);
        Assert.False(shop.Controller.SupportSetups[0].TextCount.Object.ActiveSelf);
        Assert.Equal(("0", true), (shop.Controller.SupportSetups[3].TextCount.Text, shop.Controller.SupportSetups[3].TextCount.Object.ActiveSelf));
    }
}
