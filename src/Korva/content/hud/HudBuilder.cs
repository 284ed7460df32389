using System.Numerics;
using Korva.Content.Popups;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Player;
using Korva.Support;

namespace Korva.Content.Hud;

/// <summary>
/// The mission screen's canvas objects. The controller sits on an always-active root (so it is
/// created with the scene, right after the manager); its first child holds the on-screen controls,
/// shown with the screen, and its second is the screen's view. The screen keeps its top corners
/// for what is read at a glance (settings and status top left; minimap, shells and zoom top right),
/// its centre for the sights, and leaves the lower corners to the on-screen controls.
/// </summary>
public static class HudBuilder
{
    public const string CONTROLS = "Controls";

    private static readonly Color s_Backplate = new(0.02f, 0.03f, 0.05f, 0.55f);
    private static readonly Color s_MessageStrip = new(0f, 0f, 0f, 0.5f);
    private static readonly Color s_HealthMark = new(0.86f, 0.2f, 0.18f);
    private static readonly Color s_CancelArea = new(0.55f, 0.08f, 0.08f, 0.7f);
    private static readonly Color s_CancelHighlight = new(1.6f, 1.5f, 1.5f, 1.3f);

    private const float MARGIN = 32f;
    private const float BUTTON = 96f;
    private const float GAP = 16f;
    private const float STATUS_LEFT = MARGIN + BUTTON + GAP;
    private const float HEALTH_WIDTH = 400f;

    // Where the combat indicators put the minimap and its counter, and the zoom switch's size.
    private const float COMBAT_MARGIN = 24f;
    private const float MINIMAP = 308f;
    private const float COUNTER_HEIGHT = 64f;
    private const float ZOOM_SIZE = 110f;

    private static readonly UiColorSet s_ButtonColors =
        new(Color.White, new Color(1.3f, 1.3f, 1.3f), new Color(0.7f, 0.7f, 0.7f), new Color(1f, 1f, 1f, 0.5f));

    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_Left = new(0f, 0.5f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Vector2 s_BottomRight = new(1f, 0f);

    public static KorvaViewController Build(World world, out UiView screen)
    {
        HudSprites.Register(world.Resources);
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Korva HUD"));
        KorvaViewController hud = root.Object.AddComponent<KorvaViewController>();
        VirtualControls controls = VirtualControlsBuilder.Build(world, root, NeutralLayout());
        hud.Touchpad = controls.Touchpad;
        hud.Joystick = controls.Joystick;
        RectTransform view = PopupStyle.Stretch(world.CreateObject("Screen", root.Transform));
        screen = view.Object.AddComponent<UiView>();
        ShowWith(screen, controls.Container.Object);
        view.Object.SetActive(false);
        Sights(world, view, hud);
        Status(world, view, hud);
        Settings(world, view, hud);
        Zoom(world, view, hud, controls);
        KorvaButtonDrop cancel = CancelArea(world, view);
        hud.ButtonCloseSupport = cancel.Object;
        hud.ButtonSupports = SupportButtons(world, controls, cancel);
        hud.TextMessage = Message(world, view);
        hud.Loading = HudLoadingBuilder.Build(world, view);
        view.Object.AddComponent<HudShortcuts>().Hud = hud;
        view.Object.AddComponent<TouchControlsVisibility>().Controls =
            [controls.Movable[0].Object, controls.FireCannon.Object, controls.FireCannon2.Object, controls.FireGun2.Object, controls.ZoomToggle.Object];
        hud.SupportShortcuts = view.Object.AddComponent<SupportShortcuts>();
        hud.SupportShortcuts.Hud = hud;
        return hud;
    }

    /// <summary>
    /// What the HUD needs of objects built after it: the view camera's look controller, which the
    /// emplacement's builder adds, and the combat indicators, which follow the view camera and the
    /// first-person character. Runs once the rest of the scene is in place, still in its build.
    /// </summary>
    public static void Connect(World world, Battlefield battlefield)
    {
        KorvaViewController hud = world.FindComponent<KorvaViewController>(includeInactive: true)
            ?? throw new InvalidOperationException("the scene has no mission screen");
        EmplacementRig emplacement = battlefield.Emplacement;
        hud.m_CameraController = emplacement.ViewCamera.Object.GetComponent<CameraController>();
        RectTransform view = hud.Transform.GetChild(1).Object.GetComponent<RectTransform>()!;
        CombatIndicators indicators = CombatIndicatorsBuilder.Build(world, view, emplacement.ViewCamera, emplacement.Character);
        hud.DamageIndicator = indicators.DamageIndicator;
        hud.Minimap = indicators.Minimap;
        hud.m_MinimapCamera = indicators.MinimapCamera;
        hud.IconRadar = indicators.IconRadar;
        indicators.Minimap.SetActive(false);
        indicators.MinimapCamera.SetActive(false);
        indicators.IconRadar.Object.SetActive(false);
        // The counter stands beside the minimap, so the right-hand controls below it keep their room.
        indicators.AmmoCounter.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-COMBAT_MARGIN - MINIMAP - GAP, -COMBAT_MARGIN);
        KorvaManager manager = world.FindComponent<KorvaManager>()
            ?? throw new InvalidOperationException("the scene has no game manager");
        manager.IconHealthPrefab = indicators.HealIcon;
        // The overlay covers everything the mission screen shows, the indicators too.
        hud.Loading.Transform.SetAsLastSibling();
    }

