using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// The crowd works on the ground plane: a <see cref="Vector2"/> there holds world x in X and world z in Y.
/// Seen from above with x to the right and z up, a positive cross product turns counterclockwise.
/// </summary>
internal static class GroundMath
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 Lift(Vector2 v, float y) => new(v.X, y, v.Y);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The direction turned a quarter clockwise: for a wall edge, the side agents walk on.</summary>
    public static Vector2 RightNormal(Vector2 direction) => new(direction.Y, -direction.X);

    /// <summary>Cuts <paramref name="v"/> down to <paramref name="maxLength"/>, keeping its direction.</summary>
    public static Vector2 ClampLength(Vector2 v, float maxLength)
    {
        float lengthSq = ExactVector.LengthSquared(v);
        return lengthSq > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(lengthSq)) : v;
    }
}
