using System.Numerics;
using Korva.Engine;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// The mouse's share of the desktop controls: look, gun, cannon and viewfinder wheel, fed only
/// while the cursor is captured. Set once the devices are sampled, so the game reads the movement
/// and clicks in the frame they were made.
/// </summary>
public sealed class CapturedMouse
{
    private readonly InputSystem m_Input;
    private readonly float m_Sensitivity;
    private readonly VirtualAxis m_LookX = new();
    private readonly VirtualAxis m_LookY = new();
    private readonly VirtualAxis m_Wheel = new();
    private readonly VirtualButton m_Gun = new();
    private readonly VirtualButton m_Cannon = new();
    private bool m_GunBlocked;
    private bool m_CannonBlocked;

    private CapturedMouse(InputSystem input, float sensitivity)
    {
        m_Input = input;
        m_Sensitivity = sensitivity;
        input.RegisterVirtualAxis(DesktopControls.MOUSE_X, m_LookX);
        input.RegisterVirtualAxis(DesktopControls.MOUSE_Y, m_LookY);
        input.RegisterVirtualAxis(HudShortcuts.ZOOM_WHEEL, m_Wheel);
        input.RegisterVirtualButton(KorvaManager.FIRE_GUN, m_Gun);
        input.RegisterVirtualButton(KorvaManager.FIRE_CANNON, m_Cannon);
        input.DevicesSampled += Sample;
    }

    /// <param name="sensitivity">Look-axis units per pixel of movement.</param>
    public static void Attach(InputSystem input, float sensitivity) => _ = new CapturedMouse(input, sensitivity);

    private void Sample()
    {
        bool captured = m_Input.CaptureCursor;
        InputDevice device = m_Input.Device;
        Vector2 delta = captured ? device.MouseDelta * m_Sensitivity : Vector2.Zero;
        m_LookX.Value = delta.X;
        m_LookY.Value = delta.Y;
        m_Wheel.Value = captured ? device.Wheel : 0f;
        Set(m_Gun, ref m_GunBlocked, captured, device.IsMouseButtonHeld(MouseButton.Left));
        Set(m_Cannon, ref m_CannonBlocked, captured, device.IsMouseButtonHeld(MouseButton.Right));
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
