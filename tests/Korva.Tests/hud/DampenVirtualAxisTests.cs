/*
 * Checks that a touchpad turns finger movement into two named input axes. ControlRig feeds one
 * pointer, a frame step makes the touchpad measure it, and the result is read back through the
 * input system. xUnit builds a new test class instance, and so a new rig, for each case.
 */
using System.Numerics;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class DampenVirtualAxisTests
{
    private readonly ControlRig m_Rig = new();

    private DampenVirtualAxis AddTouchpad(float sensitivity = 1f)
    {
        DampenVirtualAxis touchpad = m_Rig.Add<DampenVirtualAxis>(ControlRig.Centre, t =>
        {
            t.m_HorizontalInputName = "Rotate X";
            t.m_VerticalInputName = "Rotate Y";
        });
        touchpad.SetSensitivity(sensitivity);
        return touchpad;
    }

    private (float X, float Y) Read() => (m_Rig.Input.GetAxis("Rotate X"), m_Rig.Input.GetAxis("Rotate Y"));

    /// <summary>
    /// The expected values are movement × sensitivity / 15, held within -1 to 1 on each axis
    /// separately. For example 2 × 4 / 15 = 0.5333, while 2 × 100 / 15 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 0f, 1f, 0f)]
    [InlineData(1f, 6f, 0f, 0.4f, 0f)]
    [InlineData(1.5f, 0f, -5f, 0f, -0.5f)]
    [InlineData(1f, -45f, 9f, -1f, 0.6f)]
    [InlineData(2f, 4f, 100f, 0.5333333f, 1f)]
    public void OneFramesMovementOverTheRadiusClampedToOne(float sensitivity, float dx, float dy, float x, float y)
    {
        DampenVirtualAxis touchpad = AddTouchpad(sensitivity);
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        Assert.Equal((0f, 0f), Read());

        m_Rig.Move(ControlRig.Centre + new Vector2(dx, dy));
        m_Rig.Step();
        Assert.Equal(x, Read().X, 5);
        Assert.Equal(y, Read().Y, 5);
        Assert.Equal((Read().X, Read().Y), (touchpad.GetAxis("Rotate X"), touchpad.GetAxis("Rotate Y")));

        // A held finger that does not move gives zero, so the axes report movement and not
        // displacement.
        m_Rig.Step();
        Assert.Equal((0f, 0f), Read());
    }

    [Fact]
    public void MovementIsMeasuredFromTheLastFrameNotFromTheTouch()
    {
        AddTouchpad();
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        var readings = new List<float>();
        foreach (float x in new[] { 3f, 9f, 9f, 6f })
        {
            m_Rig.Move(ControlRig.Centre + new Vector2(x, 0f));
            m_Rig.Step();
            readings.Add(Read().X);
        }
        // The differences between frames are 3, 6, 0 and -3 units, and each is divided by 15.
        Assert.Equal(new[] { 0.2f, 0.4f, 0f, -0.2f }, readings.Select(r => MathF.Round(r, 5)));

        // Movement and release arrive before the same step, so the last 15 units are dropped and
        // never reach the axes.
        m_Rig.Move(ControlRig.Centre + new Vector2(21f, 0f));
        m_Rig.Release(ControlRig.Centre + new Vector2(21f, 0f));
        m_Rig.Step();
        Assert.Equal((0f, 0f), Read());
    }

    [Fact]
    public void ASecondFingerNeitherTakesNorReleasesAHeldTouchpad()
    {
        DampenVirtualAxis touchpad = AddTouchpad();
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        var second = new PointerEventData();

        // The second pointer is handed straight to the touchpad because the rig feeds only one.
        touchpad.OnPointerDown(second);
        m_Rig.Move(ControlRig.Centre + new Vector2(6f, 0f));
        m_Rig.Step();
        Assert.Equal(0.4f, Read().X, 5);

        // Lifting a pointer that does not own the touchpad must leave it held, and the next
        // movement of 3 units still reads 0.2.
        touchpad.OnPointerUp(second);
        m_Rig.Move(ControlRig.Centre + new Vector2(6f, 3f));
        m_Rig.Step();
        Assert.True(touchpad.IsHeld);
        Assert.Equal((0f, 0.2f), (Read().X, MathF.Round(Read().Y, 5)));
    }

    [Fact]
    public void HiddenWhileHeldItLetsGoAndReadsNothing()
    {
        DampenVirtualAxis touchpad = AddTouchpad();
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        m_Rig.Move(ControlRig.Centre + new Vector2(15f, 0f));
        touchpad.Object.SetActive(false);
        m_Rig.Step();
        Assert.Equal((false, 0f), (touchpad.IsHeld, Read().X));
    }
}
