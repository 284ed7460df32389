using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// A constraint on an agent's new velocity: the allowed velocities lie on the left of the line through
/// <see cref="Point"/> along the unit <see cref="Direction"/>.
/// </summary>
internal readonly struct HalfPlane
{
    public readonly Vector2 Point;
    public readonly Vector2 Direction;

    public HalfPlane(Vector2 point, Vector2 direction)
    {
        Point = point;
        Direction = direction;
    }

    /// <summary>Velocities v with v · <paramref name="normal"/> ≥ <paramref name="minimum"/> (normal of unit length).</summary>
    public static HalfPlane AtLeast(Vector2 normal, float minimum) => new(normal * minimum, GroundMath.RightNormal(normal));

    /// <summary>How far <paramref name="v"/> lies on the forbidden side; negative when allowed.</summary>
    public float Violation(Vector2 v) => GroundMath.Cross(Direction, Point - v);
}
