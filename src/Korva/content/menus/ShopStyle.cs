using System.Numerics;
using Korva.Content.Icons;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Menus;

/// <summary>What the support shop's parts share: the row colour, icon tiles and a price with its coin.</summary>
public static class ShopStyle
{
    public static readonly Color Row = new(0.17f, 0.20f, 0.26f);
    public static readonly Color Tile = new(0.06f, 0.07f, 0.10f);

    private const float COIN_GAP = 8f;
    private static readonly Vector2 s_Right = new(1f, 0.5f);

    /// <summary>A dark square tile with an icon inset on it; the icon's image.</summary>
    public static UiImage IconTile(World world, RectTransform parent, Vector2 anchor, Vector2 position, float size)
    {
        RectTransform tile = PopupStyle.Place(world, "Tile", parent, anchor, anchor, position, new Vector2(size, size));
        tile.Object.AddComponent<UiImage>().Color = Tile;
        return Icon(world, tile, size * 0.84f, null);
    }

    /// <summary>A centred icon of <paramref name="size"/> on <paramref name="parent"/>.</summary>
    public static UiImage Icon(World world, RectTransform parent, float size, string? sprite)
    {
        UiImage icon = PopupStyle.Place(world, "Icon", parent, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, new Vector2(size, size))
            .Object.AddComponent<UiImage>();
        icon.Sprite = sprite;
        return icon;
    }

    /// <summary>A gold number right-aligned at <paramref name="position"/> with the coin to its right; the number's label.</summary>
    public static UiText Price(World world, RectTransform parent, Vector2 anchor, Vector2 position, float fontSize)
    {
        float coin = fontSize * 1.2f;
        RectTransform plate = PopupStyle.Place(world, "Price", parent, anchor, s_Right, position, new Vector2(coin + COIN_GAP + fontSize * 4f, coin));
        RectTransform mark = PopupStyle.Place(world, "Coin", plate, s_Right, s_Right, Vector2.Zero, new Vector2(coin, coin));
        mark.Object.AddComponent<UiImage>().Sprite = MenuIcons.COIN;
        RectTransform number = PopupStyle.Place(world, "Amount", plate, s_Right, s_Right, new Vector2(-coin - COIN_GAP, 0f), new Vector2(fontSize * 4f, coin));
        UiText text = PopupStyle.Label(number, fontSize, PopupStyle.Gold);
        text.Alignment = UiTextAlignment.Right;
        return text;
    }
}