    /// <summary>The controls are the screen's, yet stay the HUD's first child for whoever looks them up there.</summary>
    private static void ShowWith(UiView screen, SceneObject controls)
    {
        screen.Shown += () => controls.SetActive(true);
        screen.Hidden += () => controls.SetActive(false);
        controls.SetActive(false);
    }

    /// <summary>Every control at its anchor, unscaled: the HUD places them from the player's layout when it is created.</summary>
    private static float[] NeutralLayout()
    {
        var layout = new float[SettingInfo.TOTAL_OF_VBXY];
        for (int i = 2; i < layout.Length; i += 3) layout[i] = 1f;
        return layout;
    }

    /// <summary>The emergency edge under everything; the gun's sight fixed at the centre; the cannon's moved by the barrel.</summary>
    private static void Sights(World world, RectTransform view, KorvaViewController hud)
    {
        RectTransform emergency = PopupStyle.Stretch(world.CreateObject("Emergency", view.Transform));
        hud.HealthEmergency = Picture(emergency, HudSprites.EMERGENCY, Color.White);
        hud.HealthEmergency.Enabled = false;
        hud.Crosshairs = [HudSprites.CROSSHAIR_TICKS, HudSprites.CROSSHAIR_RING];
        RectTransform gun = PopupStyle.Place(world, "Crosshair", view, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, new Vector2(84f, 84f));
        hud.ImageCrosshair = Picture(gun, HudSprites.CROSSHAIR_TICKS, Color.White);
        hud.HitMarker = HudHitMarkerBuilder.Build(world, view);
        RectTransform cannon = PopupStyle.Place(world, "Crosshair Cannon", view, Vector2.Zero, PopupStyle.Centre, Vector2.Zero, new Vector2(104f, 104f));
        hud.ImageCrosshairCannon = Picture(cannon, HudSprites.CROSSHAIR_CANNON, Color.Black);
        cannon.Object.AddComponent<CrosshairCannonTracking>().m_ImageRectTransform = cannon;
    }

    /// <summary>Health with its mark, and under it the enemies left and the mission's coins, each on a dark plate.</summary>
    private static void Status(World world, RectTransform view, KorvaViewController hud)
    {
        RectTransform health = PopupStyle.Place(world, "Health", view, s_TopLeft, s_TopLeft, new Vector2(STATUS_LEFT, -MARGIN),
            new Vector2(HEALTH_WIDTH + 76f, 56f));
        Backplate(health, s_Backplate);
        HealthMark(world, health);
        hud.HealthSlider = HealthBar(world, health);
        hud.TextEnemyCount = Counter(world, view, "Enemies", 0f);
        hud.TextNewCoin = Counter(world, view, "Coins", 1f);
    }

