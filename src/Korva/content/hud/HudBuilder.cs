using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Hud;

/// <summary>
/// The mission screen's canvas objects: the controller on an always-active root (so it is created
/// with the scene, right after the manager), and under it the screen's view with the message line
/// and the loading overlay, which covers the battlefield while troops are built.
/// </summary>
public static class HudBuilder
{
    private static readonly Color s_Overlay = new(0.03f, 0.05f, 0.08f, 0.86f);
    private static readonly Color s_MessageStrip = new(0f, 0f, 0f, 0.5f);
    private static readonly Vector2 s_BarSize = new(900f, 36f);
    private const float FRAME_WIDTH = 4f;

    public static KorvaViewController Build(World world, out UiView screen)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Korva HUD"));
        KorvaViewController hud = root.Object.AddComponent<KorvaViewController>();
        RectTransform view = PopupStyle.Stretch(world.CreateObject("Screen", root.Transform));
        screen = view.Object.AddComponent<UiView>();
        view.Object.SetActive(false);
        hud.TextMessage = Message(world, view);
        hud.Loading = Loading(world, view);
        return hud;
    }

    private static UIMessage Message(World world, RectTransform parent)
    {
        RectTransform strip = PopupStyle.Place(world, "Message", parent, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -220f), new Vector2(1000f, 84f));
        strip.Object.AddComponent<UiImage>().Color = s_MessageStrip;
        UIMessage message = strip.Object.AddComponent<UIMessage>();
        message.TextMessage = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Text", strip.Transform)), 46f, PopupStyle.Ink);
        strip.Object.SetActive(false);
        return message;
    }

    /// <summary>The overlay takes the pointer, so nothing under it can be pressed while the mission loads.</summary>
    private static UIKorvaLoading Loading(World world, RectTransform parent)
    {
        RectTransform overlay = PopupStyle.Stretch(world.CreateObject("Loading", parent.Transform));
        overlay.Object.AddComponent<UiImage>().Color = s_Overlay;
        UIKorvaLoading loading = overlay.Object.AddComponent<UIKorvaLoading>();
        loading.TextMission = PopupStyle.Label(PopupStyle.Place(world, "Mission", overlay, PopupStyle.Centre, PopupStyle.Centre,
            new Vector2(0f, 90f), new Vector2(1200f, 140f)), 110f, PopupStyle.Ink);
        PopupStyle.Label(PopupStyle.Place(world, "Caption", overlay, PopupStyle.Centre, PopupStyle.Centre,
            new Vector2(0f, -10f), new Vector2(900f, 60f)), 38f, PopupStyle.Muted).Text = "Landing craft sighted. Man the guns.";
        loading.SliderLoading = Bar(world, overlay);
        overlay.Object.SetActive(false);
        return loading;
    }

    /// <summary>A sea-blue frame round a dark trough, filled from the left; the percentage stands under its right end.</summary>
    private static KorvaReaderSlider Bar(World world, RectTransform parent)
    {
        Vector2 frameSize = s_BarSize + new Vector2(2f * FRAME_WIDTH, 2f * FRAME_WIDTH);
        RectTransform frame = PopupStyle.Place(world, "Bar", parent, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, -100f), frameSize);
        frame.Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        RectTransform trough = PopupStyle.Place(world, "Trough", frame, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, s_BarSize);
        trough.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        RectTransform fill = world.CreateObject("Fill", trough.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = PopupStyle.Gold;
        UiText value = Under(world, frame, "Value", new Vector2(1f, 0f), new Vector2(-34f, -12f), UiTextAlignment.Right);
        Under(world, frame, "Percent", new Vector2(1f, 0f), new Vector2(0f, -12f), UiTextAlignment.Right).Text = "%";
        Under(world, frame, "Caption", Vector2.Zero, new Vector2(200f, -12f), UiTextAlignment.Left).Text = "Loading";
        KorvaReaderSlider slider = frame.Object.AddComponent<KorvaReaderSlider>();
        slider.m_Fill = fill;
        slider.m_ValueText = value;
        slider.m_MinValue = 0f;
        slider.m_MaxValue = 100f;
        return slider;
    }

    /// <summary>A small label hanging under the bar from <paramref name="corner"/>, its right edge at <paramref name="position"/>.</summary>
    private static UiText Under(World world, RectTransform bar, string name, Vector2 corner, Vector2 position, UiTextAlignment alignment)
    {
        UiText label = PopupStyle.Label(PopupStyle.Place(world, name, bar, corner, new Vector2(1f, 1f), position, new Vector2(200f, 50f)),
            36f, PopupStyle.Muted);
        label.Alignment = alignment;
        return label;
    }
}
