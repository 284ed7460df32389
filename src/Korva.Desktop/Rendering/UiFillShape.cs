using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The part of an image's rectangle that its fill amount shows, as triangles (three corners each,
/// counter-clockwise, y up): a bar from the left or the bottom, or a pie from twelve o'clock
/// clockwise whose edge runs along the rectangle, so a radial fill of a square sprite covers it all.
/// </summary>
internal static class UiFillShape
{
    public static void Build(UiRect rect, UiFillMethod method, float amount, List<Vector2> triangles)
    {
        triangles.Clear();
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (amount >= 1f)
        {
            AddQuad(rect, triangles);
            return;
        }
        switch (method)
        {
            case UiFillMethod.Horizontal:
                AddQuad(rect with { Width = rect.Width * amount }, triangles);
                break;
            case UiFillMethod.Vertical:
                AddQuad(rect with { Height = rect.Height * amount }, triangles);
                break;
            case UiFillMethod.Radial:
                AddPie(rect, amount * MathF.Tau, triangles);
                break;
        }
    }

    private static void AddQuad(UiRect r, List<Vector2> triangles)
    {
        Vector2 a = r.Min, b = new(r.XMax, r.Y), c = r.Max, d = new(r.X, r.YMax);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        triangles.Add(a);
        triangles.Add(c);
        triangles.Add(d);
    }

    /// <summary>A fan from the centre through the boundary at the start, every corner passed and the end angle.</summary>
    private static void AddPie(UiRect r, float end, List<Vector2> triangles)
    {
        Vector2 centre = r.Center;
        float halfWidth = r.Width * 0.5f, halfHeight = r.Height * 0.5f;
        // Clockwise from twelve o'clock, the corners lie at these angles: top-right first.
        float corner = MathF.Atan2(halfWidth, halfHeight);
        Vector2 previous = Boundary(0f, halfWidth, halfHeight);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (float angle in corners)
        {
            if (angle >= end) break;
            Vector2 next = Boundary(angle, halfWidth, halfHeight);
            AddFanTriangle(centre, previous, next, triangles);
            previous = next;
        }
        AddFanTriangle(centre, previous, Boundary(end, halfWidth, halfHeight), triangles);
    }

    /// <summary>Where the ray at <paramref name="angle"/> clockwise from up leaves the rectangle, from its centre.</summary>
    private static Vector2 Boundary(float angle, float halfWidth, float halfHeight)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float toSide = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        float toTopOrBottom = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return direction * MathF.Min(toSide, toTopOrBottom);
    }

    /// <summary>The sweep runs clockwise, so the later point comes second for a counter-clockwise triangle.</summary>
    private static void AddFanTriangle(Vector2 centre, Vector2 from, Vector2 to, List<Vector2> triangles)
    {
        triangles.Add(centre);
        triangles.Add(centre + to);
        triangles.Add(centre + from);
    }
}
