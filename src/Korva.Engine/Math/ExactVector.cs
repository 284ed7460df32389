using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korva.Engine;

/// <summary>
/// Vector operations for the simulation, summed in a fixed order from plain float operations, so they
/// give the same bits on every machine and JIT tier. System.Numerics' versions may fuse multiply-adds
/// (Lerp does today, once the JIT's optimising tier has compiled it) or vectorise their sums.
/// Element-wise operators (+, -, *, / by vectors or scalars), Min, Max, Abs and Clamp are exact and stay as they are;
/// element access by index goes through <see cref="Component"/> and <see cref="WithComponent"/>.
/// See <see cref="ExactMath"/> and docs/determinism.md.
/// </summary>
public static class ExactVector
{
    // Squared lengths between these take the plain path: no underflow or overflow on the way.
    private const float MIN_PLAIN_LENGTH_SQUARED = 1e-30f;
    private const float MAX_PLAIN_LENGTH_SQUARED = 1e30f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LengthSquared(Vector3 v) => v.X * v.X + v.Y * v.Y + v.Z * v.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LengthSquared(Vector2 v) => v.X * v.X + v.Y * v.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Length(Vector3 v) => MathF.Sqrt(LengthSquared(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Length(Vector2 v) => MathF.Sqrt(LengthSquared(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector3 a, Vector3 b) => Length(a - b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceSquared(Vector3 a, Vector3 b) => LengthSquared(a - b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceSquared(Vector2 a, Vector2 b) => LengthSquared(a - b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>The unit vector along <paramref name="v"/>; zero for the zero vector, never NaN from it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Normalize(Vector3 v)
    {
        float lengthSquared = LengthSquared(v);
        if (lengthSquared > MIN_PLAIN_LENGTH_SQUARED && lengthSquared < MAX_PLAIN_LENGTH_SQUARED) return v / MathF.Sqrt(lengthSquared);
        return NormalizeScaled(v);
    }

    /// <summary>The unit vector along <paramref name="v"/>; zero for the zero vector, never NaN from it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Normalize(Vector2 v)
    {
        float lengthSquared = LengthSquared(v);
        if (lengthSquared > MIN_PLAIN_LENGTH_SQUARED && lengthSquared < MAX_PLAIN_LENGTH_SQUARED) return v / MathF.Sqrt(lengthSquared);
        var scaled = NormalizeScaled(new Vector3(v, 0f));
        return new Vector2(scaled.X, scaled.Y);
    }

    /// <summary>a (1 - t) + b t: exactly a at t = 0 and b at t = 1; t is not clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    /// <summary>a (1 - t) + b t: exactly a at t = 0 and b at t = 1; t is not clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    /// <summary>
    /// Component <paramref name="axis"/> (0 x, 1 y, anything else z). Use it instead of the Vector3
    /// indexer: the optimising JIT of .NET 10 on x64 stores an element picked by a variable index into
    /// x, so what the indexer does depends on the tier a method has reached.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary><paramref name="v"/> with component <paramref name="axis"/> (0 x, 1 y, anything else z) replaced; see <see cref="Component"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    /// <summary>Very short or very long vectors: divided by their largest component first, so the squares stay in range.</summary>
    private static Vector3 NormalizeScaled(Vector3 v)
    {
        float largest = MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
        if (largest == 0f) return Vector3.Zero;
        Vector3 scaled = v / largest;
        return scaled / Length(scaled);
    }
}
