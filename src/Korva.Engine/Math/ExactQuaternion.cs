using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korva.Engine;

/// <summary>
/// Rotation arithmetic for the simulation from plain float operations in a fixed order, with
/// <see cref="ExactMath"/>'s trigonometry: the same bits on every machine and JIT tier, unlike
/// System.Numerics' operators and factories, which may fuse multiply-adds or call the C runtime.
/// Conventions are System.Numerics': <c>Multiply(a, b)</c> is a·b, which turns by b first, then by a.
/// See docs/determinism.md.
/// </summary>
public static class ExactQuaternion
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        float cx = a.Y * b.Z - a.Z * b.Y;
        float cy = a.Z * b.X - a.X * b.Z;
        float cz = a.X * b.Y - a.Y * b.X;
        float dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z;
        return new Quaternion(
            a.X * b.W + b.X * a.W + cx,
            a.Y * b.W + b.Y * a.W + cy,
            a.Z * b.W + b.Z * a.W + cz,
            a.W * b.W - dot);
    }

    /// <summary><paramref name="v"/> turned by <paramref name="rotation"/> (a unit quaternion).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Quaternion rotation, Vector3 v)
    {
        float x2 = rotation.X + rotation.X, y2 = rotation.Y + rotation.Y, z2 = rotation.Z + rotation.Z;
        float wx2 = rotation.W * x2, wy2 = rotation.W * y2, wz2 = rotation.W * z2;
        float xx2 = rotation.X * x2, xy2 = rotation.X * y2, xz2 = rotation.X * z2;
        float yy2 = rotation.Y * y2, yz2 = rotation.Y * z2, zz2 = rotation.Z * z2;
        return new Vector3(
            v.X * (1f - yy2 - zz2) + v.Y * (xy2 - wz2) + v.Z * (xz2 + wy2),
            v.X * (xy2 + wz2) + v.Y * (1f - xx2 - zz2) + v.Z * (yz2 - wx2),
            v.X * (xz2 - wy2) + v.Y * (yz2 + wx2) + v.Z * (1f - xx2 - yy2));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>The unit quaternion along <paramref name="q"/>; identity for the zero quaternion, never NaN from it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Normalize(Quaternion q)
    {
        float length = MathF.Sqrt(Dot(q, q));
        if (length == 0f) return Quaternion.Identity;
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>The inverse rotation; for a unit quaternion, its conjugate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Inverse(Quaternion q)
    {
        float lengthSquared = Dot(q, q);
        return new Quaternion(-q.X / lengthSquared, -q.Y / lengthSquared, -q.Z / lengthSquared, q.W / lengthSquared);
    }

    /// <summary>Roll about z, then pitch about x, then yaw about y; radians.</summary>
    public static Quaternion CreateFromYawPitchRoll(float yaw, float pitch, float roll)
    {
        (float sr, float cr) = ExactMath.SinCos(roll * 0.5f);
        (float sp, float cp) = ExactMath.SinCos(pitch * 0.5f);
        (float sy, float cy) = ExactMath.SinCos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>A turn of <paramref name="angle"/> radians about the unit vector <paramref name="axis"/>.</summary>
    public static Quaternion CreateFromAxisAngle(Vector3 axis, float angle)
    {
        (float s, float c) = ExactMath.SinCos(angle * 0.5f);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>The rotation of an orthonormal rotation matrix (its upper 3 × 3 part).</summary>
    public static Quaternion CreateFromRotationMatrix(Matrix4x4 m)
    {
        // Start from the largest of w, x, y and z so the square root never takes a small difference.
        float trace = m.M11 + m.M22 + m.M33;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f);
            float inv = 0.5f / s;
            return new Quaternion((m.M23 - m.M32) * inv, (m.M31 - m.M13) * inv, (m.M12 - m.M21) * inv, s * 0.5f);
        }
        if (m.M11 >= m.M22 && m.M11 >= m.M33)
        {
            float s = MathF.Sqrt(1f + m.M11 - m.M22 - m.M33);
            float inv = 0.5f / s;
            return new Quaternion(0.5f * s, (m.M12 + m.M21) * inv, (m.M13 + m.M31) * inv, (m.M23 - m.M32) * inv);
        }
        if (m.M22 > m.M33)
        {
            float s = MathF.Sqrt(1f + m.M22 - m.M11 - m.M33);
            float inv = 0.5f / s;
            return new Quaternion((m.M21 + m.M12) * inv, 0.5f * s, (m.M32 + m.M23) * inv, (m.M31 - m.M13) * inv);
        }
        float sz = MathF.Sqrt(1f + m.M33 - m.M11 - m.M22);
        float invZ = 0.5f / sz;
        return new Quaternion((m.M31 + m.M13) * invZ, (m.M32 + m.M23) * invZ, 0.5f * sz, (m.M12 - m.M21) * invZ);
    }

    /// <summary>Spherical interpolation along the shorter arc; t is not clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        float cosOmega = Dot(a, b);
        bool flip = cosOmega < 0f;
        if (flip) cosOmega = -cosOmega;
        float s1, s2;
        if (cosOmega > 1f - 1e-6f)
        {
            // Nearly the same rotation: the arc is a line to float precision.
            s1 = 1f - t;
            s2 = t;
        }
        else
        {
            float omega = ExactMath.Acos(cosOmega);
            float invSinOmega = 1f / ExactMath.Sin(omega);
            s1 = ExactMath.Sin((1f - t) * omega) * invSinOmega;
            s2 = ExactMath.Sin(t * omega) * invSinOmega;
        }
        if (flip) s2 = -s2;
        return new Quaternion(
            s1 * a.X + s2 * b.X,
            s1 * a.Y + s2 * b.Y,
            s1 * a.Z + s2 * b.Z,
            s1 * a.W + s2 * b.W);
    }
}
