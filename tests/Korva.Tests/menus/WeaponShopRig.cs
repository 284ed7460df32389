using Korva.Engine.UI;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>The game's scene opened on a weapon shop, with the ways a player reaches its controls.</summary>
internal sealed class WeaponShopRig : IDisposable
{
    public WeaponShopRig(string screen)
    {
        Scene = new GameScene(screen: screen);
    }

    public GameScene Scene { get; }

    public PlayerData Player => Scene.Manager.Player;

    public HalvidInventory Inventory => Player.Inventory;

    public WeaponGunViewController GunShop => Scene.World.FindComponent<WeaponGunViewController>(includeInactive: true)!;

    public WeaponCannonViewController CannonShop => Scene.World.FindComponent<WeaponCannonViewController>(includeInactive: true)!;

    /// <summary>The visible cell showing <paramref name="item"/>.</summary>
    public UICellView_HalvidItem Cell(UiRecyclingList list, HalvidItem item)
    {
        for (int i = 0; i < list.VisibleCount; i++)
        {
            var cell = (UICellView_HalvidItem)list.GetVisibleCell(i);
            if (ReferenceEquals(cell.Data, item)) return cell;
        }
        throw new Xunit.Sdk.XunitException($"no visible cell shows {item.Item?.Name}");
    }

    /// <summary>Presses the confirm dialog's OK button as the pointer would; false when it is disabled.</summary>
    public bool PressOk() => Scene.Popup.Buttons[0].Click();

    public void Dispose() => Scene.Dispose();
}
