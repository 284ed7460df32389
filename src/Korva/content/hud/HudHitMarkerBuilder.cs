/*
 * Builds the hit cross centred in the view with the kill label as its child, so the label moves
 * with the cross, and wires both into a UIHitMarker on the cross's own object.
 */
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>The hit cross over the gun's sight and the kill's coins just under it, both hidden until a shot lands.</summary>
public static class HudHitMarkerBuilder
{
    private static readonly Vector2 s_MarkerSize = new(84f, 84f);
    /// <summary>
    /// Measured centre to centre: the 56-high text reaches up to -50 and the 84-high cross down to
    /// -42, which leaves 8 units between them.
    /// </summary>
    private static readonly Vector2 s_TextOffset = new(0f, -78f);
    private static readonly Vector2 s_TextSize = new(200f, 56f);

    public static UIHitMarker Build(World world, RectTransform view)
    {
        RectTransform cross = PopupStyle.Place(world, "Hit Marker", view, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, s_MarkerSize);
        UIHitMarker marker = cross.Object.AddComponent<UIHitMarker>();
        marker.Marker = HudBuilder.Picture(cross, HudSprites.HIT_MARKER, UIHitMarker.COLOR_HIT);
        RectTransform coins = PopupStyle.Place(world, "Kill", cross, PopupStyle.Centre, PopupStyle.Centre, s_TextOffset, s_TextSize);
        marker.KillText = PopupStyle.Label(coins, 44f, UIHitMarker.COLOR_KILL);
        marker.KillText.RaycastTarget = false;
        marker.Hide();
        return marker;
    }
}
