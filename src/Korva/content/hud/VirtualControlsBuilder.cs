using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>
/// The mission screen's on-screen controls: a touchpad over the whole screen behind everything
/// else, and in front of it the eight movable controls (the fire stick, the cannon and second gun
/// buttons, the two cannon buttons and the four support places), then the zoom switch. The fire
/// controls carry the names the tutorial looks up and feed the input names the game manager reads.
/// Controls anchored to the right edge have negative x in the layout, those on the left positive.
/// </summary>
public static class VirtualControlsBuilder
{
    public const string TOUCHPAD = "Touchpad";
    public const string JOYSTICK_FIRE_GUN = "Joystick_FireGun";
    public const string BUTTON_FIRE_GUN_2 = "Button_FireGun2";
    public const string BUTTON_FIRE_CANNON = "Button_FireCannon";
    public const string BUTTON_FIRE_CANNON_2 = "Button_FireCannon2";
    public const string TOGGLE_ZOOM = "Toggle_Zoom";
    public const string ROTATE_X = "Rotate X";
    public const string ROTATE_Y = "Rotate Y";

    private const int MOVABLE_COUNT = 8;
    private const float STICK_SIZE = 230f;
    private const float KNOB_SIZE = 120f;
    private const float CANNON_SIZE = 170f;
    private const float BUTTON_SIZE = 150f;
    private const float SUPPORT_SIZE = 130f;
    private const float ZOOM_SIZE = 110f;

    private static readonly Vector2 s_Right = new(1f, 0f);
    private static readonly Vector2 s_Left = Vector2.Zero;
    private static readonly Vector2 s_ZoomAnchor = Vector2.One;
    private static readonly Vector2 s_ZoomPosition = new(-100f, -250f);
    private static readonly Color s_Backing = new(0.02f, 0.04f, 0.07f, 0.38f);
    private static readonly Color s_Rim = new(0.94f, 0.95f, 0.97f, 0.8f);
    private static readonly Color s_CannonRim = new(0.96f, 0.76f, 0.24f, 0.9f);
    private static readonly Color s_Knob = new(0.94f, 0.95f, 0.97f, 0.55f);
    private static readonly Color s_Icon = new(0.94f, 0.95f, 0.97f, 0.92f);
    private static readonly Color s_KnobIcon = new(0.05f, 0.07f, 0.1f, 0.85f);

    /// <summary>
    /// Builds the controls under <paramref name="parent"/>, placed from <paramref name="layout"/>
    /// (the 24 numbers of the layout setting, as stored). The HUD re-applies the layout with its
    /// narrow-screen factor when it is created.
    /// </summary>
    public static VirtualControls Build(World world, RectTransform parent, float[] layout)
    {
        ControlSprites.Register(world.Resources);
        using (world.BeginBuild())
        {
            RectTransform container = PopupStyle.Stretch(world.CreateObject("Controls", parent.Transform));
            DampenVirtualAxis touchpad = Touchpad(world, container);
            var movable = new RectTransform[MOVABLE_COUNT];
            var supports = new RectTransform[4];
            DampenVirtualJoystick joystick = Joystick(world, container, out movable[0]);
            OnScreenButton cannon = Button(world, container, BUTTON_FIRE_CANNON, KorvaManager.FIRE_CANNON, s_Right, CANNON_SIZE, s_CannonRim, ControlSprites.CANNON, out movable[1]);
            movable[2] = supports[0] = SupportSlot(world, container, 1, s_Right);
            movable[3] = supports[1] = SupportSlot(world, container, 2, s_Right);
            movable[4] = supports[2] = SupportSlot(world, container, 3, s_Left);
            OnScreenButton cannon2 = Button(world, container, BUTTON_FIRE_CANNON_2, KorvaManager.FIRE_CANNON_2, s_Left, BUTTON_SIZE, s_CannonRim, ControlSprites.CANNON, out movable[5]);
            OnScreenButton gun2 = Button(world, container, BUTTON_FIRE_GUN_2, KorvaManager.FIRE_GUN_2, s_Left, BUTTON_SIZE, s_Rim, ControlSprites.GUN, out movable[6]);
            movable[7] = supports[3] = SupportSlot(world, container, 4, s_Right);
            Arrange(movable, layout);
            VirtualToggle zoom = Zoom(world, container, out UiToggle zoomToggle);
            return new VirtualControls
            {
                Container = container, Touchpad = touchpad, Joystick = joystick, FireGun2 = gun2, FireCannon = cannon,
                FireCannon2 = cannon2, Zoom = zoom, ZoomToggle = zoomToggle, SupportSlots = supports, Movable = movable,
            };
        }
    }

