/*
 * Paints flat pictograms onto a 64 by 64 IconCanvas whose origin is at the bottom-left. Draw maps
 * a support item's id to one private painter, while Heart stands apart because the health upgrade
 * is not picked by id. The painters hold no state and rely on paint order: body shapes come first,
 * then the bands and marks that must stay visible on top.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Content.Icons;

/// <summary>The symbol of each support strike, chosen by the item's catalogue id, and the heart of the health upgrade.</summary>
public static class SupportIcons
{
    /// <summary>
    /// These must equal the ids the catalogue gives its support items; an id that matches none
    /// falls through to the brass disc in Draw.
    /// </summary>
    private const int ARTILLERY = 1000;
    private const int PLANE_STRIKE = 1001;
    private const int HEALING = 1002;
    private const int DAMAGE_REDUCTION = 1003;
    private const int BOMBER = 1004;

    private static readonly Color s_Brass = new(0.85f, 0.65f, 0.25f);
    private static readonly Color s_Red = new(0.85f, 0.2f, 0.18f);
    private static readonly Color s_Sky = new(0.3f, 0.55f, 0.85f);
    private static readonly Color s_Green = new(0.2f, 0.75f, 0.35f);
    private static readonly Color s_ShieldBlue = new(0.2f, 0.4f, 0.7f);
    private static readonly Color s_Dark = new(0.15f, 0.15f, 0.18f);

    /// <summary>A support item added later without a symbol of its own shows a plain badge.</summary>
    public static void Draw(IconCanvas canvas, int id)
    {
        switch (id)
        {
            case ARTILLERY: Shell(canvas); break;
            case PLANE_STRIKE: Plane(canvas); break;
            case HEALING: Cross(canvas); break;
            case DAMAGE_REDUCTION: Shield(canvas); break;
            case BOMBER: Bomb(canvas); break;
            default: canvas.Circle(32, 32, 26, s_Brass); break;
        }
    }

    public static void Heart(IconCanvas canvas)
    {
        canvas.Circle(22, 40, 13, s_Red);
        canvas.Circle(42, 40, 13, s_Red);
        // The top corners meet the lobes' outlines: at y 34, 6 below the centres, a radius of 13
        // reaches about 11.5 sideways, so 22 - 11.5 gives 10.5.
        canvas.Polygon(s_Red, new(10.5f, 34), new(53.5f, 34), new(32, 8));
    }

    private static void Shell(IconCanvas canvas)
    {
        canvas.Rect(22, 6, 42, 40, s_Brass);
        canvas.Circle(32, 40, 10, s_Brass);
        canvas.Polygon(s_Brass, new(22, 42), new(42, 42), new(32, 60));
        // Painted after the brass, or the casing would cover the band.
        canvas.Rect(22, 14, 42, 18, s_Red);
        canvas.Rect(20, 4, 44, 8, s_Dark);
    }

    private static void Plane(IconCanvas canvas)
    {
        canvas.Polygon(s_Sky, new(28, 8), new(36, 8), new(36, 50), new(32, 60), new(28, 50));
        canvas.Polygon(s_Sky, new(4, 30), new(60, 30), new(60, 36), new(36, 44), new(28, 44), new(4, 36));
        canvas.Rect(20, 8, 44, 14, s_Sky);
    }

    private static void Cross(IconCanvas canvas)
    {
        canvas.Circle(32, 32, 28, Color.White);
        canvas.Rect(26, 12, 38, 52, s_Green);
        canvas.Rect(12, 26, 52, 38, s_Green);
    }

    private static void Shield(IconCanvas canvas)
    {
        canvas.Polygon(s_ShieldBlue, new(10, 56), new(54, 56), new(54, 30), new(32, 4), new(10, 30));
        // A chevron 6 units thick, its lower edge repeating the upper one; the shape is concave,
        // which the canvas's crossing test allows.
        canvas.Polygon(Color.White, new(20, 40), new(32, 28), new(44, 40), new(44, 34), new(32, 22), new(20, 34));
    }

    private static void Bomb(IconCanvas canvas)
    {
        canvas.Circle(32, 28, 16, s_Dark);
        // Fills the waist between two circles of radius 16, making one rounded body from y 12 to
        // 56.
        canvas.Rect(16, 28, 48, 40, s_Dark);
        canvas.Circle(32, 40, 16, s_Dark);
        canvas.Polygon(s_Dark, new(24, 54), new(40, 54), new(46, 62), new(18, 62));
        canvas.Rect(16, 30, 48, 34, s_Red);
    }
}
