using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korva.Engine;

/// <summary>
/// Matrix arithmetic for the simulation from plain float operations in a fixed order, with
/// <see cref="ExactMath"/>'s trigonometry: the same bits on every machine and JIT tier. System.Numerics'
/// matrix product, Invert and Vector3.Transform by a matrix fuse multiply-adds once the JIT's optimising
/// tier compiles them, and its rotation factories call the C runtime's sine.
/// Conventions are System.Numerics': row vectors, so <c>Multiply(a, b)</c> applies a first, then b.
/// See docs/determinism.md.
/// </summary>
public static class ExactMatrix
{
    public static Matrix4x4 Multiply(Matrix4x4 a, Matrix4x4 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31 + a.M14 * b.M41,
        a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32 + a.M14 * b.M42,
        a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33 + a.M14 * b.M43,
        a.M11 * b.M14 + a.M12 * b.M24 + a.M13 * b.M34 + a.M14 * b.M44,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31 + a.M24 * b.M41,
        a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32 + a.M24 * b.M42,
        a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33 + a.M24 * b.M43,
        a.M21 * b.M14 + a.M22 * b.M24 + a.M23 * b.M34 + a.M24 * b.M44,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31 + a.M34 * b.M41,
        a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32 + a.M34 * b.M42,
        a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33 + a.M34 * b.M43,
        a.M31 * b.M14 + a.M32 * b.M24 + a.M33 * b.M34 + a.M34 * b.M44,
        a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + a.M44 * b.M41,
        a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + a.M44 * b.M42,
        a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + a.M44 * b.M43,
        a.M41 * b.M14 + a.M42 * b.M24 + a.M43 * b.M34 + a.M44 * b.M44);

    /// <summary>a, then b, then c: what a × b × c gives.</summary>
    public static Matrix4x4 Multiply(Matrix4x4 a, Matrix4x4 b, Matrix4x4 c) => Multiply(Multiply(a, b), c);

    public static Matrix3x2 Multiply(Matrix3x2 a, Matrix3x2 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21,
        a.M11 * b.M12 + a.M12 * b.M22,
        a.M21 * b.M11 + a.M22 * b.M21,
        a.M21 * b.M12 + a.M22 * b.M22,
        a.M31 * b.M11 + a.M32 * b.M21 + b.M31,
        a.M31 * b.M12 + a.M32 * b.M22 + b.M32);

