/*
 * Checks the limits on the quantity in the shop's buy panel by pressing plus and minus or typing
 * into its field through SupportShop. Quantity, field text and total price must agree after every
 * sequence.
 */
using Korva.Support;

namespace Korva.Tests.Menus;

/// <summary>The artillery costs 20 a unit and may be held up to 10; the quantity starts at 1.</summary>
[Collection(GameSceneCollection.Name)]
public class UISupport_BuyTests
{
    /// <summary>
    /// The cap is 10 minus the units held: holding 6 stops five presses of plus at 4. An emptied
    /// field keeps the last quantity, and at 10 held nothing can be bought, though the quantity
    /// still shows 1.
    /// </summary>
    [Theory]
    [InlineData(2, "", 1, true)]
    [InlineData(2, "+ +", 3, true)]
    [InlineData(2, "-", 1, true)]
    [InlineData(9, "+", 1, true)]
    [InlineData(6, "+ + + + +", 4, true)]
    [InlineData(2, "=50", 8, true)]
    [InlineData(2, "=0", 1, true)]
    [InlineData(2, "=4x", 4, true)]
    [InlineData(2, "+ =", 2, true)]
    [InlineData(10, "", 1, false)]
    [InlineData(10, "=5", 1, false)]
    public void TheQuantityStaysBetweenOneAndWhatTheStockMayStillTakeAndTheTotalFollowsIt(int held, string steps, int quantity, bool canBuy)
    {
        using var shop = new SupportShop();
        shop.Item(SupportManager.ARTILLERY_ID).Count = held;
        shop.Press(shop.Entry(SupportManager.ARTILLERY_ID).Button);

        // Steps are separated by spaces: "+" and "-" press the buttons, and "=" types what follows
        // it, possibly nothing.
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "+") shop.Press(shop.Inc);
            else if (step == "-") shop.Press(shop.Dec);
            else shop.Type(step[1..]);
        }

        Assert.Equal(quantity, shop.Buy.BuyValue);
        Assert.Equal((quantity.ToString(), (quantity * 20).ToString()), (shop.Buy.InputBuy.Text, shop.Buy.TextCoin.Text));
        Assert.Equal(canBuy, shop.Buy.InputBuy.Interactable);
        Assert.Equal([canBuy, canBuy, canBuy], new[] { shop.Buy.ButtonDec.ActiveSelf, shop.Buy.ButtonInc.ActiveSelf, shop.Buy.ButtonBuy.ActiveSelf });
    }

    /// <summary>
    /// With 2 held the cap is 8, so the field corrects itself while still being edited and the
    /// total reads 8 * 20 = 160.
    /// </summary>
    [Fact]
    public void TypingAboveTheCapShowsTheCapBeforeTheEditEnds()
    {
        using var shop = new SupportShop();
        shop.Press(shop.Entry(SupportManager.ARTILLERY_ID).Button);
        shop.Press(shop.Buy.InputBuy);

        shop.Canvas.FeedCharacter('9');

        Assert.True(shop.Buy.InputBuy.IsEditing);
        Assert.Equal((8, "8", "160"), (shop.Buy.BuyValue, shop.Buy.InputBuy.Text, shop.Buy.TextCoin.Text));
    }
}
