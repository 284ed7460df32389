/*
 * Keeps a world-space copy of the ball, which ComputeWorldShape derives from the transform and the
 * ray and contact methods read. Those methods never recompute it, so it must be refreshed after a
 * move or edit; the setters call MarkMoved for that reason.
 */
using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>A ball around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_Centre;
    private float m_Radius = 0.5f;
    private Vector3 m_WorldCentre;
    private float m_WorldRadius;

    public Vector3 Centre
    {
        get => m_Centre;
        set { m_Centre = value; MarkMoved(); }
    }

    public float Radius
    {
        get => m_Radius;
        set { m_Radius = value; MarkMoved(); }
    }

    /// <summary>
    /// Left unscaled, because RigidBody applies the object's scale to the combined box itself.
    /// </summary>
    internal override Bounds LocalBounds => Bounds.FromCentre(m_Centre, new Vector3(m_Radius));

    private protected override Bounds ComputeWorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        m_WorldCentre = Transform.TransformPoint(m_Centre);
        // One factor for all axes keeps the shape a ball: radius 0.5 under scale (1, 3, 2) becomes
        // 1.5.
        m_WorldRadius = m_Radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        return Bounds.FromCentre(m_WorldCentre, new Vector3(m_WorldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Shapes.RaySphere(origin, direction, m_WorldCentre, m_WorldRadius, out distance) || distance > maxDistance) return false;
        normal = ExactVector.Normalize(origin + direction * distance - m_WorldCentre);
        return true;
    }

    /// <summary>
    /// Returns true even across a gap; the caller judges by the separation.
    /// </summary>
    internal override bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float separation)
    {
        Shapes.SphereSphere(centre, radius, m_WorldCentre, m_WorldRadius, out normal, out separation);
        return true;
    }

    internal override int WriteContactSpheres(Span<Vector4> spheres)
    {
        spheres[0] = new Vector4(m_WorldCentre, m_WorldRadius);
        return 1;
    }
}
