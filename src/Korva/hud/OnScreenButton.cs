using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// A plain on-screen button feeding an input name: held from the press of one finger (or the
/// mouse) until that finger lifts, wherever it lifts. A press and release between two frames still
/// reads as one held frame. Its image darkens while held.
/// </summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private static readonly Color s_PressedTint = new(0.65f, 0.65f, 0.65f);

    public string m_ButtonName = "";

    private readonly VirtualButton m_Button = new();
    private PointerEventData? m_Pointer;
    private InputSystem m_Input = null!;
    private UiImage? m_Image;

    public bool IsHeld => m_Pointer != null;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Pointer != null) return;
        m_Pointer = eventData;
        m_Button.Press();
        if (m_Image != null) m_Image.Tint = s_PressedTint;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData == m_Pointer) Release();
    }

    protected override void OnCreated()
    {
        m_Image = GetComponent<UiImage>();
        m_Input = World.Input;
        m_Input.RegisterVirtualButton(m_ButtonName, m_Button);
    }

    /// <summary>A button hidden while held never hears its finger lift; it lets go here instead of staying held.</summary>
    protected override void OnDisabled()
    {
        if (m_Pointer != null) Release();
    }

    protected override void OnDestroyed() => m_Input.UnregisterVirtualButton(m_ButtonName, m_Button);

    private void Release()
    {
        m_Pointer = null;
        m_Button.Release();
        if (m_Image != null) m_Image.Tint = Color.White;
    }
}
