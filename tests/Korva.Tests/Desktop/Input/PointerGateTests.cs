/*
 * Exercises the gate that decides whether the UI sees a held left button, given whether the
 * pointer is captured. Each test feeds one gate a run of calls, and their order matters because
 * the gate remembers a press seen during capture.
 */
using Korva.Desktop.Input;

namespace Korva.Tests.Desktop.Input;

public class PointerGateTests
{
    [Fact]
    public void APressHeldFromCapturedPlayNeverReachesTheUi()
    {
        var gate = new PointerGate();
        Assert.False(gate.Pressed(captured: true, leftHeld: true));
        // Capture has ended but the button was never let go, so the press still counts as the
        // captured one.
        Assert.False(gate.Pressed(captured: false, leftHeld: true));
        Assert.False(gate.Pressed(captured: false, leftHeld: true));
        // This release ends the block; without it the press on the next line would stay hidden
        // too.
        Assert.False(gate.Pressed(captured: false, leftHeld: false));
        Assert.True(gate.Pressed(captured: false, leftHeld: true));
    }

    [Fact]
    public void WithoutCaptureTheButtonPassesAsItIs()
    {
        var gate = new PointerGate();
        Assert.True(gate.Pressed(captured: false, leftHeld: true));
        Assert.False(gate.Pressed(captured: false, leftHeld: false));
        Assert.True(gate.Pressed(captured: false, leftHeld: true));
    }

    [Fact]
    public void CaptureTakesAPressAwayFromTheUi()
    {
        var gate = new PointerGate();
        Assert.True(gate.Pressed(captured: false, leftHeld: true));
        Assert.False(gate.Pressed(captured: true, leftHeld: true));
    }
}
