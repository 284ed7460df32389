namespace Korva.Engine.Physics;

/// <summary>Roots of the gap a t² + b t + c between a ray and a curved surface.</summary>
internal static class Quadratic
{
    // Lets a root that lands a hair outside the span (a ray starting on the surface, a cell border) count.
    private const double Tolerance = 1e-5;

    /// <summary>
    /// The smallest t in [0, <paramref name="length"/>] where the gap reaches 0 while shrinking or
    /// level: where the ray goes from above the surface to on or below it.
    /// </summary>
    public static bool FirstFallingRoot(double a, double b, double c, double length, out float t)
    {
        t = 0f;
        if (Math.Abs(a) < 1e-12)
        {
            if (b >= 0) return false;
            return Accept(-c / b, length, ref t);
        }
        double discriminant = b * b - 4 * a * c;
        if (discriminant < 0) return false;
        double q = -0.5 * (b + (b < 0 ? -1 : 1) * Math.Sqrt(discriminant));
        double r1 = q / a, r2 = q == 0 ? r1 : c / q;
        if (r1 > r2) (r1, r2) = (r2, r1);
        if (2 * a * r1 + b <= 0 && Accept(r1, length, ref t)) return true;
        return 2 * a * r2 + b <= 0 && Accept(r2, length, ref t);
    }

    private static bool Accept(double root, double length, ref float t)
    {
        if (root < -Tolerance || root > length + Tolerance) return false;
        t = (float)Math.Clamp(root, 0, length);
        return true;
    }
}
