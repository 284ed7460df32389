/*
 * Follows a purchase from the shop's buttons into the battle's support bar, using one scene for
 * both so that the mission reads the inventory the shop has just changed. Slots count from zero,
 * so index 3 is the last.
 */
using Korva.Game;
using Korva.Support;
using Korva.Tests.Menus;

namespace Korva.Tests.E2E;

/// <summary>Bombers bought in the shop and put into the last slot are the last support button of the next mission.</summary>
[Collection(GameSceneCollection.Name)]
public class SupportShopEndToEndTests
{
    [Fact]
    public void BombersBoughtAndSlottedInTheShopReachTheMissionsSupportButtonWithTheirCount()
    {
        using var shop = new SupportShop(coins: 150);
        shop.Press(shop.Entry(SupportManager.BOMBER_ID).Button);
        shop.Press(shop.Inc);
        shop.Press(shop.Inc);
        shop.Press(shop.BuyButton);
        // The slot is selected first, so pressing the bomber entry again fills it; the earlier
        // press only chose what to buy.
        shop.Press(shop.Slot(3));
        shop.Press(shop.Entry(SupportManager.BOMBER_ID).Button);
        shop.Press(shop.Back);
        Assert.Equal(KorvaManager.INFO_NODE, shop.Scene.ActiveNode);

        shop.Scene.StartMission();

        KorvaButtonDrag button = shop.Scene.Hud.ButtonSupports[3];
        Assert.Equal(0, shop.Player.Coin);
        Assert.Equal((shop.Item(SupportManager.BOMBER_ID).Item!.Icon, 4), (button.Callback!.GetIcon(), button.Callback.GetCount()));
        Assert.Equal(("4", button.Callback.GetIcon()), (button.m_TextCount!.Text, button.m_Image.Sprite));
        Assert.Empty(shop.Scene.Host.Exceptions);
    }
}
