using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>A box around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Centre;
    private Vector3 m_Size = Vector3.One;
    private Vector3 m_WorldCentre;
    private Vector3 m_WorldHalf;
    private Quaternion m_Rotation = Quaternion.Identity;
    private Quaternion m_InverseRotation = Quaternion.Identity;

    public Vector3 Centre
    {
        get => m_Centre;
        set { m_Centre = value; MarkMoved(); }
    }

    /// <summary>Full edge lengths in the object's local units.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set { m_Size = value; MarkMoved(); }
    }

    internal override Bounds LocalBounds => Bounds.FromCentre(m_Centre, m_Size * 0.5f);

    private protected override Bounds ComputeWorldShape()
    {
        m_WorldCentre = Transform.TransformPoint(m_Centre);
        m_WorldHalf = Vector3.Abs(m_Size * 0.5f * Transform.LossyScale);
        m_Rotation = Transform.Rotation;
        m_InverseRotation = Quaternion.Conjugate(m_Rotation);
        // The box's extent along each world axis is the sum of its turned half axes' absolute parts.
        Vector3 x = Vector3.Abs(ExactQuaternion.Rotate(m_Rotation, new Vector3(m_WorldHalf.X, 0f, 0f)));
        Vector3 y = Vector3.Abs(ExactQuaternion.Rotate(m_Rotation, new Vector3(0f, m_WorldHalf.Y, 0f)));
        Vector3 z = Vector3.Abs(ExactQuaternion.Rotate(m_Rotation, new Vector3(0f, 0f, m_WorldHalf.Z)));
        return Bounds.FromCentre(m_WorldCentre, x + y + z);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 localOrigin = ExactQuaternion.Rotate(m_InverseRotation, origin - m_WorldCentre);
        Vector3 localDirection = ExactQuaternion.Rotate(m_InverseRotation, direction);
        bool hit = Shapes.RayBoxLocal(localOrigin, localDirection, m_WorldHalf, out distance, out Vector3 localNormal);
        normal = ExactQuaternion.Rotate(m_Rotation, localNormal);
        return hit && distance <= maxDistance;
    }

    internal override bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float separation)
    {
        Vector3 local = ExactQuaternion.Rotate(m_InverseRotation, centre - m_WorldCentre);
        Shapes.SphereBoxLocal(local, radius, m_WorldHalf, out Vector3 localNormal, out separation);
        normal = ExactQuaternion.Rotate(m_Rotation, localNormal);
        return true;
    }

    /// <summary>
    /// Small balls tucked into the corners: a corner resting on a face keeps its centre outside the
    /// face, so the push out stays clear even where the face ends under it (a box on a box of equal size).
    /// </summary>
    internal override int WriteContactSpheres(Span<Vector4> spheres)
    {
        float radius = MathF.Min(0.05f, 0.25f * MathF.Min(MathF.Min(m_WorldHalf.X, m_WorldHalf.Y), m_WorldHalf.Z));
        Vector3 inset = m_WorldHalf - new Vector3(radius);
        int i = 0;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            Vector3 corner = ExactQuaternion.Rotate(m_Rotation, inset * new Vector3(sx, sy, sz)) + m_WorldCentre;
            spheres[i++] = new Vector4(corner, radius);
        }
        return i;
    }
}
