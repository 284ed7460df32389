using System.Numerics;
using Korva.Engine;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// The look of the desktop controls, and the mouse's share of the rest: the mouse looks, fires the
/// gun and cannon and turns the viewfinder wheel only while the cursor is captured; the right stick
/// looks whenever a pad is there. Set once the devices are sampled, so the game reads the movement
/// and clicks in the frame they were made. The mouse gives the pixels moved in the frame; the stick
/// gives a turn per second, so the view turns as fast at 30 frames a second as at 60.
/// </summary>
public sealed class CapturedMouse : IWorldSystem<CapturedMouse>
{
    /// <summary>Look-axis units per pixel at sensitivity 1; the camera turns a few degrees per unit.</summary>
    public const float MOUSE_LOOK_PER_PIXEL = 0.05f;

    /// <summary>Look-axis units per second of a full stick: the 0.6 a frame it long gave at 60 frames a second.</summary>
    public const float STICK_LOOK_PER_SECOND = 36f;

    private const float STICK_DEAD_ZONE = 0.15f;

    private readonly InputSystem m_Input;
    private readonly GameTime m_Time;
    private readonly VirtualAxis m_LookX = new();
    private readonly VirtualAxis m_LookY = new();
    private readonly VirtualAxis m_StickX = new();
    private readonly VirtualAxis m_StickY = new();
    private readonly VirtualAxis m_Wheel = new();
    private readonly VirtualButton m_Gun = new();
    private readonly VirtualButton m_Cannon = new();
    private bool m_GunBlocked;
    private bool m_CannonBlocked;

    private CapturedMouse(World world)
    {
        m_Input = world.Input;
        m_Time = world.Time;
        m_Input.RegisterVirtualAxis(DesktopControls.MOUSE_X, m_LookX);
        m_Input.RegisterVirtualAxis(DesktopControls.MOUSE_Y, m_LookY);
        m_Input.RegisterVirtualAxis(DesktopControls.MOUSE_X, m_StickX);
        m_Input.RegisterVirtualAxis(DesktopControls.MOUSE_Y, m_StickY);
        m_Input.RegisterVirtualAxis(HudShortcuts.ZOOM_WHEEL, m_Wheel);
        m_Input.RegisterVirtualButton(KorvaManager.FIRE_GUN, m_Gun);
        m_Input.RegisterVirtualButton(KorvaManager.FIRE_CANNON, m_Cannon);
        m_Input.DevicesSampled += Sample;
    }

    /// <summary>The player's factor on <see cref="MOUSE_LOOK_PER_PIXEL"/>.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Moving the mouse or the stick up looks down, for both.</summary>
    public bool InvertY { get; set; }

    public static CapturedMouse Create(World world) => new(world);

    private void Sample()
    {
        bool captured = m_Input.CaptureCursor;
        InputDevice device = m_Input.Device;
        float invert = InvertY ? -1f : 1f;
        Vector2 delta = captured ? device.MouseDelta * (MOUSE_LOOK_PER_PIXEL * Sensitivity) : Vector2.Zero;
        m_LookX.Value = delta.X;
        m_LookY.Value = delta.Y * invert;
        // Real time, so that a slowed battle does not slow the aim with it.
        float perFrame = STICK_LOOK_PER_SECOND * m_Time.UnscaledDelta;
        m_StickX.Value = PastDeadZone(device.GetGamepadAxis(GamepadAxis.RightX)) * perFrame;
        m_StickY.Value = PastDeadZone(device.GetGamepadAxis(GamepadAxis.RightY)) * perFrame * invert;
        m_Wheel.Value = captured ? device.Wheel : 0f;
        Set(m_Gun, ref m_GunBlocked, captured, device.IsMouseButtonHeld(MouseButton.Left));
        Set(m_Cannon, ref m_CannonBlocked, captured, device.IsMouseButtonHeld(MouseButton.Right));
    }

    /// <summary>The stick's rest wobble reads 0, and full travel still reads 1.</summary>
    private static float PastDeadZone(float value)
    {
        float magnitude = MathF.Abs(value);
        return magnitude <= STICK_DEAD_ZONE ? 0f : MathF.CopySign((magnitude - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE), value);
    }

    /// <summary>
    /// A press held while the cursor was free (the click on Play that starts the mission) was meant
    /// for the menu; it fires only once it is let go and made afresh.
    /// </summary>
    private static void Set(VirtualButton button, ref bool blocked, bool captured, bool held)
    {
        if (!captured) blocked = held;
        else if (!held) blocked = false;
        if (captured && held && !blocked) button.Press();
        else button.Release();
    }
}
