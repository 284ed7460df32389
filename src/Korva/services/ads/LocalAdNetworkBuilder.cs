/*
 * Assembles in code the object tree that the offline adverts run on and wires its parts together.
 * Build creates a stretched root carrying the LocalAdNetwork, then Banner and Card each hang a
 * subtree under it and return the object or component the network needs. Stretch, Place and Label
 * are the layout helpers underneath. The class keeps no state beyond its colours, so a call to
 * Build makes a new tree, and from then on the network and the card drive it.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Services.Ads;

/// <summary>
/// Builds the offline network's object: the network itself, its banner strip along the top of the
/// screen and its full-screen card, both drawn above every other screen and popup.
/// </summary>
public static class LocalAdNetworkBuilder
{
    private static readonly Color s_Ink = new(0.93f, 0.95f, 0.97f);
    private static readonly Color s_Muted = new(0.62f, 0.67f, 0.74f);
    private static readonly Color s_Gold = new(0.96f, 0.76f, 0.24f);
    /// <summary>
    /// Does double duty: the card's background, and the dark lettering on the banner's gold tag.
    /// </summary>
    private static readonly Color s_Panel = new(0.09f, 0.11f, 0.15f);
    private static readonly Color s_Sea = new(0.16f, 0.62f, 0.72f);

    /// <summary>Call inside the scene's build scope, before the game manager is added.</summary>
    public static LocalAdNetwork Build(World world, ServiceSettings settings, Transform? parent = null)
    {
        // The network's OnCreated uses BannerStrip and Settings, and the card's hooks CloseButton,
        // so these fields must be filled before those methods run. Keep the assignments inside
        // this scope.
        using (world.BeginBuild())
        {
            RectTransform root = Stretch(world.CreateObject("Ads", parent));
            root.DrawOnTop = true;
            LocalAdNetwork network = root.Object.AddComponent<LocalAdNetwork>();
            // The network holds this same object and reads it at each load and showing, so a later
            // change to it takes effect.
            network.Settings = settings;
            network.BannerStrip = Banner(world, root);
            network.Card = Card(world, root);
            return network;
        }
    }

    private static SceneObject Banner(World world, RectTransform root)
    {
        RectTransform strip = Place(world, "Banner", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 96f));
        strip.Object.AddComponent<UiImage>().Color = new Color(0.07f, 0.09f, 0.12f, 0.96f);
        RectTransform tag = Place(world, "Tag", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(76f, 46f));
        tag.Object.AddComponent<UiImage>().Color = s_Gold;
        Label(Stretch(world.CreateObject("Label", tag.Transform)), "AD", 28f, s_Panel, UiTextAlignment.Center);
        // Anchored to the whole strip, so the size is relative: the line starts 130 from the left,
        // clear of the tag that ends at 28 + 76 = 104, and is 160 narrower than the strip, which
        // leaves 30 free on the right.
        RectTransform line = Place(world, "Line", strip, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(-160f, 0f));
        Label(line, "Korva: hold the shore through five chapters of coastal defence", 34f, s_Ink, UiTextAlignment.Left);
        return strip.Object;
    }

    private static LocalAdCard Card(World world, RectTransform root)
    {
        RectTransform cardRoot = Stretch(world.CreateObject("Card", root.Transform));
        UiPopup popup = cardRoot.Object.AddComponent<UiPopup>();
        LocalAdCard card = cardRoot.Object.AddComponent<LocalAdCard>();
        RectTransform backdrop = Stretch(world.CreateObject("Backdrop", cardRoot.Transform));
        backdrop.Object.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.82f);
        // The popup and the LocalAdCard sit on the card root, while the content is the backdrop
        // below it; only the backdrop starts inactive.
        popup.Content = backdrop.Object;
        backdrop.Object.SetActive(false);

        var centre = new Vector2(0.5f, 0.5f);
        RectTransform panel = Place(world, "Panel", backdrop, centre, centre, centre, Vector2.Zero, new Vector2(1180f, 620f));
        panel.Object.AddComponent<UiImage>().Color = s_Panel;
        Place(world, "Accent", panel, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 10f))
            .Object.AddComponent<UiImage>().Color = s_Sea;
        var topLeft = new Vector2(0f, 1f);
        Label(Place(world, "Sponsor", panel, topLeft, topLeft, topLeft, new Vector2(44f, -38f), new Vector2(620f, 44f)),
            "KORVA  ·  IN-GAME PROMOTION", 26f, s_Muted, UiTextAlignment.Left);
        // Mirrors the sponsor line from the top-right corner, hence the negative x. On the 1180
        // wide panel the sponsor ends at 664 and this starts at 756, so they do not meet.
        card.Countdown = Label(Place(world, "Countdown", panel, Vector2.One, Vector2.One, Vector2.One, new Vector2(-44f, -38f), new Vector2(380f, 44f)),
            "", 30f, s_Gold, UiTextAlignment.Right);
        // Headline, body and countdown start blank because LocalAdCard.Open writes them for each
        // advert.
        card.Headline = Label(Place(world, "Headline", panel, centre, centre, centre, new Vector2(0f, 96f), new Vector2(1060f, 96f)),
            "", 66f, s_Ink, UiTextAlignment.Center);
        card.Body = Label(Place(world, "Body", panel, centre, centre, centre, new Vector2(0f, -24f), new Vector2(980f, 130f)),
            "", 38f, s_Muted, UiTextAlignment.Center);
        // LocalAdCard subscribes its Close to this button's Clicked when it is created.
        card.CloseButton = CloseButton(world, panel);
        card.Popup = popup;
        return card;
    }

    private static UiButton CloseButton(World world, RectTransform panel)
    {
        var bottom = new Vector2(0.5f, 0f);
        RectTransform rect = Place(world, "Close", panel, bottom, bottom, bottom, new Vector2(0f, 46f), new Vector2(300f, 88f));
        rect.Object.AddComponent<UiImage>().Color = new Color(0.25f, 0.29f, 0.36f);
        UiButton button = rect.Object.AddComponent<UiButton>();
        button.Label = Label(Stretch(world.CreateObject("Label", rect.Transform)), "Close", 36f, s_Ink, UiTextAlignment.Center);
        return button;
    }

    private static RectTransform Stretch(SceneObject obj)
    {
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// The size is added to the span between the anchors: with equal anchors it is the actual size,
    /// with anchors apart it is the difference from the parent, so the banner's (0, 96) means full
    /// width and 96 high.
    /// </summary>
    private static RectTransform Place(World world, string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        RectTransform rect = world.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static UiText Label(RectTransform rect, string text, float size, Color color, UiTextAlignment alignment)
    {
        UiText label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
