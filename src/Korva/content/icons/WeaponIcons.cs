/*
 * Draws guns and cannons from flat shapes on a 64-unit canvas, with sizes computed from the tier,
 * which ItemIcons passes as the item's position in its catalogue list. Reordering that list
 * therefore changes the pictures. Both painters finish with a stripe from TierColor, since later
 * shapes cover earlier ones.
 */
using System.Numerics;
using Korva.Engine.UI;
using Korva.Engine;

namespace Korva.Content.Icons;

/// <summary>Side views of the guns and cannons; a higher tier is longer, heavier and wears a warmer stripe.</summary>
public static class WeaponIcons
{
    private static readonly Color s_Steel = new(0.22f, 0.25f, 0.29f);
    private static readonly Color s_DarkSteel = new(0.13f, 0.15f, 0.18f);
    private static readonly Color s_Wood = new(0.45f, 0.3f, 0.18f);
    private static readonly Color s_Olive = new(0.33f, 0.38f, 0.24f);
    private static readonly Color[] s_TierColors =
    [
        new(0.3f, 0.75f, 0.35f), new(0.25f, 0.55f, 0.9f), new(0.6f, 0.35f, 0.85f),
        new(0.95f, 0.6f, 0.15f), new(0.9f, 0.25f, 0.2f), new(0.95f, 0.8f, 0.2f),
    ];

    /// <summary>Tier 0 is the first gun of the catalogue.</summary>
    public static void Gun(IconCanvas canvas, int tier)
    {
        bool heavy = tier >= 4;
        // Grows by 2 a tier and stops at 62, inside the 64-unit canvas: tier 0 ends at 52, tier 5
        // and above at 62.
        float barrelEnd = Math.Min(52 + 2 * tier, 62);
        // Tier 2 alone has a steel stock, and a shorter one, starting at x 8 instead of 2.
        canvas.Polygon(tier == 2 ? s_Steel : s_Wood, new(14, 40), new(14, 30), new(tier == 2 ? 8 : 2, 26), new(tier == 2 ? 8 : 2, 38));
        canvas.Rect(14, 30, 40, 41, s_Steel);
        canvas.Rect(40, heavy ? 33 : 34, barrelEnd, heavy ? 39 : 38, s_DarkSteel);
        canvas.Polygon(s_DarkSteel, new(20, 30), new(26, 30), new(23, 18), new(17, 18));
        if (heavy)
            canvas.Rect(27, 19, 38, 30, s_DarkSteel);
        else
            canvas.Polygon(s_DarkSteel, new(29, 30), new(35, 30), new(34 + tier, 21 - tier), new(28 + tier, 21 - tier));
        if (tier >= 3)
        {
            // A sight from tier 3 up; the two posts below fill the gap between the receiver's top
            // at 41 and the tube at 44.
            canvas.Rect(19, 44, 35, 48, s_DarkSteel);
            canvas.Rect(23, 41, 25, 44, s_DarkSteel);
            canvas.Rect(30, 41, 32, 44, s_DarkSteel);
        }
        canvas.Rect(16, 36, 38, 38.5f, TierColor(tier));
    }

    /// <summary>Tier 0 is the first cannon of the catalogue.</summary>
    public static void Cannon(IconCanvas canvas, int tier)
    {
        float dome = 11 + tier;
        var pivot = new Vector2(30, 22);
        var muzzle = pivot + ExactVector.Normalize(new Vector2(2, 1)) * (26 + 3 * tier);
        // Drawn before the dome, which then hides the barrel's inner end at the pivot.
        canvas.Bar(pivot, muzzle, 5 + tier * 0.75f, s_DarkSteel);
        // A collar over the last 3 units of the barrel, 3 thicker than it: 9.5 against 6.5 at tier
        // 2.
        if (tier >= 2)
            canvas.Bar(muzzle - ExactVector.Normalize(new Vector2(2, 1)) * 3, muzzle, 8 + tier * 0.75f, s_DarkSteel);
        canvas.Circle(pivot.X, pivot.Y, dome, s_Olive);
        canvas.Polygon(s_Olive, new(6, 4), new(58, 4), new(52, 20), new(12, 20));
        canvas.Rect(10, 9, 54, 12, TierColor(tier));
    }

    /// <summary>
    /// Tiers past the table keep its last colour, so a longer catalogue still gets a stripe.
    /// </summary>
    private static Color TierColor(int tier) => s_TierColors[Math.Clamp(tier, 0, s_TierColors.Length - 1)];
}
