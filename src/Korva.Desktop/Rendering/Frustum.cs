using System.Numerics;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its OpenGL view-projection matrix, for
/// skipping what cannot be seen. A plane keeps the inside where dot(normal, p) + d ≥ 0.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 m_Left, m_Right, m_Bottom, m_Top, m_Near, m_Far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        m_Left = left;
        m_Right = right;
        m_Bottom = bottom;
        m_Top = top;
        m_Near = near;
        m_Far = far;
    }

    /// <summary>From a row-vector matrix whose clip space has x, y and z in −w..w (OpenGL's).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // With row vectors, clip coordinate j is the point dotted with column j of the matrix.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>Whether the box of <paramref name="localMin"/>..<paramref name="localMax"/>, placed by <paramref name="localToWorld"/>, may be seen.</summary>
    public bool Intersects(Vector3 localMin, Vector3 localMax, Matrix4x4 localToWorld)
    {
        Vector3 centre = Vector3.Transform((localMin + localMax) * 0.5f, localToWorld);
        Vector3 half = (localMax - localMin) * 0.5f;
        // The world box around the turned box: each world axis gathers the turned half extents.
        var extent = new Vector3(
            MathF.Abs(localToWorld.M11) * half.X + MathF.Abs(localToWorld.M21) * half.Y + MathF.Abs(localToWorld.M31) * half.Z,
            MathF.Abs(localToWorld.M12) * half.X + MathF.Abs(localToWorld.M22) * half.Y + MathF.Abs(localToWorld.M32) * half.Z,
            MathF.Abs(localToWorld.M13) * half.X + MathF.Abs(localToWorld.M23) * half.Y + MathF.Abs(localToWorld.M33) * half.Z);
        return Keeps(m_Left, centre, extent) && Keeps(m_Right, centre, extent) && Keeps(m_Bottom, centre, extent)
            && Keeps(m_Top, centre, extent) && Keeps(m_Near, centre, extent) && Keeps(m_Far, centre, extent);
    }

    /// <summary>False only when the whole box lies on the outer side of the plane.</summary>
    private static bool Keeps(Vector4 plane, Vector3 centre, Vector3 extent)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(normal.X) * extent.X + MathF.Abs(normal.Y) * extent.Y + MathF.Abs(normal.Z) * extent.Z;
        return Vector3.Dot(normal, centre) + plane.W + reach >= 0f;
    }
}
