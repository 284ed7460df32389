/*
 * Drives the input system's pointer through a headless host: each test sets raw device state,
 * calls Step, and only then reads the pointer properties. World, host and input system are fields
 * shared by the steps of one test. Together the tests tie the pointer to the left mouse button,
 * except while the cursor is captured.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Input;

public class InputPointerTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly InputSystem m_Input;

    public InputPointerTests()
    {
        m_Host = new HeadlessHost(m_World);
        m_Input = m_World.GetSystem<InputSystem>();
    }

    [Fact]
    public void LeftMouseButtonIsThePointerAtTheMousePosition()
    {
        m_Input.Device.SetMousePosition(new Vector2(640f, 360f));
        m_Input.Device.SetMouseButton(MouseButton.Left, true);
        m_Host.Step();
        Assert.Equal(new Vector2(640f, 360f), m_Input.PointerPosition);
        Assert.True(m_Input.PointerWentDown);
        Assert.True(m_Input.IsPointerHeld);

        m_Input.Device.SetMouseButton(MouseButton.Left, false);
        m_Host.Step();
        Assert.True(m_Input.PointerWentUp);
        Assert.False(m_Input.IsPointerHeld);
    }

    [Fact]
    public void CapturedCursorPressesNoPointerButStillFiresAndItsPressIsNoClickOnceFreed()
    {
        m_Input.Bind("FireGun", InputBinding.MouseButton(MouseButton.Left));
        m_Input.CaptureCursor = true;
        m_Input.Device.SetMouseButton(MouseButton.Left, true);
        m_Host.Step();
        Assert.False(m_Input.IsPointerHeld);
        Assert.True(m_Input.GetButton("FireGun"));

        // The button is still down from the captured step, so freeing the cursor must not start a
        // hold; it takes the release and fresh press below.
        m_Input.CaptureCursor = false;
        m_Host.Step();
        Assert.False(m_Input.IsPointerHeld);

        m_Input.Device.SetMouseButton(MouseButton.Left, false);
        m_Host.Step();
        m_Input.Device.SetMouseButton(MouseButton.Left, true);
        m_Host.Step();
        Assert.True(m_Input.PointerWentDown);
    }
}
