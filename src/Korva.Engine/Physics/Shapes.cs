/*
 * Finds where a ray enters a ball, capsule or box, and how far a ball is from a box or another
 * ball. Nothing is stored between calls. Ray tests know no maximum range, so callers compare the
 * distance themselves. Contact tests give a normal pointing towards the first ball and a
 * separation that is negative on overlap. Box tests expect input already in the box's frame, and
 * the caller turns the normal back.
 */
using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// Ray and sphere tests on world-space primitives shared by the colliders. Rays take a unit
/// direction; a ray whose origin lies strictly inside a primitive does not hit it.
/// </summary>
internal static class Shapes
{
    private const float Epsilon = 1e-9f;

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float distance)
    {
        distance = 0f;
        Vector3 m = origin - centre;
        float b = ExactVector.Dot(m, direction);
        // A unit direction makes the squared term 1, leaving t² + 2bt + c = 0. Starting 5 from the
        // centre of a ball of radius 1 and heading at it, b = -5, c = 24, the discriminant is 1
        // and the distance 4.
        float c = ExactVector.LengthSquared(m) - radius * radius;
        // Inside, or on the surface and not heading in.
        if (c < 0f || (c >= 0f && b >= 0f)) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>Entry into the union of a cylinder along segment a–b and the two end balls.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        // Checks the whole capsule first: a start in the cylinder's middle can be outside both end
        // balls, and RayCap would then report a ball's surface from within.
        Vector3 closest = ClosestOnSegment(origin, a, b);
        if (ExactVector.DistanceSquared(origin, closest) < radius * radius) return false;
        // Each helper overwrites the result only with a nearer hit, so the smallest distance wins.
        // The cylinder's flat ends need no test, as they lie inside the balls.
        RayCylinderSide(origin, direction, a, b, radius, ref distance, ref normal);
        RayCap(origin, direction, a, radius, ref distance, ref normal);
        RayCap(origin, direction, b, radius, ref distance, ref normal);
        return distance < float.PositiveInfinity;
    }

    /// <summary>Slab test of a ray already expressed in the box's frame, against half extents.</summary>
    public static bool RayBoxLocal(Vector3 origin, Vector3 direction, Vector3 half, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (MathF.Abs(origin.X) < half.X && MathF.Abs(origin.Y) < half.Y && MathF.Abs(origin.Z) < half.Z) return false;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ExactVector.Component(origin, axis), d = ExactVector.Component(direction, axis), h = ExactVector.Component(half, axis);
            // A parallel ray stays between these two faces or outside them for its whole length,
            // and has no crossing to divide for.
            if (MathF.Abs(d) < Epsilon)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is in the box only after entering its last slab, so the latest entry sets
            // distance and normal. With half (1, 1, 1), origin (-3, 0, 0) and direction (1, 0, 0),
            // near is 2, far 4 and the normal (-1, 0, 0).
            if (t1 > near)
            {
                near = t1;
                normal = ExactVector.WithComponent(Vector3.Zero, axis, d > 0f ? -1f : 1f);
            }
            far = MathF.Min(far, t2);
        }
        if (near < 0f || near > far) return false;
        distance = near;
        return true;
    }

    /// <summary>Signed gap between a sphere and a box given in the box's frame; the normal is in that frame too.</summary>
    public static void SphereBoxLocal(Vector3 centre, float radius, Vector3 half, out Vector3 normal, out float separation)
    {
        Vector3 clamped = Vector3.Clamp(centre, -half, half);
        Vector3 delta = centre - clamped;
        float gap = ExactVector.Length(delta);
        if (gap > Epsilon)
        {
            normal = delta / gap;
            separation = gap - radius;
            return;
        }
        // The centre is inside: leave through the nearest face.
        int best = 0;
        // With half (1, 2, 3), centre (0.5, 0, 0) and radius 0.25 the depths are 0.5, 2 and 3, so
        // the normal is +X and the separation -0.75.
        float bestDepth = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float depth = ExactVector.Component(half, axis) - MathF.Abs(ExactVector.Component(centre, axis));
            if (depth < bestDepth) (best, bestDepth) = (axis, depth);
        }
        normal = ExactVector.WithComponent(Vector3.Zero, best, ExactVector.Component(centre, best) < 0f ? -1f : 1f);
        separation = -bestDepth - radius;
    }

    public static void SphereSphere(Vector3 centre, float radius, Vector3 otherCentre, float otherRadius, out Vector3 normal, out float separation)
    {
        Vector3 delta = centre - otherCentre;
        float gap = ExactVector.Length(delta);
        // Coinciding centres give no direction, so up is used instead of dividing by zero.
        normal = gap > Epsilon ? delta / gap : Vector3.UnitY;
        separation = gap - radius - otherRadius;
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ExactVector.LengthSquared(ab);
        if (lengthSquared < Epsilon) return a;
        float t = Math.Clamp(ExactVector.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private static void RayCylinderSide(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, ref float distance, ref Vector3 normal)
    {
        Vector3 axis = b - a;
        float length = ExactVector.Length(axis);
        if (length < Epsilon) return;
        axis /= length;
        Vector3 m = origin - a;
        Vector3 dPerp = direction - axis * ExactVector.Dot(direction, axis);
        Vector3 mPerp = m - axis * ExactVector.Dot(m, axis);
        float qa = ExactVector.LengthSquared(dPerp);
        // Along the axis the ray can enter only through an end ball.
        if (qa < Epsilon) return;
        float qb = 2f * ExactVector.Dot(mPerp, dPerp);
        float qc = ExactVector.LengthSquared(mPerp) - radius * radius;
        float discriminant = qb * qb - 4f * qa * qc;
        if (discriminant < 0f) return;
        float t = (-qb - MathF.Sqrt(discriminant)) / (2f * qa);
        if (t < 0f || t >= distance) return;
        float along = ExactVector.Dot(m + direction * t, axis);
        // The quadratic treats the cylinder as endless; past either end the surface belongs to the
        // balls.
        if (along < 0f || along > length) return;
        distance = t;
        normal = ExactVector.Normalize(mPerp + dPerp * t);
    }

    private static void RayCap(Vector3 origin, Vector3 direction, Vector3 centre, float radius, ref float distance, ref Vector3 normal)
    {
        if (!RaySphere(origin, direction, centre, radius, out float t) || t >= distance) return;
        distance = t;
        normal = ExactVector.Normalize(origin + direction * t - centre);
    }
}
