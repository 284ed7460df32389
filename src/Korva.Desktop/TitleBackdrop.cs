/*
 * Paints sky and sea as two vertical gradients that meet at the horizon, then the title centred
 * over them. All sizes come from the width and height passed in, so nothing is kept between
 * frames.
 */
using System.Numerics;
using Raylib_cs;

namespace Korva.Desktop;

/// <summary>What the window shows until there is a scene to render: sky over sea, and the title.</summary>
internal static class TitleBackdrop
{
    private const float HorizonHeight = 0.64f;
    private const string Title = "Korva";

    private static readonly Color SkyTop = new(38, 92, 168, 255);
    private static readonly Color SkyHorizon = new(214, 232, 244, 255);
    private static readonly Color SeaHorizon = new(74, 138, 170, 255);
    private static readonly Color SeaNear = new(14, 52, 86, 255);
    private static readonly Color TitleColour = new(255, 250, 240, 255);
    private static readonly Color ShadowColour = new(12, 36, 72, 190);

    public static void Draw(int width, int height)
    {
        // Measured from the top and truncated: a height of 1080 gives 691.
        int horizon = (int)(height * HorizonHeight);
        Raylib.DrawRectangleGradientV(0, 0, width, horizon, SkyTop, SkyHorizon);
        // Taking the remainder, 389 of 1080, leaves no gap at the bottom from rounding.
        Raylib.DrawRectangleGradientV(0, horizon, width, height - horizon, SeaHorizon, SeaNear);
        DrawTitle(width, height);
    }

    private static void DrawTitle(int width, int height)
    {
        Font font = Raylib.GetFontDefault();
        float size = height / 5f;
        float spacing = size / 10f;
        // Must use the same font, size and spacing as the draws below, or the title sits off
        // centre.
        Vector2 extent = Raylib.MeasureTextEx(font, Title, size, spacing);
        var position = new Vector2((width - extent.X) / 2f, (height - extent.Y) / 2f);
        var shadowOffset = new Vector2(size / 16f, size / 16f);
        // Drawn first so that the title covers it.
        Raylib.DrawTextEx(font, Title, position + shadowOffset, size, spacing, ShadowColour);
        Raylib.DrawTextEx(font, Title, position, size, spacing, TitleColour);
    }
}
