/*
 * Tests an on-screen switch that stands in for a button that is held down. VirtualToggle takes the
 * state of the UiToggle on the same object as a frame begins and answers from it until the next
 * frame, so a flip halfway through does not split the frame's readers. The input system reads the
 * same control under the name "Zoom". AddSwitch builds the pair, ControlRig delivers presses and
 * steps frames, and Queries gathers the three answers.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class VirtualToggleTests
{
    private readonly ControlRig m_Rig = new();

    private (VirtualToggle Control, UiToggle Toggle) AddSwitch()
    {
        UiToggle toggle = m_Rig.Add<UiToggle>(ControlRig.Centre);
        VirtualToggle control = toggle.Object.AddComponent<VirtualToggle>();
        return (control, toggle);
    }

    private static (bool, bool, bool) Queries(VirtualToggle control) =>
        (control.GetButton(ButtonQuery.Held), control.GetButton(ButtonQuery.WentDown), control.GetButton(ButtonQuery.WentUp));

    [Fact]
    public void AClickedOnSwitchReadsPressedForEveryQueryOnEveryFrameUntilClickedOff()
    {
        (VirtualToggle control, _) = AddSwitch();
        m_Rig.Step();
        Assert.Equal((false, false, false), Queries(control));

        m_Rig.Press(ControlRig.Centre);
        m_Rig.Release(ControlRig.Centre);
        for (int frame = 0; frame < 3; frame++)
        {
            m_Rig.Step();
            // Unlike a real button, the switch answers yes to went down and went up on each frame
            // it is on, not just at the edges.
            Assert.Equal((true, true, true), Queries(control));
            Assert.True(m_Rig.Input.GetButton("Zoom"));
        }

        m_Rig.Press(ControlRig.Centre);
        m_Rig.Release(ControlRig.Centre);
        m_Rig.Step();
        Assert.Equal((false, false, false), Queries(control));
        // The control itself no longer reports went up, yet the input system does for this frame,
        // as its button was held in the frame before.
        Assert.Equal((false, true), (m_Rig.Input.GetButton("Zoom"), m_Rig.Input.GetButtonUp("Zoom")));
    }

    [Fact]
    public void FlippedDuringAFrameItStillReadsAsTheFrameBeganUntilTheNext()
    {
        (VirtualToggle control, UiToggle toggle) = AddSwitch();
        toggle.IsOn = true;
        // This frame takes in the on state before the reader exists, so the reader's first update
        // is what flips it.
        m_Rig.Step();
        var reader = control.Object.AddComponent<FlipThenRead>();
        reader.Toggle = toggle;
        reader.Control = control;

        m_Rig.Step();
        Assert.Equal((true, true, true), reader.AfterFlip);
        Assert.True(m_Rig.Input.GetButton("Zoom"));

        m_Rig.Step();
        Assert.Equal((false, false, false), Queries(control));
    }

    [Fact]
    public void AHiddenSwitchReadsOff()
    {
        (VirtualToggle control, UiToggle toggle) = AddSwitch();
        toggle.IsOn = true;
        // The toggle itself stays on; hiding its object is what makes it read off.
        control.Object.SetActive(false);
        m_Rig.Step();
        Assert.Equal((false, false), (control.GetButton(ButtonQuery.Held), m_Rig.Input.GetButton("Zoom")));
    }

    /// <summary>Turns the switch off in its update, then reads it in its late update.</summary>
    private sealed class FlipThenRead : Component
    {
        public UiToggle Toggle = null!;
        public VirtualToggle Control = null!;
        public (bool, bool, bool) AfterFlip;

        protected override void OnUpdate() => Toggle.IsOn = false;

        /// <summary>
        /// Late updates run after the updates of the same frame, so this reads after the flip.
        /// </summary>
        protected override void OnLateUpdate() => AfterFlip = Queries(Control);
    }
}