    /// <summary>The point <paramref name="p"/> carried by <paramref name="m"/>, translation included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 TransformPoint(Vector3 p, Matrix4x4 m) => new(
        p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41,
        p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42,
        p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43);

    /// <summary>The direction <paramref name="v"/> carried by <paramref name="m"/>, without translation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 TransformNormal(Vector3 v, Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33);

    /// <summary>The homogeneous point <paramref name="v"/> carried by <paramref name="m"/> (projections).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Transform(Vector4 v, Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31 + v.W * m.M41,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32 + v.W * m.M42,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33 + v.W * m.M43,
        v.X * m.M14 + v.Y * m.M24 + v.Z * m.M34 + v.W * m.M44);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 TransformPoint(Vector2 p, Matrix3x2 m) => new(
        p.X * m.M11 + p.Y * m.M21 + m.M31,
        p.X * m.M12 + p.Y * m.M22 + m.M32);

    /// <summary>Scale, then rotation, then translation: what CreateScale(s) × CreateFromQuaternion(r) × CreateTranslation(t) gives, in fewer steps.</summary>
    public static Matrix4x4 CreateScaleRotationTranslation(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        Matrix4x4 r = CreateFromQuaternion(rotation);
        return new Matrix4x4(
            scale.X * r.M11, scale.X * r.M12, scale.X * r.M13, 0f,
            scale.Y * r.M21, scale.Y * r.M22, scale.Y * r.M23, 0f,
            scale.Z * r.M31, scale.Z * r.M32, scale.Z * r.M33, 0f,
            translation.X, translation.Y, translation.Z, 1f);
    }

    /// <summary>The rotation matrix of a unit quaternion.</summary>
    public static Matrix4x4 CreateFromQuaternion(Quaternion q)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X;
        float wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        return new Matrix4x4(
            1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy), 0f,
            2f * (xy - wz), 1f - 2f * (zz + xx), 2f * (yz + wx), 0f,
            2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (yy + xx), 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>A turn of <paramref name="radians"/> about x.</summary>
    public static Matrix4x4 CreateRotationX(float radians)
    {
        (float s, float c) = ExactMath.SinCos(radians);
        return new Matrix4x4(1f, 0f, 0f, 0f, 0f, c, s, 0f, 0f, -s, c, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>A turn of <paramref name="radians"/> about y.</summary>
    public static Matrix4x4 CreateRotationY(float radians)
    {
        (float s, float c) = ExactMath.SinCos(radians);
        return new Matrix4x4(c, 0f, -s, 0f, 0f, 1f, 0f, 0f, s, 0f, c, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>A turn of <paramref name="radians"/> about z.</summary>
    public static Matrix4x4 CreateRotationZ(float radians)
    {
        (float s, float c) = ExactMath.SinCos(radians);
        return new Matrix4x4(c, s, 0f, 0f, -s, c, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>A 2D turn of <paramref name="radians"/>, counter-clockwise with y up.</summary>
    public static Matrix3x2 CreateRotation(float radians)
    {
        (float s, float c) = ExactMath.SinCos(radians);
        return new Matrix3x2(c, s, -s, c, 0f, 0f);
    }

    /// <summary>The determinant, expanded along the first row; negative when <paramref name="m"/> mirrors.</summary>
    public static float Determinant(Matrix4x4 m)
    {
        float kq = m.M33 * m.M44 - m.M34 * m.M43, jq = m.M32 * m.M44 - m.M34 * m.M42, jp = m.M32 * m.M43 - m.M33 * m.M42;
        float iq = m.M31 * m.M44 - m.M34 * m.M41, ip = m.M31 * m.M43 - m.M33 * m.M41, io = m.M31 * m.M42 - m.M32 * m.M41;
        return m.M11 * (m.M22 * kq - m.M23 * jq + m.M24 * jp)
            - m.M12 * (m.M21 * kq - m.M23 * iq + m.M24 * ip)
            + m.M13 * (m.M21 * jq - m.M22 * iq + m.M24 * io)
            - m.M14 * (m.M21 * jp - m.M22 * ip + m.M23 * io);
    }

    /// <summary>The inverse by cofactors; false, and NaN in every element, when <paramref name="m"/> is singular.</summary>
    public static bool Invert(Matrix4x4 m, out Matrix4x4 inverse)
    {
        float a = m.M11, b = m.M12, c = m.M13, d = m.M14;
        float e = m.M21, f = m.M22, g = m.M23, h = m.M24;
        float i = m.M31, j = m.M32, k = m.M33, l = m.M34;
        float n = m.M41, o = m.M42, p = m.M43, q = m.M44;

        // 2 × 2 minors of the lower two rows, then of rows 2 and 4, and of the upper two.
        float kq = k * q - l * p, jq = j * q - l * o, jp = j * p - k * o;
        float iq = i * q - l * n, ip = i * p - k * n, io = i * o - j * n;
        float c11 = f * kq - g * jq + h * jp;
        float c12 = -(e * kq - g * iq + h * ip);
        float c13 = e * jq - f * iq + h * io;
        float c14 = -(e * jp - f * ip + g * io);
        float det = a * c11 + b * c12 + c * c13 + d * c14;
        if (MathF.Abs(det) < float.Epsilon)
        {
            inverse = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float s = 1f / det;
        float gq = g * q - h * p, fq = f * q - h * o, fp = f * p - g * o;
        float eq = e * q - h * n, ep = e * p - g * n, eo = e * o - f * n;
        float gl = g * l - h * k, fl = f * l - h * j, fk = f * k - g * j;
        float el = e * l - h * i, ek = e * k - g * i, ej = e * j - f * i;
        inverse = new Matrix4x4(
            c11 * s, -(b * kq - c * jq + d * jp) * s, (b * gq - c * fq + d * fp) * s, -(b * gl - c * fl + d * fk) * s,
            c12 * s, (a * kq - c * iq + d * ip) * s, -(a * gq - c * eq + d * ep) * s, (a * gl - c * el + d * ek) * s,
            c13 * s, -(a * jq - b * iq + d * io) * s, (a * fq - b * eq + d * eo) * s, -(a * fl - b * el + d * ej) * s,
            c14 * s, (a * jp - b * ip + c * io) * s, -(a * fp - b * ep + c * eo) * s, (a * fk - b * ek + c * ej) * s);
        return true;
    }

    /// <summary>The inverse; false, and NaN in every element, when <paramref name="m"/> is singular.</summary>
    public static bool Invert(Matrix3x2 m, out Matrix3x2 inverse)
    {
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < float.Epsilon)
        {
            inverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float s = 1f / det;
        inverse = new Matrix3x2(
            m.M22 * s, -m.M12 * s,
            -m.M21 * s, m.M11 * s,
            (m.M21 * m.M32 - m.M31 * m.M22) * s, (m.M31 * m.M12 - m.M11 * m.M32) * s);
        return true;
    }
}
