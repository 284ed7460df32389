using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// Picks an agent's new velocity: the one nearest its preferred velocity inside its top-speed disk and
/// every half-plane, solved incrementally one constraint at a time. When the constraints leave nothing
/// (a crowd packed too tight), it takes the velocity that breaks the agent constraints least while the
/// first <c>hardCount</c> (the walls) still hold.
/// </summary>
internal static class VelocityProgram
{
    private const float Epsilon = 1e-5f;

    public static Vector2 Solve(ReadOnlySpan<HalfPlane> planes, int hardCount, float maxSpeed, Vector2 preferred, Span<HalfPlane> scratch)
    {
        int failed = Solve2(planes, maxSpeed, preferred, optimiseDirection: false, out Vector2 result);
        if (failed < planes.Length) result = LeastViolation(planes, hardCount, failed, maxSpeed, result, scratch);
        return result;
    }

    /// <summary>Returns the count of planes when all hold, else the index of the first that could not be met.</summary>
    private static int Solve2(ReadOnlySpan<HalfPlane> planes, float radius, Vector2 target, bool optimiseDirection, out Vector2 result)
    {
        result = optimiseDirection ? target * radius : GroundMath.ClampLength(target, radius);
        for (int i = 0; i < planes.Length; i++)
        {
            if (planes[i].Violation(result) <= 0f) continue;
            Vector2 kept = result;
            if (!SolveOnLine(planes, i, radius, target, optimiseDirection, ref result))
            {
                result = kept;
                return i;
            }
        }
        return planes.Length;
    }

    /// <summary>The best point on plane <paramref name="line"/>'s edge that every earlier plane and the disk allow.</summary>
    private static bool SolveOnLine(ReadOnlySpan<HalfPlane> planes, int line, float radius, Vector2 target, bool optimiseDirection, ref Vector2 result)
    {
        HalfPlane edge = planes[line];
        float along = ExactVector.Dot(edge.Point, edge.Direction);
        float discriminant = along * along + radius * radius - ExactVector.LengthSquared(edge.Point);
        if (discriminant < 0f) return false;

        float root = MathF.Sqrt(discriminant);
        float tLeft = -along - root;
        float tRight = -along + root;
        for (int j = 0; j < line; j++)
        {
            float denominator = GroundMath.Cross(edge.Direction, planes[j].Direction);
            float numerator = GroundMath.Cross(planes[j].Direction, edge.Point - planes[j].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                if (numerator < 0f) return false;
                continue;
            }
            float t = numerator / denominator;
            if (denominator >= 0f) tRight = MathF.Min(tRight, t);
            else tLeft = MathF.Max(tLeft, t);
            if (tLeft > tRight) return false;
        }

        float best = optimiseDirection
            ? ExactVector.Dot(target, edge.Direction) > 0f ? tRight : tLeft
            : Math.Clamp(ExactVector.Dot(edge.Direction, target - edge.Point), tLeft, tRight);
        result = edge.Point + best * edge.Direction;
        return true;
    }

    /// <summary>
    /// Raises the allowed violation of the soft planes step by step: for each plane still broken, the
    /// velocity that breaks it and all earlier soft planes equally least, with the hard planes kept.
    /// </summary>
    private static Vector2 LeastViolation(ReadOnlySpan<HalfPlane> planes, int hardCount, int begin, float radius, Vector2 result, Span<HalfPlane> scratch)
    {
        float distance = 0f;
        for (int i = begin; i < planes.Length; i++)
        {
            if (planes[i].Violation(result) <= distance) continue;
            int count = ProjectOnto(planes, hardCount, i, scratch);
            Vector2 direction = new(-planes[i].Direction.Y, planes[i].Direction.X);
            if (Solve2(scratch[..count], radius, direction, optimiseDirection: true, out Vector2 candidate) == count) result = candidate;
            distance = planes[i].Violation(result);
        }
        return result;
    }

    /// <summary>The hard planes, then for each earlier soft plane the bisector between it and plane <paramref name="i"/>.</summary>
    private static int ProjectOnto(ReadOnlySpan<HalfPlane> planes, int hardCount, int i, Span<HalfPlane> scratch)
    {
        planes[..hardCount].CopyTo(scratch);
        int count = hardCount;
        HalfPlane current = planes[i];
        for (int j = hardCount; j < i; j++)
        {
            HalfPlane other = planes[j];
            float denominator = GroundMath.Cross(current.Direction, other.Direction);
            Vector2 point;
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel and pointing the same way: the one already met says nothing new.
                if (ExactVector.Dot(current.Direction, other.Direction) > 0f) continue;
                point = 0.5f * (current.Point + other.Point);
            }
            else
            {
                point = current.Point + GroundMath.Cross(other.Direction, current.Point - other.Point) / denominator * current.Direction;
            }
            scratch[count++] = new HalfPlane(point, ExactVector.Normalize(other.Direction - current.Direction));
        }
        return count;
    }
}
