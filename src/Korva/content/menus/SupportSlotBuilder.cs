using System.Numerics;
using Korva.Content.Icons;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// One mission slot of the support shop: a toggle whose off state shows the icon on a dark tile and
/// whose on state shows it on gold, with the slot's count in its corner.
/// </summary>
public static class SupportSlotBuilder
{
    private const float RING = 8f;
    private static readonly Vector2 s_BottomRight = new(1f, 0f);

    public static UISupport_Setup Build(World world, RectTransform panel, Vector2 position, float size, SupportViewController shop)
    {
        RectTransform slot = PopupStyle.Place(world, "Slot", panel, PopupStyle.Top, PopupStyle.Centre, position, new Vector2(size, size));
        slot.Object.AddComponent<UiImage>().Color = ShopStyle.Tile;
        UiToggle toggle = slot.Object.AddComponent<UiToggle>();
        toggle.Colors = PopupStyle.ButtonColors;
        UISupport_Setup setup = slot.Object.AddComponent<UISupport_Setup>();
        setup.DefaultImage = MenuIcons.EMPTY_SLOT;
        setup.ImageSupportOff = State(world, slot, "Off", ShopStyle.Tile, size, out SceneObject off);
        setup.ImageSupportOn = State(world, slot, "On", PopupStyle.Gold, size, out SceneObject on);
        toggle.OffGraphic = off;
        toggle.OnGraphic = on;
        toggle.Group = shop.SupportSetupGroup;
        toggle.Changed += shop.OnSupportSetupToggled;
        setup.TextCount = PopupStyle.Label(PopupStyle.Place(world, "Count", slot, s_BottomRight, s_BottomRight, new Vector2(-6f, 2f),
            new Vector2(size - 12f, 40f)), 32f, PopupStyle.Ink);
        setup.TextCount.Alignment = UiTextAlignment.Right;
        return setup;
    }

    /// <summary>A ring of <paramref name="ring"/> colour round a dark inset carrying the icon; the icon's image.</summary>
    private static UiImage State(World world, RectTransform slot, string name, Color ring, float size, out SceneObject state)
    {
        RectTransform frame = PopupStyle.Stretch(world.CreateObject(name, slot.Transform));
        frame.Object.AddComponent<UiImage>().Color = ring;
        state = frame.Object;
        RectTransform inset = PopupStyle.Place(world, "Inset", frame, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero,
            new Vector2(size - 2f * RING, size - 2f * RING));
        inset.Object.AddComponent<UiImage>().Color = ShopStyle.Tile;
        return ShopStyle.Icon(world, inset, size * 0.7f, null);
    }
}
