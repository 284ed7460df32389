using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// An endless plane through the object's position, facing the object's up. Everything below it
/// counts as solid: a ray that starts below does not hit it, and a sphere below overlaps it.
/// </summary>
public sealed class PlaneCollider : Collider
{
    private Vector3 m_Point;
    private Vector3 m_Normal = Vector3.UnitY;

    internal override bool IsUnbounded => true;

    internal override Bounds LocalBounds => default;

    private protected override Bounds ComputeWorldShape()
    {
        m_Point = Transform.Position;
        m_Normal = Transform.Up;
        return new Bounds(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = m_Normal;
        distance = 0f;
        float height = ExactVector.Dot(origin - m_Point, m_Normal);
        float approach = ExactVector.Dot(direction, m_Normal);
        if (height < 0f || approach >= 0f) return false;
        distance = -height / approach;
        return distance <= maxDistance;
    }

    internal override bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float separation)
    {
        normal = m_Normal;
        separation = ExactVector.Dot(centre - m_Point, m_Normal) - radius;
        return true;
    }
}
