/*
 * Drives an on-screen button with a simulated pointer and reads it back through the input system
 * as the game would, as held, down and up. Pointer events are fed first and take effect at the
 * next rig step, so each test alternates between the two.
 */
using System.Numerics;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class OnScreenButtonTests
{
    private static readonly Vector2 Outside = new(100f, 100f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no pointer or button state
    /// carries over.
    /// </summary>
    private readonly ControlRig m_Rig = new();

    private (bool Held, bool Down, bool Up) Read() =>
        (m_Rig.Input.GetButton("FireCannon"), m_Rig.Input.GetButtonDown("FireCannon"), m_Rig.Input.GetButtonUp("FireCannon"));

    private OnScreenButton AddButton() => m_Rig.Add<OnScreenButton>(ControlRig.Centre, b => b.m_ButtonName = "FireCannon");

    [Fact]
    public void PressedByThePointerItGoesDownStaysHeldAndGoesUpWhereverItIsReleased()
    {
        AddButton();
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        Assert.Equal((true, true, false), Read());
        // The pointer leaves the button while pressed; the press still belongs to the button until
        // the release.
        m_Rig.Move(Outside);
        m_Rig.Step();
        Assert.Equal((true, false, false), Read());
        m_Rig.Release(Outside);
        m_Rig.Step();
        Assert.Equal((false, false, true), Read());
    }

    [Fact]
    public void AClickBetweenTwoFramesReadsAsOneHeldFrame()
    {
        AddButton();
        m_Rig.Press(ControlRig.Centre);
        // No frame passes between press and release. The press must still be seen for one frame,
        // with its up edge put off to the next.
        m_Rig.Release(ControlRig.Centre);
        m_Rig.Step();
        Assert.Equal((true, true, false), Read());
        m_Rig.Step();
        Assert.Equal((false, false, true), Read());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressBesideItOrHidingItLeavesNothingHeld(bool hideWhileHeld)
    {
        OnScreenButton button = AddButton();
        m_Rig.Press(hideWhileHeld ? ControlRig.Centre : Outside);
        if (hideWhileHeld)
        {
            m_Rig.Step();
            button.Object.SetActive(false);
        }
        m_Rig.Step();
        // The frame after hiding may still carry the up edge, so the state is read one frame
        // later.
        m_Rig.Step();
        Assert.Equal((false, false, false), Read());
        Assert.False(button.IsHeld);
    }
}
