using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// The fire stick: the touchpad's look axes plus a button held for as long as a finger holds the
/// stick. Its knob creeps with the finger's movement, at most one canvas unit per frame on each
/// axis, stays within a circle of <see cref="DampenVirtualAxis.m_Radius"/> and goes back to the
/// centre when the finger lifts.
/// </summary>
public sealed class DampenVirtualJoystick : DampenVirtualAxis
{
    private const float MIN_LENGTH = 1e-5f;

    public string m_ButtonName = "Fire";

    /// <summary>The knob.</summary>
    public RectTransform m_Joystick = null!;

    private readonly VirtualButton m_Button = new();

    /// <summary>Every kind of query reads the same: held, and so also "went down" on every held frame.</summary>
    public bool GetButton(ButtonQuery query) => IsHeld;

    protected override void Register(InputSystem input)
    {
        base.Register(input);
        input.RegisterVirtualButton(m_ButtonName, m_Button);
    }

    protected override void Unregister(InputSystem input)
    {
        base.Unregister(input);
        input.UnregisterVirtualButton(m_ButtonName, m_Button);
    }

    protected override void Hold(PointerEventData pointer)
    {
        base.Hold(pointer);
        m_Button.Press();
    }

    protected override void Release()
    {
        base.Release();
        m_Button.Release();
        m_Joystick.AnchoredPosition = Vector2.Zero;
    }

    protected override void UpdateHeld(Vector2 position)
    {
        base.UpdateHeld(position);
        var bound = new Vector2(m_Radius);
        Vector2 target = Vector2.Clamp(m_Joystick.AnchoredPosition + DeltaPosition, -bound, bound);
        float length = ExactVector.Length(target);
        if (length > m_Radius) target = (length <= MIN_LENGTH ? Vector2.Zero : target / length) * m_Radius;
        m_Joystick.AnchoredPosition = target;
    }
}
