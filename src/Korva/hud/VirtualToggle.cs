using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// The zoom switch: its button reads as pressed while the on-screen toggle on the same object is
/// on. The toggle is read once, when the frame's input is sampled, so every query in a frame gets
/// the same answer even if the toggle flips during it. A hidden switch reads as off.
/// </summary>
public sealed class VirtualToggle : Component
{
    public string m_ButtonName = "Zoom";

    private readonly VirtualButton m_Button = new();
    private UiToggle? m_Toggle;
    private InputSystem m_Input = null!;
    private bool m_IsOn;

    /// <summary>Every kind of query reads the same: on, and so also "went down" on every frame it is on.</summary>
    public bool GetButton(ButtonQuery query) => m_IsOn;

    protected override void OnCreated()
    {
        m_Toggle = GetComponent<UiToggle>();
        m_Input = World.Input;
        m_Input.RegisterVirtualButton(m_ButtonName, m_Button);
        m_Input.DevicesSampled += Sample;
        Sample();
    }

    protected override void OnDestroyed()
    {
        m_Input.DevicesSampled -= Sample;
        m_Input.UnregisterVirtualButton(m_ButtonName, m_Button);
    }

    private void Sample()
    {
        m_IsOn = IsActiveAndEnabled && m_Toggle != null && m_Toggle.IsOn;
        if (m_IsOn) m_Button.Press();
        else m_Button.Release();
    }
}
