using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// The look touchpad. While one finger (or the mouse) holds it, its two axes are that finger's
/// movement over the last frame divided by <see cref="m_Radius"/>, each limited to [-1, 1]: a finger
/// that stops reads 0 from the next frame, so the view turns only while the finger moves. Other
/// fingers are ignored until the holding one lifts. The values are settled as soon as the frame's
/// input is sampled, so the game reads them in the frame the finger moved, as it reads the mouse.
/// </summary>
public class DampenVirtualAxis : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Finger travel, in screen pixels per frame, for a full axis at sensitivity 1.</summary>
    public const float DEFAULT_RADIUS = 15f;

    public string m_HorizontalInputName = DesktopControls.MOUSE_X;

    public string m_VerticalInputName = DesktopControls.MOUSE_Y;

    /// <summary>Finger travel, in screen pixels per frame, that reads as a full axis value of 1.</summary>
    public float m_Radius = DEFAULT_RADIUS;

    private readonly VirtualAxis m_Horizontal = new();
    private readonly VirtualAxis m_Vertical = new();
    private Vector2 m_DeltaPosition;
    private PointerEventData? m_Pointer;
    private Vector2 m_PrevPosition;
    private InputSystem m_Input = null!;

    /// <summary>The current axis values, x horizontal and y vertical (up is positive).</summary>
    public Vector2 DeltaPosition => m_DeltaPosition;

    public bool IsHeld => m_Pointer != null;

    public float GetAxis(string name) => name == m_HorizontalInputName ? m_DeltaPosition.X : m_DeltaPosition.Y;

    /// <summary>Doubling the sensitivity halves the finger travel for the same axis value.</summary>
    public void SetSensitivity(float sensitivity) => m_Radius = DEFAULT_RADIUS / sensitivity;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Pointer == null) Hold(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData == m_Pointer) Release();
    }

    protected override void OnCreated()
    {
        m_Input = World.Input;
        Register(m_Input);
        m_Input.DevicesSampled += OnDevicesSampled;
    }

    /// <summary>A control hidden while held never hears its finger lift; it lets go here instead of staying held.</summary>
    protected override void OnDisabled()
    {
        if (m_Pointer != null) Release();
    }

    protected override void OnDestroyed()
    {
        m_Input.DevicesSampled -= OnDevicesSampled;
        Unregister(m_Input);
    }

    protected virtual void Register(InputSystem input)
    {
        input.RegisterVirtualAxis(m_HorizontalInputName, m_Horizontal);
        input.RegisterVirtualAxis(m_VerticalInputName, m_Vertical);
    }

    protected virtual void Unregister(InputSystem input)
    {
        input.UnregisterVirtualAxis(m_HorizontalInputName, m_Horizontal);
        input.UnregisterVirtualAxis(m_VerticalInputName, m_Vertical);
    }

    protected virtual void Hold(PointerEventData pointer)
    {
        m_Pointer = pointer;
        SetDelta(Vector2.Zero);
        m_PrevPosition = pointer.Position;
    }

    protected virtual void Release()
    {
        m_Pointer = null;
        SetDelta(Vector2.Zero);
    }

    /// <summary>Once a frame while held.</summary>
    protected virtual void UpdateHeld(Vector2 position)
    {
        Vector2 delta = (position - m_PrevPosition) / m_Radius;
        SetDelta(Vector2.Clamp(delta, -Vector2.One, Vector2.One));
        m_PrevPosition = position;
    }

    private void OnDevicesSampled()
    {
        if (m_Pointer != null) UpdateHeld(m_Pointer.Position);
    }

    private void SetDelta(Vector2 delta)
    {
        m_DeltaPosition = delta;
        m_Horizontal.Value = delta.X;
        m_Vertical.Value = delta.Y;
    }
}
