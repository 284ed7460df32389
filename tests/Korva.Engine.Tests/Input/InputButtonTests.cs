/*
 * Checks the held, down and up states of named buttons, whichever source drives them: keys, mouse,
 * gamepad, triggers or on-screen buttons. As with axes, a test changes a source, steps the host
 * and reads the name, and edges come from comparing one step with the one before. Several sources
 * can share a name and one virtual button can serve several names, so the tests watch the edges
 * where sources overlap or disappear.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Input;

public class InputButtonTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly InputSystem m_Input;

    public InputButtonTests()
    {
        m_Host = new HeadlessHost(m_World);
        m_Input = m_World.GetSystem<InputSystem>();
    }

    [Fact]
    public void EdgesLastOneFrameAndEveryComponentSeesTheSameStateAllFrame()
    {
        m_Input.Bind("Fire", InputBinding.Key(Key.Space));
        // The probe records the state in both its update and its late update, so a change partway
        // through a frame would show as a difference between the two lists.
        var probe = m_World.CreateObject("probe").AddComponent(new InputProbe { ButtonName = "Fire" });
        bool[] keyPerFrame = { false, true, true, true, false, false, true };

        foreach (bool down in keyPerFrame)
        {
            m_Input.Device.SetKey(Key.Space, down);
            m_Host.Step();
        }

        // One row per entry of keyPerFrame, as (held, down, up). The press in the second frame
        // gives (true, true, false), the frames after it are held only, and the release gives up
        // for a single frame.
        var expected = new[]
        {
            (false, false, false),
            (true, true, false),
            (true, false, false),
            (true, false, false),
            (false, false, true),
            (false, false, false),
            (true, true, false),
        };
        Assert.Equal(expected, probe.Updates);
        Assert.Equal(expected, probe.LateUpdates);
    }

    /// <summary>
    /// Each row drives one source through the same press or release call. The virtual button is
    /// passed in because it is not part of the device.
    /// </summary>
    public static TheoryData<string, Action<InputSystem, VirtualButton, bool>> Taps => new()
    {
        { "key", (input, _, down) => input.Device.SetKey(Key.Space, down) },
        { "mouse button", (input, _, down) => input.Device.SetMouseButton(MouseButton.Right, down) },
        { "gamepad button", (input, _, down) => input.Device.SetGamepadButton(GamepadButton.South, down) },
        { "virtual button", (_, button, down) => { if (down) button.Press(); else button.Release(); } },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TapBetweenTwoPollsIsDownForOneFrameThenUp(string source, Action<InputSystem, VirtualButton, bool> set)
    {
        var onScreen = new VirtualButton();
        m_Input.Bind("FireCannon", InputBinding.Key(Key.Space));
        m_Input.Bind("FireCannon", InputBinding.MouseButton(MouseButton.Right));
        m_Input.Bind("FireCannon", InputBinding.GamepadButton(GamepadButton.South));
        m_Input.RegisterVirtualButton("FireCannon", onScreen);
        // An idle step first, so the tap is judged against a frame in which the name was up.
        m_Host.Step();

        set(m_Input, onScreen, true);
        set(m_Input, onScreen, false);
        // Press and release both came before this step, so the source is already up when polled.
        // The tap must still be reported, as down and held, with the up edge moved to the next
        // frame.
        m_Host.Step();
        Assert.True(m_Input.GetButtonDown("FireCannon"), source);
        Assert.True(m_Input.GetButton("FireCannon"), source);

        m_Host.Step();
        Assert.True(m_Input.GetButtonUp("FireCannon"), source);
        Assert.False(m_Input.GetButton("FireCannon"), source);

        m_Host.Step();
        Assert.False(m_Input.GetButtonUp("FireCannon"), source);
    }

    [Fact]
    public void NameStaysHeldWhileAnySourceHoldsItAndGoesUpWhenTheLastLetsGo()
    {
        var onScreen = new VirtualButton();
        m_Input.Bind("FireGun", InputBinding.MouseButton(MouseButton.Left));
        m_Input.RegisterVirtualButton("FireGun", onScreen);

        m_Input.Device.SetMouseButton(MouseButton.Left, true);
        m_Host.Step();
        onScreen.Press();
        m_Host.Step();
        // The name is already held by the mouse, so a second source joining must not count as a
        // new press.
        Assert.False(m_Input.GetButtonDown("FireGun"));

        m_Input.Device.SetMouseButton(MouseButton.Left, false);
        m_Host.Step();
        // The mouse has let go but the on-screen button still holds, so there is no up edge until
        // that one is released too.
        Assert.True(m_Input.GetButton("FireGun"));
        Assert.False(m_Input.GetButtonUp("FireGun"));

        onScreen.Release();
        m_Host.Step();
        Assert.True(m_Input.GetButtonUp("FireGun"));
    }

    [Fact]
    public void ButtonUnderTwoNamesIsTappedInBoth()
    {
        var button = new VirtualButton();
        m_Input.RegisterVirtualButton("FireCannon", button);
        m_Input.RegisterVirtualButton("FireCannon2", button);

        button.Press();
        button.Release();
        // The tap is over before the step. Reading it for the first name must not use it up, or
        // the second would miss it.
        m_Host.Step();

        Assert.True(m_Input.GetButtonDown("FireCannon"));
        Assert.True(m_Input.GetButtonDown("FireCannon2"));
    }

    [Fact]
    public void UnregisteringAHeldButtonReleasesIt()
    {
        var button = new VirtualButton();
        m_Input.RegisterVirtualButton("Fire", button);
        button.Press();
        m_Host.Step();

        // The button is never released itself. Taking it away has to produce the up edge, or the
        // name would stay held with nothing left to let it go.
        m_Input.UnregisterVirtualButton("Fire", button);
        m_Host.Step();

        Assert.True(m_Input.GetButtonUp("Fire"));
        Assert.False(m_Input.GetButton("Fire"));
    }

    [Fact]
    public void TriggerPastHalfwayHoldsAButton()
    {
        // With no dead zone the trigger value is not rescaled, so 0.4 and 0.8 fall plainly on
        // either side of one half.
        m_Input.Bind("FireGun", InputBinding.GamepadAxis(GamepadAxis.RightTrigger, deadZone: 0f));

        m_Input.Device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        m_Host.Step();
        Assert.False(m_Input.GetButton("FireGun"));

        m_Input.Device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        m_Host.Step();
        Assert.True(m_Input.GetButtonDown("FireGun"));
    }

    [Fact]
    public void UnknownNamesReadNothing()
    {
        // A key is held so that the frame has real input; names without a source must still read 0
        // or false, and must not throw.
        m_Input.Device.SetKey(Key.Space, true);
        m_Host.Step();

        Assert.Equal(0f, m_Input.GetAxis("Nothing"));
        Assert.False(m_Input.GetButton("Nothing"));
        Assert.False(m_Input.GetButtonDown("Nothing"));
        Assert.False(m_Input.GetButtonUp("Nothing"));
    }
}
