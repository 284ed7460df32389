/*
 * Reduces the capsule to a world-space segment and radius, which the ray, sphere and
 * contact-sphere methods then read. ComputeWorldShape fills these when the base class refreshes
 * the pose, so those methods see the shape as of the last refresh. The property setters change
 * only local values and queue a refresh through MarkMoved.
 */
using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// A capsule around a local centre: <see cref="Height"/> is its full length, end caps included,
/// along <see cref="Axis"/>. Scale along the axis stretches the length; the larger of the other two
/// scales widens the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 m_Centre;
    private float m_Radius = 0.5f;
    private float m_Height = 2f;
    private CapsuleAxis m_Axis = CapsuleAxis.Y;
    private Vector3 m_WorldA;
    private Vector3 m_WorldB;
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

    public float Height
    {
        get => m_Height;
        set { m_Height = value; MarkMoved(); }
    }

    public CapsuleAxis Axis
    {
        get => m_Axis;
        set { m_Axis = value; MarkMoved(); }
    }

    internal override Bounds LocalBounds
    {
        get
        {
            // A height below the diameter still spans the radius, so the box never gets thinner
            // than a ball.
            Vector3 half = ExactVector.WithComponent(new Vector3(m_Radius), (int)m_Axis, MathF.Max(m_Height * 0.5f, m_Radius));
            return Bounds.FromCentre(m_Centre, half);
        }
    }

    private protected override Bounds ComputeWorldShape()
    {
        int axis = (int)m_Axis;
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        float alongScale = ExactVector.Component(scale, axis);
        // Zeroing the axis scale leaves only the two sideways scales for the maximum below.
        scale = ExactVector.WithComponent(scale, axis, 0f);
        m_WorldRadius = m_Radius * MathF.Max(MathF.Max(scale.X, scale.Y), scale.Z);
        // With height 2, radius 0.5 and scale (1, 3, 2) along Y, the radius is 1 and this is 3 - 1
        // = 2. The clamp at zero turns a too-short capsule into a ball.
        float halfSegment = MathF.Max(m_Height * 0.5f * alongScale - m_WorldRadius, 0f);
        Vector3 unit = ExactVector.WithComponent(Vector3.Zero, axis, 1f);
        Vector3 centre = Transform.TransformPoint(m_Centre);
        // Only rotation is applied here, because halfSegment already includes the scale.
        Vector3 offset = ExactQuaternion.Rotate(Transform.Rotation, unit) * halfSegment;
        m_WorldA = centre - offset;
        m_WorldB = centre + offset;
        return new Bounds(Vector3.Min(m_WorldA, m_WorldB), Vector3.Max(m_WorldA, m_WorldB)).Expanded(m_WorldRadius);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Shapes.RayCapsule(origin, direction, m_WorldA, m_WorldB, m_WorldRadius, out distance, out normal) && distance <= maxDistance;

    internal override bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float separation)
    {
        // The nearest segment point reduces the test to one ball against another.
        Vector3 closest = Shapes.ClosestOnSegment(centre, m_WorldA, m_WorldB);
        Shapes.SphereSphere(centre, radius, closest, m_WorldRadius, out normal, out separation);
        return true;
    }

    internal override int WriteContactSpheres(Span<Vector4> spheres)
    {
        // Only the two end balls are written; both coincide when the segment has no length.
        spheres[0] = new Vector4(m_WorldA, m_WorldRadius);
        spheres[1] = new Vector4(m_WorldB, m_WorldRadius);
        return 2;
    }
}
