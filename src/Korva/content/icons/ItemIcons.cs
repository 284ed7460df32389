using Korva.Engine;
using Korva.Player;

namespace Korva.Content.Icons;

/// <summary>
/// Registers the icon of every catalogue item as a generated texture under the name the item
/// gives, so the shops and the HUD find it by name like any other resource.
/// </summary>
public static class ItemIcons
{
    public static void Register(Resources resources, KorvaInventory catalogue)
    {
        for (int i = 0; i < catalogue.GunItems.Count; i++)
        {
            int tier = i;
            Register(resources, catalogue.GunItems[i].Icon, canvas => WeaponIcons.Gun(canvas, tier));
        }
        for (int i = 0; i < catalogue.CannonItems.Count; i++)
        {
            int tier = i;
            Register(resources, catalogue.CannonItems[i].Icon, canvas => WeaponIcons.Cannon(canvas, tier));
        }
        foreach (KorvaItem_Support support in catalogue.SupportItems)
            Register(resources, support.Icon, canvas => SupportIcons.Draw(canvas, support.Id));
        Register(resources, catalogue.Health.Icon, SupportIcons.Heart);
    }

    private static void Register(Resources resources, string name, Action<IconCanvas> paint)
    {
        if (string.IsNullOrEmpty(name))
            return;
        resources.Register(name, () =>
        {
            var canvas = new IconCanvas();
            paint(canvas);
            return canvas.ToTexture(name);
        });
    }
}
