/*
 * Checks the fire stick: a press holds its button, finger movement drives the Mouse X and Mouse Y
 * axes, and the knob drifts by those axis values instead of jumping to the finger. Each test
 * presses the centre of the stick and steps once before moving, because movement counts from the
 * previous frame. The rig wires the stick to the FireGun input and gives it a knob.
 */
using System.Numerics;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class DampenVirtualJoystickTests
{
    private readonly ControlRig m_Rig = new();

    /// <summary>
    /// Each row holds a label, the knob's starting position, the finger's movement and the expected
    /// knob position. In the third row the knob goes from (15, 0) to (15, 1), whose length √226 is
    /// just over the radius of 15, so it is scaled back to 15.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> Creeps => new()
    {
        { "follows the movement by its axis values", Vector2.Zero, new(30f, 6f), new(1f, 0.4f) },
        { "at the edge, pushed outward, stays", new(15f, 0f), new(12f, 0f), new(15f, 0f) },
        { "at the edge, pushed up, pulled back onto the circle", new(15f, 0f), new(0f, 15f), new Vector2(15f, 1f) * (15f / MathF.Sqrt(226f)) },
        { "past the square's corner, clamped then pulled in", new(14.5f, 14.5f), new(15f, 15f), new Vector2(15f, 15f) * (15f / MathF.Sqrt(450f)) },
    };

    [Theory]
    [MemberData(nameof(Creeps))]
    public void TheKnobCreepsWithTheFingerAndStaysOnItsCircle(string label, Vector2 knob, Vector2 move, Vector2 expected)
    {
        DampenVirtualJoystick stick = m_Rig.AddStick(ControlRig.Centre);
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        // The knob is placed by hand after the press, since creeping at most one unit per axis
        // each frame would take many frames to reach the edge.
        stick.m_Joystick.AnchoredPosition = knob;

        m_Rig.Move(ControlRig.Centre + move);
        m_Rig.Step();

        Vector2 at = stick.m_Joystick.AnchoredPosition;
        Assert.True(Vector2.Distance(expected, at) < 1e-4f, $"{label}: {at}");
        Assert.True(at.Length() <= stick.m_Radius + 1e-4f, label);
    }

    [Fact]
    public void HeldStillTheButtonStaysDownTheAxesFallToZeroAndTheKnobStaysPut()
    {
        DampenVirtualJoystick stick = m_Rig.AddStick(ControlRig.Centre);
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        Assert.True(m_Rig.Input.GetButtonDown("FireGun"));
        m_Rig.Move(ControlRig.Centre + new Vector2(-7.5f, 15f));
        m_Rig.Step();
        Assert.Equal((-0.5f, 1f), (m_Rig.Input.GetAxis("Mouse X"), m_Rig.Input.GetAxis("Mouse Y")));

        for (int frame = 0; frame < 3; frame++)
        {
            m_Rig.Step();
            Assert.Equal((true, 0f, 0f), (m_Rig.Input.GetButton("FireGun"), m_Rig.Input.GetAxis("Mouse X"), m_Rig.Input.GetAxis("Mouse Y")));
            // The axes have dropped to zero, yet the knob keeps the (-0.5, 1) it gained on the one
            // frame that moved.
            Assert.Equal(new Vector2(-0.5f, 1f), stick.m_Joystick.AnchoredPosition);
        }

        // This point is far outside the 200-unit control, so letting go must work wherever the
        // finger lifts.
        m_Rig.Release(new Vector2(100f, 100f));
        m_Rig.Step();
        Assert.Equal((false, true), (m_Rig.Input.GetButton("FireGun"), m_Rig.Input.GetButtonUp("FireGun")));
        Assert.Equal(Vector2.Zero, stick.m_Joystick.AnchoredPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ItsOwnButtonReadsTheSameForEveryQuery(bool held)
    {
        DampenVirtualJoystick stick = m_Rig.AddStick(ControlRig.Centre);
        if (held) m_Rig.Press(ControlRig.Centre);
        // The second frame shows that WentDown and WentUp are not edges here: asked directly, the
        // stick answers every query with whether it is held.
        for (int frame = 0; frame < 2; frame++)
        {
            m_Rig.Step();
            Assert.Equal((held, held, held), (stick.GetButton(ButtonQuery.Held), stick.GetButton(ButtonQuery.WentDown), stick.GetButton(ButtonQuery.WentUp)));
        }
    }

    [Fact]
    public void ASecondFingerOnAHeldStickChangesNothing()
    {
        DampenVirtualJoystick stick = m_Rig.AddStick(ControlRig.Centre);
        m_Rig.Press(ControlRig.Centre);
        m_Rig.Step();
        var second = new Korva.Engine.UI.PointerEventData();
        stick.OnPointerDown(second);
        stick.OnPointerUp(second);
        m_Rig.Move(ControlRig.Centre + new Vector2(3f, 0f));
        m_Rig.Step();
        // 3 units over a radius of 15 give 0.2, which shows that the first finger still drives the
        // stick after the second has come and gone.
        Assert.Equal((true, 0.2f), (m_Rig.Input.GetButton("FireGun"), MathF.Round(m_Rig.Input.GetAxis("Mouse X"), 5)));
        Assert.Equal(new Vector2(0.2f, 0f), stick.m_Joystick.AnchoredPosition);
    }
}