    /// <summary>A red cross: the health plate reads as health without a word.</summary>
    private static void HealthMark(World world, RectTransform plate)
    {
        Vector2 centre = new(32f, 0f);
        PopupStyle.Place(world, "Mark", plate, s_Left, PopupStyle.Centre, centre, new Vector2(30f, 10f)).Object.AddComponent<UiImage>().Color = s_HealthMark;
        PopupStyle.Place(world, "Mark", plate, s_Left, PopupStyle.Centre, centre, new Vector2(10f, 30f)).Object.AddComponent<UiImage>().Color = s_HealthMark;
    }

    private static UIHealth HealthBar(World world, RectTransform plate)
    {
        RectTransform trough = PopupStyle.Place(world, "Bar", plate, s_Left, s_Left, new Vector2(60f, 0f), new Vector2(HEALTH_WIDTH, 24f));
        Backplate(trough, PopupStyle.Trough);
        RectTransform fill = world.CreateObject("Fill", trough.Transform).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<UiImage>().Color = KorvaViewController.COLOR_NORMAL;
        UIHealth bar = trough.Object.AddComponent<UIHealth>();
        bar.m_Fill = fill;
        bar.MaxValue = 1f;
        return bar;
    }

    /// <summary>A caption and a number on a plate under the health bar, at its left (<paramref name="side"/> 0) or right (1) half.</summary>
    private static UiText Counter(World world, RectTransform view, string caption, float side)
    {
        float width = (HEALTH_WIDTH + 76f - GAP) / 2f;
        var position = new Vector2(STATUS_LEFT + side * (width + GAP), -MARGIN - 56f - 12f);
        RectTransform plate = PopupStyle.Place(world, caption, view, s_TopLeft, s_TopLeft, position, new Vector2(width, 52f));
        Backplate(plate, s_Backplate);
        UiText name = PopupStyle.Label(PopupStyle.Place(world, "Caption", plate, s_Left, s_Left, new Vector2(16f, 0f), new Vector2(width - 96f, 52f)), 28f, PopupStyle.Muted);
        name.Alignment = UiTextAlignment.Left;
        name.Text = caption.ToUpperInvariant();
        UiText value = PopupStyle.Label(PopupStyle.Place(world, "Value", plate, s_Right, s_Right, new Vector2(-16f, 0f), new Vector2(110f, 52f)), 36f, PopupStyle.Ink);
        value.Alignment = UiTextAlignment.Right;
        value.Text = "0";
        return value;
    }

    /// <summary>The settings button in the top-left corner, before the health plate.</summary>
    private static void Settings(World world, RectTransform view, KorvaViewController hud)
    {
        RectTransform rect = PopupStyle.Place(world, "Button Setting", view, s_TopLeft, s_TopLeft, new Vector2(MARGIN, -MARGIN), new Vector2(BUTTON, BUTTON));
        rect.Object.AddComponent<UiImage>().Color = s_Backplate;
        UiButton settings = rect.Object.AddComponent<UiButton>();
        settings.Colors = s_ButtonColors;
        PauseGlyph(world, rect);
        settings.Clicked += hud.OnButtonSettingClicked;
    }

    /// <summary>
    /// The zoom switch of the on-screen controls is the zoom button; it moves beside the minimap,
    /// its slider under it, clear of the controls' corners.
    /// </summary>
    private static void Zoom(World world, RectTransform view, KorvaViewController hud, VirtualControls controls)
    {
        UiToggle toggle = controls.ZoomToggle;
        RectTransform rect = toggle.GetComponent<RectTransform>()!;
        float right = -COMBAT_MARGIN - MINIMAP - GAP;
        rect.AnchoredPosition = new Vector2(right - ZOOM_SIZE / 2f, -COMBAT_MARGIN - COUNTER_HEIGHT - GAP - ZOOM_SIZE / 2f);
        toggle.Colors = s_ButtonColors with { Pressed = PopupStyle.Gold };
        hud.ButtonZoom = toggle;
        hud.ImageZoom = rect.Transform.Find("Icon")!.Object.GetComponent<UiImage>()!;
        toggle.Changed += _ => hud.OnButtonZoomClicked();
        float sliderY = -COMBAT_MARGIN - COUNTER_HEIGHT - GAP - ZOOM_SIZE - GAP - 32f;
        hud.Viewfinder = HudViewfinderBuilder.Build(world, view, hud, new Vector2(right, sliderY));
    }

