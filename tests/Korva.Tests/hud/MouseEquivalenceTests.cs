using System.Numerics;
using Korva.Engine;
using Korva.Hud;

namespace Korva.Tests.Hud;

/// <summary>
/// The fire stick dragged by the pointer against a mouse bound to the same names, moved and
/// pressed on the same frames: the game must read the same numbers and edges from both.
/// </summary>
public class MouseEquivalenceTests
{
    /// <summary>Per frame: the pointer's movement and whether it is held; moves stay under the radius so nothing is clamped.</summary>
    private static readonly (Vector2 Move, bool Held)[] s_Script =
    [
        (Vector2.Zero, false),
        (Vector2.Zero, true),
        (new(3f, 0f), true),
        (new(-6f, 4.5f), true),
        (Vector2.Zero, true),
        (new(12f, -9f), true),
        (Vector2.Zero, false),
        (Vector2.Zero, false),
        (Vector2.Zero, true),
        (new(1.5f, 1.5f), true),
        (Vector2.Zero, false),
    ];

    private readonly record struct Reading(float X, float Y, bool Held, bool Down, bool Up);

    [Fact]
    public void TheGameReadsTheStickExactlyAsItReadsTheMouse()
    {
        Assert.Equal(Mouse(), Stick());
    }

    private static List<Reading> Mouse()
    {
        var rig = new ControlRig();
        float perPixel = 1f / DampenVirtualAxis.DEFAULT_RADIUS;
        rig.Input.Bind("Mouse X", InputBinding.MouseAxis(MouseAxis.X, perPixel));
        rig.Input.Bind("Mouse Y", InputBinding.MouseAxis(MouseAxis.Y, perPixel));
        rig.Input.Bind("FireGun", InputBinding.MouseButton(MouseButton.Left));
        return Run(rig, (move, held) =>
        {
            rig.Input.Device.AddMouseDelta(move);
            rig.Input.Device.SetMouseButton(MouseButton.Left, held);
        });
    }

    private static List<Reading> Stick()
    {
        var rig = new ControlRig();
        rig.AddStick(ControlRig.Centre);
        Vector2 at = ControlRig.Centre;
        return Run(rig, (move, held) =>
        {
            at += move;
            rig.Canvas.FeedPointer(at, held);
        });
    }

    private static List<Reading> Run(ControlRig rig, Action<Vector2, bool> feed)
    {
        var readings = new List<Reading>();
        foreach ((Vector2 move, bool held) in s_Script)
        {
            feed(move, held);
            rig.Step();
            InputSystem input = rig.Input;
            readings.Add(new Reading(MathF.Round(input.GetAxis("Mouse X"), 5), MathF.Round(input.GetAxis("Mouse Y"), 5),
                input.GetButton("FireGun"), input.GetButtonDown("FireGun"), input.GetButtonUp("FireGun")));
        }
        return readings;
    }
}
