/*
 * Builds the zoom panel inactive, with a UiSlider on a track inside it and, on the panel itself, a
 * UIViewfinder that holds the slider and the magnification label. A change of the slider goes to
 * the viewfinder and then to the HUD controller, which is not passed the value. The panel hangs by
 * the middle of its right edge, so the given position moves that point.
 */
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>The zoom slider beside the zoom button, with its magnification written before it; shown only while zoomed.</summary>
public static class HudViewfinderBuilder
{
    private static readonly Vector2 s_TopRight = new(1f, 1f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Vector2 s_Size = new(440f, 64f);
    private const float TRACK_WIDTH = 300f;
    private const float HANDLE = 36f;

    /// <param name="position">Where the slider's right end sits, from the screen's top-right corner.</param>
    public static UIViewfinder Build(World world, RectTransform view, KorvaViewController hud, Vector2 position)
    {
        RectTransform panel = PopupStyle.Place(world, "Viewfinder", view, s_TopRight, s_Right, position, s_Size);
        panel.Object.AddComponent<UiImage>().Color = new Color(0.02f, 0.03f, 0.05f, 0.55f);
        UiSlider slider = Slider(world, panel);
        UIViewfinder viewfinder = panel.Object.AddComponent<UIViewfinder>();
        viewfinder.SliderZoom = slider;
        // The width is 440 - 300 - 36 = 104, so the text runs from x 12 to 116, and the track,
        // which ends 20 short of the right edge, begins at 120.
        UiText label = PopupStyle.Label(PopupStyle.Place(world, "Label", panel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(12f, 0f), new Vector2(s_Size.X - TRACK_WIDTH - 36f, s_Size.Y)), 36f, PopupStyle.Gold);
        label.Alignment = UiTextAlignment.Left;
        viewfinder.TextZoom = label;
        // Handlers run in the order they are added, so the HUD is called after the viewfinder has
        // handled the new value.
        slider.Changed += viewfinder.OnValueChanged;
        slider.Changed += _ => hud.OnViewfinderChanged();
        panel.Object.SetActive(false);
        return viewfinder;
    }

    /// <summary>Tenths of magnification from x1, in whole steps.</summary>
    private static UiSlider Slider(World world, RectTransform panel)
    {
        RectTransform track = PopupStyle.Place(world, "Slider", panel, s_Right, s_Right, new Vector2(-20f, 0f), new Vector2(TRACK_WIDTH, 12f));
        track.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        RectTransform fill = world.CreateObject("Fill", track.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        RectTransform handle = world.CreateObject("Handle", track.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(HANDLE, HANDLE - 12f);
        handle.Object.AddComponent<UiImage>().Color = PopupStyle.Ink;
        UiSlider slider = track.Object.AddComponent<UiSlider>();
        slider.Min = UIViewfinder.ZOOM_MUL;
        // Equal to Min, so as built the slider has a single value; Max has to be raised before the
        // handle can travel.
        slider.Max = UIViewfinder.ZOOM_MUL;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
