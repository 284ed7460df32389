/*
 * Checks GamepadMap: engine buttons and axes must map one to one onto Raylib's, and raw axis
 * readings must convert to the engine's ranges.
 */
using Korva.Desktop.Input;
using Korva.Engine;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Korva.Tests.Desktop.Input;

public class GamepadMapTests
{
    [Fact]
    public void EveryButtonHasItsOwnRaylibButton()
    {
        var seen = new HashSet<RaylibButton>();
        foreach (GamepadButton button in Enum.GetValues<GamepadButton>())
        {
            RaylibButton raylib = GamepadMap.ToRaylib(button);
            Assert.NotEqual(RaylibButton.Unknown, raylib);
            // Add returns false for a value already seen, so two buttons sharing one fail by name.
            Assert.True(seen.Add(raylib), $"{button} shares {raylib}");
        }
    }

    [Fact]
    public void EveryAxisHasItsOwnRaylibAxis()
    {
        GamepadAxis[] axes = Enum.GetValues<GamepadAxis>();
        Assert.Equal(axes.Length, axes.Select(GamepadMap.ToRaylib).Distinct().Count());
    }

    /// <summary>
    /// Triggers go from -1..1 to 0..1 by (raw + 1) / 2, clamped, so 1.2 gives 1. Vertical sticks
    /// change sign; horizontal ones pass through.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 1.2f, 1f)]
    [InlineData(GamepadAxis.LeftY, -1f, 1f)]
    [InlineData(GamepadAxis.RightY, 0.25f, -0.25f)]
    [InlineData(GamepadAxis.LeftX, 0.75f, 0.75f)]
    [InlineData(GamepadAxis.RightX, -0.5f, -0.5f)]
    public void AxesReadInTheEnginesRanges(GamepadAxis axis, float raylib, float expected) =>
        Assert.Equal(expected, GamepadMap.ToEngine(axis, raylib), 5);
}
