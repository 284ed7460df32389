using System.Numerics;
using Korva.Content.Hud;
using Korva.Content.Icons;
using Korva.Content.Menus;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;

namespace Korva.Content.Popups;

/// <summary>
/// "TrainingPopup": the shade in four bands round the hole, a light frame on the hole with the
/// hand at one of its corners, the key hint under the crosshair, and across the top Skip and the
/// instruction. Skip is at the left end, over the mission screen's health bar, where it hides no
/// control. Nothing but Skip takes a press, and the popup is not modal, so the
/// screens it explains keep their pointer, keys and pad. Registered once the screens exist, since
/// the steps point at their controls.
/// </summary>
public static class TrainingPopupTemplate
{
    public const string NAME = KorvaManager.TRAINING_POPUP;

    private const float FRAME = 6f;
    private const float HAND_SIZE = 150f;
    /// <summary>Light, since the screens between missions have a shade of their own; the hole's frame marks the way.</summary>
    private static readonly Color s_Shade = new(0f, 0f, 0f, 0.38f);
    private static readonly Vector2 s_PanelSize = new(1240f, 240f);
    private static readonly Vector2 s_KeyHintSize = new(520f, 84f);
    private static readonly Vector2 s_KeyHintPosition = new(0f, -205f);

    public static void Register(World world, KorvaManager manager, MissionViewController missions)
    {
        HandIcon.Register(world.Resources);
        world.Templates.Register(NAME, w => Build(w, manager, missions));
    }

    public static SceneObject Build(World world, KorvaManager manager, MissionViewController missions)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject(NAME));
        UiPopup popup = root.Object.AddComponent<UiPopup>();
        popup.IsModal = false;
        RectTransform content = PopupStyle.Stretch(world.CreateObject("Content", root.Transform));
        popup.Content = content.Object;
        content.Object.SetActive(false);
        UITraining training = root.Object.AddComponent<UITraining>();
        training.m_Popup = popup;
        RectTransform guide = PopupStyle.Stretch(world.CreateObject("Guide", content.Transform));
        training.m_Guide = guide.Object;
        training.m_Shade = [Band(world, guide, "Below"), Band(world, guide, "Above"), Band(world, guide, "Left"), Band(world, guide, "Right")];
        KeyHint(world, guide, training);
        Hole(world, guide, training);
        Instruction(world, guide, training);
        Targets(training, manager, missions);
        return root.Object;
    }

    /// <summary>Placed from the overlay's bottom-left corner in canvas units, every frame, by the tutorial.</summary>
    private static RectTransform Band(World world, RectTransform guide, string name)
    {
        RectTransform band = PopupStyle.Place(world, name, guide, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Picture(band, null, s_Shade);
        return band;
    }

    private static void Hole(World world, RectTransform guide, UITraining training)
    {
        RectTransform hole = PopupStyle.Place(world, "Hole", guide, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, Vector2.Zero);
        Edge(world, hole, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, FRAME));
        Edge(world, hole, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, FRAME));
        Edge(world, hole, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(FRAME, 0f));
        Edge(world, hole, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(FRAME, 0f));
        RectTransform corner = PopupStyle.Place(world, "Hand Corner", hole, new Vector2(1f, 0f), PopupStyle.Centre, Vector2.Zero, Vector2.Zero);
        // The fingertip is the pivot, turned to point up and in, at the corner.
        RectTransform hand = PopupStyle.Place(world, "Hand", corner, PopupStyle.Centre, new Vector2(0.42f, 0.98f), Vector2.Zero, new Vector2(HAND_SIZE));
        hand.Rotation = 45f;
        Picture(hand, HandIcon.NAME, Color.White);
        training.m_Hole = hole;
        training.m_HandCorner = corner;
        training.m_Hand = hand;
    }

    private static void Edge(World world, RectTransform hole, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        RectTransform edge = PopupStyle.Place(world, name, hole, anchorMin, PopupStyle.Centre, Vector2.Zero, size);
        edge.AnchorMax = anchorMax;
        Picture(edge, null, PopupStyle.Rule);
    }

    /// <summary>The binding a desktop step asks for, under the crosshair, where a step without an on-screen button points.</summary>
    private static void KeyHint(World world, RectTransform guide, UITraining training)
    {
        RectTransform hint = PopupStyle.Place(world, "Key Hint", guide, PopupStyle.Centre, PopupStyle.Centre, s_KeyHintPosition, s_KeyHintSize);
        Picture(hint, null, PopupStyle.Panel);
        UiText label = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Binding", hint.Transform)), 36f, PopupStyle.Gold);
        label.Wrap = false;
        label.RaycastTarget = false;
        hint.Object.SetActive(false);
        training.m_KeyHint = hint;
        training.m_TextKeyHint = label;
    }

    private static void Instruction(World world, RectTransform guide, UITraining training)
    {
        RectTransform panel = PopupStyle.Place(world, "Instruction", guide, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -16f), s_PanelSize);
        Picture(panel, null, PopupStyle.Panel);
        Picture(PopupStyle.Place(world, "Rule", panel, PopupStyle.Top, PopupStyle.Top, Vector2.Zero, new Vector2(s_PanelSize.X, 8f)), null, PopupStyle.Rule);
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        RectTransform textArea = PopupStyle.Place(world, "Text", panel, right, right, new Vector2(-40f, 0f), new Vector2(s_PanelSize.X - 360f, s_PanelSize.Y - 24f));
        UiText text = PopupStyle.Label(textArea, 38f, PopupStyle.Ink);
        text.RichText = true;
        text.RaycastTarget = false;
        training.m_TextTraining = text;
        training.m_Instruction = panel;
        training.m_BarHeight = HomeScreenBuilder.BAR_HEIGHT;
        UiButton skip = PopupStyle.Button(world, "Skip", panel, left, left, new Vector2(36f, 0f), new Vector2(240f, 96f), PopupStyle.Neutral);
        skip.Label!.Text = "Skip";
        skip.Clicked += training.OnButtonSkipClicked;
    }

    /// <summary>The home screen's Play (where mission select's Start is too), the screens, and the mission screen's fire controls, by the names they carry.</summary>
    private static void Targets(UITraining training, KorvaManager manager, MissionViewController missions)
    {
        training.ButtonPlay = manager.MainViewController.ButtonPlay.GetComponent<RectTransform>()!;
        training.MissionViewController = missions;
        training.NavigationGraph = manager.NavigationGraph;
        KorvaViewController hud = manager.KorvaViewController;
        training.KorvaViewController = hud;
        training.JoystickFireGun = Control(hud, VirtualControlsBuilder.JOYSTICK_FIRE_GUN);
        training.ButtonFireGun2 = Control(hud, VirtualControlsBuilder.BUTTON_FIRE_GUN_2);
        training.ButtonFireCannon = Control(hud, VirtualControlsBuilder.BUTTON_FIRE_CANNON);
        training.ButtonFireCannon2 = Control(hud, VirtualControlsBuilder.BUTTON_FIRE_CANNON_2);
    }

    private static RectTransform Control(KorvaViewController hud, string name) =>
        hud.Transform.Find(HudBuilder.CONTROLS + "/" + name)?.Object.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"the mission screen has no control \"{name}\"");

    private static void Picture(RectTransform rect, string? sprite, Color color)
    {
        UiImage image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
