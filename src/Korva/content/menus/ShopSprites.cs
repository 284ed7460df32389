/*
 * Draws the shops' coin and tick in code and registers each under a shared name. Register pairs a
 * name with a factory; when that runs, Paint hands a new canvas to the matching painter and turns
 * the result into a texture of the same name.
 */
using System.Numerics;
using Korva.Content.Icons;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Menus;

/// <summary>The shops' small marks: the coin beside a price and the tick of an owned weapon.</summary>
public static class ShopSprites
{
    public const string COIN = "Shop/Coin";
    public const string OWNED = "Shop/Owned";

    private static readonly Color s_Gold = new(0.96f, 0.76f, 0.24f);
    private static readonly Color s_DarkGold = new(0.72f, 0.52f, 0.12f);
    private static readonly Color s_Green = new(0.3f, 0.85f, 0.4f);

    public static void Register(Resources resources)
    {
        resources.RegisterShared(COIN, () => Paint(COIN, Coin));
        resources.RegisterShared(OWNED, () => Paint(OWNED, Tick));
    }

    private static void Coin(IconCanvas canvas)
    {
        // Painted from the largest disc inwards, each covering the middle of the last: a dark rim
        // from radius 30 to 25, and a dark ring from 18 to 15.
        canvas.Circle(32, 32, 30, s_DarkGold);
        canvas.Circle(32, 32, 25, s_Gold);
        canvas.Circle(32, 32, 18, s_DarkGold);
        canvas.Circle(32, 32, 15, s_Gold);
    }

    private static void Tick(IconCanvas canvas)
    {
        // The short stroke ends at (24, 16) and the long one starts at (22, 14), so the two thick
        // bars overlap at the corner.
        canvas.Bar(new Vector2(8, 34), new Vector2(24, 16), 10, s_Green);
        canvas.Bar(new Vector2(22, 14), new Vector2(56, 52), 10, s_Green);
    }

    private static Engine.Rendering.Texture Paint(string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas();
        paint(canvas);
        return canvas.ToTexture(name);
    }
}
