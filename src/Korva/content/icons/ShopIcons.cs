using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Icons;

/// <summary>The shops' own pictures: the coin beside every price and balance, and the empty support slot.</summary>
public static class ShopIcons
{
    public const string COIN = "Icon/Shop/Coin";
    public const string EMPTY_SLOT = "Icon/Shop/EmptySlot";

    private static readonly Color s_Gold = new(0.96f, 0.76f, 0.24f);
    private static readonly Color s_DeepGold = new(0.72f, 0.50f, 0.10f);
    private static readonly Color s_Slot = new(0.55f, 0.60f, 0.68f, 0.55f);

    public static void Register(Resources resources)
    {
        resources.RegisterShared(COIN, () => Paint(COIN, Coin));
        resources.RegisterShared(EMPTY_SLOT, () => Paint(EMPTY_SLOT, EmptySlot));
    }

    /// <summary>A gold disc with a darker rim and a raised bar across it, so it reads as a coin at a small size.</summary>
    private static void Coin(IconCanvas canvas)
    {
        canvas.Circle(32, 32, 29, s_DeepGold);
        canvas.Circle(32, 32, 24, s_Gold);
        canvas.Circle(32, 32, 17, s_DeepGold);
        canvas.Circle(32, 32, 13, s_Gold);
        canvas.Rect(29, 20, 35, 44, s_DeepGold);
    }

    /// <summary>A faint plus: the slot takes a support from the list.</summary>
    private static void EmptySlot(IconCanvas canvas)
    {
        canvas.Bar(new Vector2(32, 14), new Vector2(32, 50), 7, s_Slot);
        canvas.Bar(new Vector2(14, 32), new Vector2(50, 32), 7, s_Slot);
    }

    private static Texture Paint(string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas();
        paint(canvas);
        return canvas.ToTexture(name);
    }
}
