using System.Numerics;
using Korva.Content.Icons;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Popups;

/// <summary>The dialogs' shared look: a dimmed screen, a dark panel with a sea-blue rule, light text and solid buttons.</summary>
public static class PopupStyle
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Panel = new(0.11f, 0.13f, 0.17f);
    public static readonly Color Rule = new(0.16f, 0.62f, 0.72f);
    public static readonly Color Ink = new(0.94f, 0.95f, 0.97f);
    public static readonly Color Muted = new(0.70f, 0.74f, 0.80f);
    public static readonly Color Gold = new(0.96f, 0.76f, 0.24f);
    public static readonly Color Go = new(0.22f, 0.58f, 0.36f);
    public static readonly Color Neutral = new(0.32f, 0.36f, 0.44f);
    public static readonly Color Advert = new(0.90f, 0.50f, 0.16f);
    public static readonly Color Trough = new(0.05f, 0.06f, 0.08f);
    public static readonly Color StarEmpty = new(0.04f, 0.05f, 0.07f, 0.75f);

    /// <summary>Buttons rest a little dark so that the selected one stands out brighter.</summary>
    public static readonly UiColorSet ButtonColors = new(
        new Color(0.80f, 0.80f, 0.80f),
        Color.White,
        new Color(0.62f, 0.62f, 0.62f),
        new Color(0.55f, 0.55f, 0.55f, 0.45f));

    private static readonly Color s_DisabledCaption = new(1f, 1f, 1f, 0.4f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The popup's root (always active, so the dialog's components run while it is hidden) and its
    /// content: the dimmed screen that blocks what lies below and the panel on it, hidden to begin with.
    /// </summary>
    public static RectTransform Frame(World world, string name, Vector2 panelSize, out UiPopup popup)
    {
        RectTransform root = Stretch(world.CreateObject(name));
        popup = root.Object.AddComponent<UiPopup>();
        RectTransform dim = Stretch(world.CreateObject("Content", root.Transform));
        dim.Object.AddComponent<UiImage>().Color = Dim;
        popup.Content = dim.Object;
        dim.Object.SetActive(false);
        RectTransform panel = Place(world, "Panel", dim, Centre, Centre, Vector2.Zero, panelSize);
        panel.Object.AddComponent<UiImage>().Color = Panel;
        Place(world, "Rule", panel, Top, Top, Vector2.Zero, new Vector2(panelSize.X, 10f)).Object.AddComponent<UiImage>().Color = Rule;
        return panel;
    }

    public static RectTransform Stretch(SceneObject obj)
    {
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>An element anchored at one point of its parent, placed by <paramref name="pivot"/>.</summary>
    public static RectTransform Place(World world, string name, RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        RectTransform rect = world.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiText Label(RectTransform rect, float fontSize, Color color)
    {
        UiText label = rect.Object.AddComponent<UiText>();
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A solid button with a centred caption that fades with it when it is disabled.</summary>
    public static UiButton Button(World world, string name, RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        RectTransform rect = Place(world, name, parent, anchor, pivot, position, size);
        rect.Object.AddComponent<UiImage>().Color = color;
        UiButton button = rect.Object.AddComponent<UiButton>();
        button.Colors = ButtonColors;
        UiText caption = Label(Stretch(world.CreateObject("Caption", rect.Transform)), 40f, Ink);
        button.Label = caption;
        button.InteractableChanged += b => caption.Tint = b.Interactable ? Color.White : s_DisabledCaption;
        return button;
    }

    /// <summary>
    /// A slider of whole steps from <paramref name="min"/> to <paramref name="max"/> on <paramref name="rect"/>,
    /// which takes the pointer over its whole height: a thin trough across it, its fill and the handle.
    /// </summary>
    public static UiSlider Slider(World world, RectTransform rect, float min, float max)
    {
        rect.Object.AddComponent<UiImage>().Color = Color.Clear;
        RectTransform track = Place(world, "Track", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 14f));
        track.AnchorMax = new Vector2(1f, 0.5f);
        track.Object.AddComponent<UiImage>().Color = Trough;
        RectTransform fill = world.CreateObject("Fill", track.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = Rule;
        RectTransform handle = world.CreateObject("Handle", track.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(30f, 40f);
        handle.Object.AddComponent<UiImage>().Color = Ink;
        UiSlider slider = rect.Object.AddComponent<UiSlider>();
        slider.Colors = ButtonColors;
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// Three stars, dark, and over them the same stars in gold inside a fill anchored from the left
    /// that clips them: its right anchor says how much of the three shows. The stars keep their
    /// places as the fill narrows, so a third shows exactly the first star. Returns the fill.
    /// </summary>
    public static RectTransform StarStrip(World world, string name, RectTransform parent, Vector2 anchor, Vector2 position, float starSize)
    {
        RectTransform strip = Place(world, name, parent, anchor, Centre, position, new Vector2(starSize * 3f, starSize));
        Stars(world, strip, starSize, StarEmpty);
        RectTransform fill = Stretch(world.CreateObject("Fill", strip.Transform));
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.ClipsChildren = true;
        Stars(world, fill, starSize, Gold);
        return fill;
    }

    private static void Stars(World world, RectTransform parent, float starSize, Color color)
    {
        var left = new Vector2(0f, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            RectTransform star = Place(world, "Star", parent, left, left, new Vector2(i * starSize, 0f), new Vector2(starSize, starSize));
            UiImage image = star.Object.AddComponent<UiImage>();
            image.Sprite = MenuIcons.STAR;
            image.Color = color;
            image.RaycastTarget = false;
        }
    }
}
