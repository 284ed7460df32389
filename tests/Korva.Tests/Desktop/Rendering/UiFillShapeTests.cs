/*
 * Checks the triangles that draw a partly filled UI rectangle as a horizontal bar, a vertical bar
 * or a radial sweep. Shape runs the builder and returns a flat list in which three points make a
 * triangle; the tests then measure area, winding and position. Engine coordinates have y pointing
 * up, so a positive signed area means counter-clockwise.
 */
using System.Numerics;
using Korva.Desktop.Rendering;
using Korva.Engine.UI;

namespace Korva.Tests.Desktop.Rendering;

public class UiFillShapeTests
{
    /// <summary>
    /// Not square and not at the origin, so a mix-up of width and height or a forgotten offset
    /// shows in the results.
    /// </summary>
    private static readonly UiRect s_Wide = new(100f, 50f, 200f, 80f);
    private static readonly UiRect s_Square = new(0f, 0f, 100f, 100f);

    private static List<Vector2> Shape(UiRect rect, UiFillMethod method, float amount)
    {
        var triangles = new List<Vector2>();
        UiFillShape.Build(rect, method, amount, triangles);
        // Checked on each call, because Area and the winding loop read three points at a time.
        Assert.Equal(0, triangles.Count % 3);
        return triangles;
    }

    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    private static float Area(List<Vector2> t)
    {
        float area = 0f;
        // The areas keep their sign, so a triangle wound the wrong way lowers the sum instead of
        // hiding in it.
        for (int i = 0; i < t.Count; i += 3) area += SignedArea(t[i], t[i + 1], t[i + 2]);
        return area;
    }

    /// <summary>
    /// Amounts outside 0 to 1 are clamped: 1.5 fills the whole rectangle and -1 none of it.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(UiFillMethod.Vertical, 0.65f, 0.65f)]
    [InlineData(UiFillMethod.Radial, 0.25f, 0.25f)]
    [InlineData(UiFillMethod.Radial, 0.5f, 0.5f)]
    [InlineData(UiFillMethod.Radial, 0.75f, 0.75f)]
    [InlineData(UiFillMethod.Radial, 1f, 1f)]
    [InlineData(UiFillMethod.Horizontal, 1.5f, 1f)]
    [InlineData(UiFillMethod.Radial, 0f, 0f)]
    [InlineData(UiFillMethod.Vertical, -1f, 0f)]
    public void The_filled_share_of_the_rectangle_matches_the_amount(UiFillMethod method, float amount, float share)
    {
        List<Vector2> triangles = Shape(s_Wide, method, amount);

        // The full area is 200 × 80 = 16000, so a horizontal 0.3 must cover 4800, compared to two
        // decimals.
        Assert.Equal(share * s_Wide.Width * s_Wide.Height, Area(triangles), 2);
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0.4f)]
    [InlineData(UiFillMethod.Vertical, 0.4f)]
    [InlineData(UiFillMethod.Radial, 0.4f)]
    [InlineData(UiFillMethod.Radial, 0.9f)]
    public void Triangles_wind_counter_clockwise_and_stay_inside_the_rectangle(UiFillMethod method, float amount)
    {
        List<Vector2> triangles = Shape(s_Wide, method, amount);

        // Zero is allowed, so a triangle collapsed to a line passes but a clockwise one does not.
        for (int i = 0; i < triangles.Count; i += 3) Assert.True(SignedArea(triangles[i], triangles[i + 1], triangles[i + 2]) >= 0f);
        Assert.All(triangles, p =>
        {
            Assert.InRange(p.X, s_Wide.X - 1e-3f, s_Wide.XMax + 1e-3f);
            Assert.InRange(p.Y, s_Wide.Y - 1e-3f, s_Wide.YMax + 1e-3f);
        });
    }

    [Fact]
    public void Bars_grow_from_the_left_and_from_the_bottom()
    {
        // A quarter of the width is 50, so x stays within 100 to 150; a quarter of the height is
        // 20, so y stays within 50 to 70.
        Assert.All(Shape(s_Wide, UiFillMethod.Horizontal, 0.25f), p => Assert.InRange(p.X, 100f, 150f));
        Assert.All(Shape(s_Wide, UiFillMethod.Vertical, 0.25f), p => Assert.InRange(p.Y, 50f, 70f));
    }

    [Fact]
    public void A_radial_fill_runs_clockwise_from_twelve_o_clock()
    {
        // A quarter covers the top-right quadrant, an eighth the part of it left of the diagonal.
        Assert.All(Shape(s_Square, UiFillMethod.Radial, 0.25f), p => Assert.True(p.X >= 50f - 1e-3f && p.Y >= 50f - 1e-3f, $"{p}"));
        List<Vector2> eighth = Shape(s_Square, UiFillMethod.Radial, 0.125f);
        // The eighth is the triangle (50, 50), (50, 100), (100, 100), with an area of 50 × 50 / 2
        // = 1250.
        Assert.Equal(1250f, Area(eighth), 2);
        Assert.All(eighth, p => Assert.True(p.Y >= p.X - 1e-3f && p.X >= 50f - 1e-3f, $"{p}"));
    }
}