    private static void Arrange(RectTransform[] movable, float[] layout)
    {
        for (int k = 0; k < movable.Length; k++)
        {
            movable[k].AnchoredPosition = new Vector2(layout[3 * k], layout[3 * k + 1]);
            movable[k].LocalScale = new Vector3(layout[3 * k + 2]);
        }
    }

    /// <summary>Invisible, but it takes every press that no control in front of it takes.</summary>
    private static DampenVirtualAxis Touchpad(World world, RectTransform container)
    {
        RectTransform area = PopupStyle.Stretch(world.CreateObject(TOUCHPAD, container.Transform));
        area.Object.AddComponent<UiImage>().Color = Color.Clear;
        DampenVirtualAxis touchpad = area.Object.AddComponent<DampenVirtualAxis>();
        touchpad.m_HorizontalInputName = ROTATE_X;
        touchpad.m_VerticalInputName = ROTATE_Y;
        return touchpad;
    }

    /// <summary>The stick's inputs are the mouse's own names, so it looks and fires as the mouse does.</summary>
    private static DampenVirtualJoystick Joystick(World world, RectTransform container, out RectTransform rect)
    {
        rect = Round(world, container, JOYSTICK_FIRE_GUN, s_Right, STICK_SIZE, s_Rim);
        RectTransform knob = Picture(world, rect, "Knob", ControlSprites.DISC, KNOB_SIZE, s_Knob);
        Picture(world, knob, "Icon", ControlSprites.GUN, KNOB_SIZE * 0.6f, s_KnobIcon);
        DampenVirtualJoystick joystick = rect.Object.AddComponent<DampenVirtualJoystick>();
        joystick.m_HorizontalInputName = DesktopControls.MOUSE_X;
        joystick.m_VerticalInputName = DesktopControls.MOUSE_Y;
        joystick.m_ButtonName = KorvaManager.FIRE_GUN;
        joystick.m_Joystick = knob;
        return joystick;
    }

    private static OnScreenButton Button(World world, RectTransform container, string name, string input, Vector2 anchor,
        float size, Color rim, string icon, out RectTransform rect)
    {
        rect = Round(world, container, name, anchor, size, rim);
        Picture(world, rect, "Icon", icon, size * 0.55f, s_Icon);
        OnScreenButton button = rect.Object.AddComponent<OnScreenButton>();
        button.m_ButtonName = input;
        return button;
    }

    private static RectTransform SupportSlot(World world, RectTransform container, int number, Vector2 anchor)
    {
        RectTransform rect = Round(world, container, "Button_Support" + number, anchor, SUPPORT_SIZE, s_Rim);
        Picture(world, rect, "Icon", null, SUPPORT_SIZE * 0.6f, Color.White);
        return rect;
    }

    /// <summary>A switch that shows a gold rim while on.</summary>
    private static VirtualToggle Zoom(World world, RectTransform container, out UiToggle toggle)
    {
        RectTransform rect = Round(world, container, TOGGLE_ZOOM, s_ZoomAnchor, ZOOM_SIZE, s_Rim);
        rect.AnchoredPosition = s_ZoomPosition;
        Picture(world, rect, "Icon", ControlSprites.ZOOM, ZOOM_SIZE * 0.6f, s_Icon);
        RectTransform on = Picture(world, rect, "On", ControlSprites.RING, ZOOM_SIZE, s_CannonRim);
        on.Object.GetComponent<UiImage>()!.RaycastTarget = false;
        toggle = rect.Object.AddComponent<UiToggle>();
        toggle.OnGraphic = on.Object;
        return rect.Object.AddComponent<VirtualToggle>();
    }

    /// <summary>A dark see-through disc with a rim: the face of every control, and what takes its presses.</summary>
    private static RectTransform Round(World world, RectTransform container, string name, Vector2 anchor, float size, Color rim)
    {
        RectTransform rect = PopupStyle.Place(world, name, container, anchor, PopupStyle.Centre, Vector2.Zero, new Vector2(size));
        UiImage face = rect.Object.AddComponent<UiImage>();
        face.Sprite = ControlSprites.DISC;
        face.Color = s_Backing;
        Picture(world, rect, "Rim", ControlSprites.RING, size, rim).Object.GetComponent<UiImage>()!.RaycastTarget = false;
        return rect;
    }

    /// <summary>A centred square picture that lets presses through to the control under it.</summary>
    private static RectTransform Picture(World world, RectTransform parent, string name, string? sprite, float size, Color color)
    {
        RectTransform rect = PopupStyle.Place(world, name, parent, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, new Vector2(size));
        UiImage image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }
}
