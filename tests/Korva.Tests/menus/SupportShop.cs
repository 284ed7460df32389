using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>
/// The whole scene opened on the support shop, with the shop's parts at hand and the controls
/// pressed the way a keyboard or a gamepad presses them: focus, then Enter.
/// </summary>
internal sealed class SupportShop : IDisposable
{
    public SupportShop(int coins = 0)
    {
        Scene = new GameScene(screen: KorvaManager.SUPPORT_SHOP_NODE);
        Player.Coin = coins;
        Controller = Scene.World.FindComponent<SupportViewController>()!;
        Controller.Refresh();
    }

    public GameScene Scene { get; }

    public SupportViewController Controller { get; }

    public PlayerData Player => Scene.Manager.Player;

    public HalvidInventory Inventory => Player.Inventory;

    public UISupport_Buy Buy => Controller.Buy;

    public UiCanvas Canvas => Scene.World.GetSystem<UiCanvas>();

    public HalvidItem_Support Item(int id) => Inventory.SupportItems.Single(item => item.Id == id);

    public UIItem_Support Entry(int id) => Controller.Supports.Single(entry => entry.Item!.Id == id);

    public UiToggle Slot(int slot) => Controller.SupportSetups[slot].GetComponent<UiToggle>()!;

    public UiButton Dec => Buy.ButtonDec.GetComponent<UiButton>()!;

    public UiButton Inc => Buy.ButtonInc.GetComponent<UiButton>()!;

    public UiButton BuyButton => Buy.ButtonBuy.GetComponent<UiButton>()!;

    public UiButton Back => Controller.Transform.Find("Back")!.Object.GetComponent<UiButton>()!;

    public UiButton Remove => Controller.ButtonRemove.GetComponent<UiButton>()!;

    /// <summary>Moves the focus onto <paramref name="control"/> and presses Enter, as the gamepad's south button does.</summary>
    public void Press(UiSelectable control)
    {
        Canvas.Navigator.Focus(control);
        Canvas.FeedKey(UiKey.Enter);
    }

    /// <summary>Opens the quantity field with Enter, rubs out what it shows, types <paramref name="text"/> and closes it with Enter.</summary>
    public void Type(string text)
    {
        Press(Buy.InputBuy);
        for (int i = Buy.InputBuy.Text.Length; i > 0; i--) Canvas.FeedKey(UiKey.Backspace);
        foreach (char character in text) Canvas.FeedCharacter(character);
        Canvas.FeedKey(UiKey.Enter);
    }

    public void Dispose() => Scene.Dispose();
}