    /// <summary>
    /// The four support places of the on-screen controls become the support buttons, hidden until a
    /// mission fills them, each with its stock on a badge in its lower corner.
    /// </summary>
    private static KorvaButtonDrag[] SupportButtons(World world, VirtualControls controls, KorvaButtonDrop cancel)
    {
        var buttons = new KorvaButtonDrag[controls.SupportSlots.Length];
        for (int k = 0; k < buttons.Length; k++)
        {
            RectTransform slot = controls.SupportSlots[k];
            KorvaButtonDrag drag = slot.Object.AddComponent<KorvaButtonDrag>();
            drag.m_Button = slot.Object.AddComponent<UiButton>();
            drag.m_Image = slot.Transform.Find("Icon")!.Object.GetComponent<UiImage>()!;
            RectTransform ring = PopupStyle.Stretch(world.CreateObject("Progress", slot.Transform));
            drag.m_ImageProgressor = Picture(ring, ControlSprites.DISC, new Color(1f, 1f, 1f, 0.35f));
            drag.m_ImageProgressor.FillMethod = UiFillMethod.Radial;
            ring.Object.SetActive(false);
            drag.m_KorvaButtonDrop = cancel;
            drag.m_TextCount = CountBadge(world, slot);
            slot.Object.SetActive(false);
            buttons[k] = drag;
        }
        return buttons;
    }

    private static UiText CountBadge(World world, RectTransform slot)
    {
        RectTransform badge = PopupStyle.Place(world, "Count", slot, s_BottomRight, s_BottomRight, Vector2.Zero, new Vector2(52f, 40f));
        Backplate(badge, s_Backplate);
        UiText count = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Text", badge.Transform)), 30f, PopupStyle.Ink);
        count.Text = "0";
        return count;
    }

    /// <summary>Where a dragged support is let go to cancel it; shown by the support buttons' drag, brighter while the pointer is over it.</summary>
    private static KorvaButtonDrop CancelArea(World world, RectTransform view)
    {
        RectTransform area = PopupStyle.Place(world, "Close Support", view, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 40f),
            new Vector2(360f, 84f));
        UiImage image = area.Object.AddComponent<UiImage>();
        image.Color = s_CancelArea;
        PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Caption", area.Transform)), 34f, PopupStyle.Ink).Text = "Cancel Support";
        KorvaButtonDrop drop = area.Object.AddComponent<KorvaButtonDrop>();
        drop.m_Image = image;
        drop.m_HighlightedColor = s_CancelHighlight;
        area.Object.SetActive(false);
        return drop;
    }

    /// <summary>Two bars: the settings button pauses the battle, and says so.</summary>
    private static void PauseGlyph(World world, RectTransform button)
    {
        PopupStyle.Place(world, "Bar", button, PopupStyle.Centre, PopupStyle.Centre, new Vector2(-11f, 0f), new Vector2(12f, 40f))
            .Object.AddComponent<UiImage>().RaycastTarget = false;
        PopupStyle.Place(world, "Bar", button, PopupStyle.Centre, PopupStyle.Centre, new Vector2(11f, 0f), new Vector2(12f, 40f))
            .Object.AddComponent<UiImage>().RaycastTarget = false;
    }

    private static UIMessage Message(World world, RectTransform parent)
    {
        RectTransform strip = PopupStyle.Place(world, "Message", parent, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -330f), new Vector2(860f, 80f));
        strip.Object.AddComponent<UiImage>().Color = s_MessageStrip;
        UIMessage message = strip.Object.AddComponent<UIMessage>();
        message.TextMessage = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Text", strip.Transform)), 44f, PopupStyle.Ink);
        strip.Object.SetActive(false);
        return message;
    }

    /// <summary>An image that only shows: the pointer goes through it to whatever lies below.</summary>
    internal static UiImage Picture(RectTransform rect, string? sprite, Color color)
    {
        UiImage image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Backplate(RectTransform rect, Color color)
    {
        UiImage image = rect.Object.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
