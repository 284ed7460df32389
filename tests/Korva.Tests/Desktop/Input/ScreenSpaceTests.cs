/*
 * Pins the conversion from window positions, with y growing downwards, to engine positions
 * measured from the bottom left. Positions need the screen height (y becomes height - y), while
 * deltas only flip the sign of y.
 */
using System.Numerics;
using Korva.Desktop.Input;

namespace Korva.Tests.Desktop.Input;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(0f, 720f, 720, 0f, 0f)]
    [InlineData(640f, 360f, 720, 640f, 360f)]
    [InlineData(100f, 20f, 1080, 100f, 1060f)]
    [InlineData(-5f, 800f, 720, -5f, -80f)]
    public void PositionsAreMeasuredFromTheBottomLeft(float x, float y, int height, float engineX, float engineY) =>
        Assert.Equal(new Vector2(engineX, engineY), ScreenSpace.ToEngine(new Vector2(x, y), height));

    [Fact]
    public void MovingTheMouseUpTheScreenIsAPositiveDelta()
    {
        Vector2 delta = ScreenSpace.DeltaToEngine(new Vector2(12f, -30f));
        Assert.Equal(new Vector2(12f, 30f), delta);
    }

    [Fact]
    public void ADeltaIsTheDifferenceOfTheConvertedPositions()
    {
        // On a height of 720 these convert to (300, 220) and (340, 300), a difference of (40, 80);
        // the raw delta (40, -80) must give the same.
        Vector2 from = new(300f, 500f), to = new(340f, 420f);
        Vector2 expected = ScreenSpace.ToEngine(to, 720) - ScreenSpace.ToEngine(from, 720);
        Assert.Equal(expected, ScreenSpace.DeltaToEngine(to - from));
    }
}
