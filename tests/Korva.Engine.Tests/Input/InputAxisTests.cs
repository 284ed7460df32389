/*
 * Checks how devices, bindings and virtual axes combine into named axis values. A test writes to
 * the device or a virtual axis, steps the host once and then reads the name, because values are
 * worked out during the step and hold until the next. The DevicesSampled event comes between
 * sampling and reading, which gives handlers a chance to feed a virtual axis for the same frame.
 * One test also requires that warmed-up frames and lookups allocate no memory.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Input;

public class InputAxisTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so bindings and device state
    /// do not carry over between cases.
    /// </summary>
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly InputSystem m_Input;

    public InputAxisTests()
    {
        m_Host = new HeadlessHost(m_World);
        m_Input = m_World.GetSystem<InputSystem>();
    }

    /// <summary>
    /// Each row holds a label, a binding, the device write and the expected axis value. Past the
    /// dead zone a stick is rescaled and keeps its sign: -0.6 with a zone of 0.2 gives -(0.6 - 0.2)
    /// / (1 - 0.2) = -0.5. Sticks are limited to 1, so 3 reads as 1, while mouse movement is not:
    /// 30 × 0.1 reads as 3. Opposite keys cancel to 0.
    /// </summary>
    public static TheoryData<string, InputBinding, Action<InputDevice>, float> Bindings => new()
    {
        { "pair, negative key", InputBinding.KeyPair(Key.A, Key.D), d => d.SetKey(Key.A, true), -1f },
        { "pair, positive key", InputBinding.KeyPair(Key.A, Key.D), d => d.SetKey(Key.D, true), 1f },
        { "pair, both keys", InputBinding.KeyPair(Key.A, Key.D), d => { d.SetKey(Key.A, true); d.SetKey(Key.D, true); }, 0f },
        { "single key", InputBinding.Key(Key.W), d => d.SetKey(Key.W, true), 1f },
        { "mouse x", InputBinding.MouseAxis(MouseAxis.X, 0.1f), d => d.AddMouseDelta(new Vector2(30f, -5f)), 3f },
        { "mouse y", InputBinding.MouseAxis(MouseAxis.Y, 0.1f), d => d.AddMouseDelta(new Vector2(30f, -5f)), -0.5f },
        { "mouse deltas add up", InputBinding.MouseAxis(MouseAxis.X, 1f), d => { d.AddMouseDelta(new Vector2(2f, 0f)); d.AddMouseDelta(new Vector2(3f, 0f)); }, 5f },
        { "wheel", InputBinding.Wheel(0.5f), d => d.AddWheel(-2f), -1f },
        { "stick inside dead zone", InputBinding.GamepadAxis(GamepadAxis.LeftX, deadZone: 0.2f), d => d.SetGamepadAxis(GamepadAxis.LeftX, 0.15f), 0f },
        { "stick past dead zone", InputBinding.GamepadAxis(GamepadAxis.LeftX, deadZone: 0.2f), d => d.SetGamepadAxis(GamepadAxis.LeftX, -0.6f), -0.5f },
        { "stick inverted", InputBinding.GamepadAxis(GamepadAxis.RightY, deadZone: 0.2f, scale: -1f), d => d.SetGamepadAxis(GamepadAxis.RightY, 1f), -1f },
        { "stick beyond its range", InputBinding.GamepadAxis(GamepadAxis.RightX, deadZone: 0f), d => d.SetGamepadAxis(GamepadAxis.RightX, 3f), 1f },
        { "gamepad button", InputBinding.GamepadButton(GamepadButton.East), d => d.SetGamepadButton(GamepadButton.East, true), 1f },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void BindingReadsAsAnAxis(string label, InputBinding binding, Action<InputDevice> write, float expected)
    {
        m_Input.Bind("Horizontal", binding);
        write(m_Input.Device);
        m_Host.Step();
        // The label appears only in the failure message, to tell which row broke.
        Assert.True(MathF.Abs(expected - m_Input.GetAxis("Horizontal")) < 1e-5f, $"{label}: {m_Input.GetAxis("Horizontal")}");
    }

    [Fact]
    public void MouseMovementAndWheelCountForTheFrameAfterThemOnly()
    {
        m_Input.Bind("Mouse X", InputBinding.MouseAxis(MouseAxis.X, 1f));
        m_Input.Bind("Zoom", InputBinding.Wheel(1f));
        m_Input.Device.AddMouseDelta(new Vector2(4f, 0f));
        m_Input.Device.AddWheel(1f);
        m_Host.Step();
        Assert.Equal(4f, m_Input.GetAxis("Mouse X"));
        Assert.Equal(1f, m_Input.GetAxis("Zoom"));

        // Nothing new is written before this step. Movement is used up by one frame, unlike a key,
        // which stays down until it is released.
        m_Host.Step();
        Assert.Equal(0f, m_Input.GetAxis("Mouse X"));
        Assert.Equal(0f, m_Input.GetAxis("Zoom"));
    }

    [Fact]
    public void StrongestOfBindingsAndVirtualAxesWinsAndHoldsForTheFrame()
    {
        var touchpad = new VirtualAxis();
        m_Input.Bind("Rotate X", InputBinding.KeyPair(Key.Left, Key.Right));
        m_Input.RegisterVirtualAxis("Rotate X", touchpad);

        touchpad.Value = -0.4f;
        m_Host.Step();
        Assert.Equal(-0.4f, m_Input.GetAxis("Rotate X"));

        m_Input.Device.SetKey(Key.Right, true);
        m_Host.Step();
        // Strongest means largest in size: 1 from the key beats -0.4 from the touchpad, and the
        // two are not added to 0.6.
        Assert.Equal(1f, m_Input.GetAxis("Rotate X"));

        m_Input.Device.SetKey(Key.Right, false);
        touchpad.Value = 0.7f;
        // Both sources have changed, but without a step the old value must still be read, so code
        // running within one frame agrees on it.
        Assert.Equal(1f, m_Input.GetAxis("Rotate X"));
        m_Host.Step();
        Assert.Equal(0.7f, m_Input.GetAxis("Rotate X"));

        // With its only active source gone, the name must fall back to 0 and not keep the last
        // 0.7.
        m_Input.UnregisterVirtualAxis("Rotate X", touchpad);
        m_Host.Step();
        Assert.Equal(0f, m_Input.GetAxis("Rotate X"));
    }

    [Fact]
    public void VirtualAxisOnItsOwnFeedsANameWithoutBindings()
    {
        // NaN must read as 0; let through, it would spread into whatever is computed from the
        // axis.
        var stick = new VirtualAxis { Value = float.NaN };
        m_Input.RegisterVirtualAxis("Mouse X", stick);
        m_Host.Step();
        Assert.Equal(0f, m_Input.GetAxis("Mouse X"));

        stick.Value = 0.6f;
        m_Host.Step();
        Assert.Equal(0.6f, m_Input.GetAxis("Mouse X"));
        // An axis can also be read as a button. 0.6 counts as pressed, and since the frame before
        // read 0, this is the frame it goes down.
        Assert.True(m_Input.GetButtonDown("Mouse X"));
    }

    [Fact]
    public void ValueSetWhenTheDevicesAreSampledIsReadInThatSameFrame()
    {
        var touchpad = new VirtualAxis();
        m_Input.Bind("Mouse X", InputBinding.MouseAxis(MouseAxis.X, 1f));
        m_Input.RegisterVirtualAxis("Rotate X", touchpad);
        // The handler runs inside the step, after the mouse movement is sampled and before the
        // names are worked out. If it ran later, "Rotate X" would lag one frame behind "Mouse X".
        m_Input.DevicesSampled += () => touchpad.Value = m_Input.Device.MouseDelta.X;

        m_Input.Device.AddMouseDelta(new Vector2(0.25f, 0f));
        m_Host.Step();
        Assert.Equal((0.25f, 0.25f), (m_Input.GetAxis("Mouse X"), m_Input.GetAxis("Rotate X")));

        m_Host.Step();
        // The sampled movement is 0 again, so the handler itself writes the 0 that "Rotate X"
        // shows.
        Assert.Equal((0f, 0f), (m_Input.GetAxis("Mouse X"), m_Input.GetAxis("Rotate X")));
    }

    [Fact]
    public void AFailingSampledHandlerIsLoggedAndTheNamesStillRead()
    {
        // Lets the host collect the exception in its list, so the test can go on and check that
        // "Fire" was still read after the handler threw.
        m_Host.FailOnException = false;
        m_Input.Bind("Fire", InputBinding.MouseButton(MouseButton.Left));
        m_Input.DevicesSampled += () => throw new InvalidOperationException("broken control");
        m_Input.Device.SetMouseButton(MouseButton.Left, true);
        m_Host.Step();
        Assert.True(m_Input.GetButtonDown("Fire"));
        Assert.Single(m_Host.Exceptions);
    }

    [Fact]
    public void FramesAndLookupsAllocateNothing()
    {
        var touchpad = new VirtualAxis();
        var fire = new VirtualButton();
        m_Input.Bind("Mouse X", InputBinding.MouseAxis(MouseAxis.X, 0.1f));
        m_Input.Bind("Horizontal", InputBinding.KeyPair(Key.A, Key.D));
        m_Input.Bind("Fire", InputBinding.MouseButton(MouseButton.Left));
        m_Input.RegisterVirtualAxis("Rotate X", touchpad);
        m_Input.RegisterVirtualButton("Fire", fire);
        // Warm-up: one-time allocations, such as those of first calls, happen here before the
        // count starts.
        RunReading(10, touchpad, fire);

        // Counts this thread's allocations only, so tests running in parallel on other threads do
        // not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunReading(100, touchpad, fire);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Varies the input from frame to frame so that presses, releases and changing axis values are
    /// covered, not just an idle state. The key flips on each frame, and the button is pressed on
    /// one frame in three.
    /// </summary>
    private void RunReading(int frames, VirtualAxis touchpad, VirtualButton fire)
    {
        for (int i = 0; i < frames; i++)
        {
            m_Input.Device.AddMouseDelta(new Vector2(i, 0f));
            m_Input.Device.SetKey(Key.D, i % 2 == 0);
            touchpad.Value = i * 0.01f;
            if (i % 3 == 0) fire.Press();
            else fire.Release();
            m_Host.Step();
            // "Unknown" has no source, which puts the failed lookup under the same no-allocation
            // rule.
            _ = m_Input.GetAxis("Mouse X") + m_Input.GetAxis("Horizontal") + m_Input.GetAxis("Rotate X") + m_Input.GetAxis("Unknown");
            // The single | evaluates all three lookups; || would stop at the first true one.
            _ = m_Input.GetButton("Fire") | m_Input.GetButtonDown("Fire") | m_Input.GetButtonUp("Fire");
        }
    }
}
