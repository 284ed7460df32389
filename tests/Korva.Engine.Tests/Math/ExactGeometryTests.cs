/*
 * Checks ExactVector, ExactQuaternion and ExactMatrix mostly by comparison with System.Numerics on
 * random inputs, then at the edges: zero, tiny and huge vectors, near-equal rotations and singular
 * matrices. V and Q build their values from F, which draws from one seeded Random, so adding or
 * reordering draws in a test changes the inputs that follow. The Near overloads hold the
 * tolerances, scaled by size for vectors and matrices and absolute for quaternions.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Rotations;

/// <summary>
/// The engine's vector, rotation and matrix forms keep System.Numerics' conventions (so code moves over
/// unchanged in meaning) and are safe where System.Numerics is not: no NaN from zero vectors, exact endpoints.
/// </summary>
public class ExactGeometryTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts the same sequence whichever
    /// others run.
    /// </summary>
    private readonly Random m_Random = new(41);

    private float F() => (float)(m_Random.NextDouble() * 20 - 10);

    private Vector3 V() => new(F(), F(), F());

    private Quaternion Q() => Quaternion.Normalize(new Quaternion(F(), F(), F(), F()));

    /// <summary>
    /// The allowed error is relative above length 1 and absolute below it: at the default, an
    /// expected length of 10 permits 0.001, while a length of 0.1 still permits 0.0001.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares components, so q and -q count as different although they are the same rotation; the
    /// engine has to match the sign System.Numerics picks.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual, float tolerance = 1e-5f) =>
        Assert.True((expected - actual).Length() <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) <= tolerance * MathF.Max(1f, MathF.Abs(expected[r, c])), $"[{r},{c}] expected {expected}, got {actual}");
            }
        }
    }

    [Fact]
    public void VectorOperationsMeanWhatSystemNumericsMeans()
    {
        for (int i = 0; i < 200; i++)
        {
            Vector3 a = V(), b = V();
            // t runs from -1 to 1, so negative values make Lerp extrapolate beyond a; a version
            // that clamps t would fail.
            float t = F() / 10;
            Assert.Equal(Vector3.Dot(a, b), ExactVector.Dot(a, b), 3);
            Assert.Equal(a.Length(), ExactVector.Length(a), 4);
            Assert.Equal(Vector3.Distance(a, b), ExactVector.Distance(a, b), 4);
            Near(Vector3.Normalize(a), ExactVector.Normalize(a));
            Near(Vector3.Cross(a, b), ExactVector.Cross(a, b));
            Near(Vector3.Lerp(a, b, t), ExactVector.Lerp(a, b, t));
            Vector2 a2 = new(a.X, a.Y), b2 = new(b.X, b.Y);
            Assert.Equal(Vector2.Dot(a2, b2), ExactVector.Dot(a2, b2), 3);
            Assert.Equal(Vector2.Distance(a2, b2), ExactVector.Distance(a2, b2), 4);
        }
    }

    [Fact]
    public void NormalisingZeroGivesZero()
    {
        Assert.Equal(Vector3.Zero, ExactVector.Normalize(Vector3.Zero));
        Assert.Equal(Vector3.Zero, ExactVector.Normalize(-Vector3.Zero));
        Assert.Equal(Vector2.Zero, ExactVector.Normalize(Vector2.Zero));
        // The default quaternion is all zeros and has no direction to keep, so the expected answer
        // is the identity, not zero.
        Assert.Equal(Quaternion.Identity, ExactQuaternion.Normalize(default));
    }

    /// <summary>
    /// Squaring these components leaves float range: 1e-30 squared underflows to 0 and 3e30 squared
    /// overflows to infinity. A length taken as a plain float root of the sum of squares would come
    /// out as 0 or infinity, and the division by it would fail.
    /// </summary>
    [Theory]
    [InlineData(1e-30f, 0f, 0f)]
    [InlineData(0f, -3e-38f, 1e-38f)]
    [InlineData(3e30f, 0f, 4e30f)]
    [InlineData(float.Epsilon, float.Epsilon, 0f)]
    public void TinyAndHugeVectorsNormaliseToUnitLength(float x, float y, float z)
    {
        Vector3 unit = ExactVector.Normalize(new Vector3(x, y, z));
        Assert.Equal(1f, ExactVector.Length(unit), 5);
        // Folding z into y keeps the 2D input non-zero in each row: (0, -3e-38, 1e-38) becomes (0,
        // -2e-38).
        Assert.Equal(1f, ExactVector.Length(ExactVector.Normalize(new Vector2(x, y + z))), 5);
    }

    [Fact]
    public void LerpLandsExactlyOnBothEnds()
    {
        for (int i = 0; i < 200; i++)
        {
            Vector3 a = V(), b = V();
            Assert.Equal(a, ExactVector.Lerp(a, b, 0f));
            // Equality is exact on purpose: a + (b - a) * t can miss b at t = 1 through rounding.
            Assert.Equal(b, ExactVector.Lerp(a, b, 1f));
        }
    }

    [Fact]
    public void RotationsMeanWhatSystemNumericsMeans()
    {
        for (int i = 0; i < 200; i++)
        {
            Quaternion a = Q(), b = Q();
            Vector3 v = V(), axis = Vector3.Normalize(V());
            float t = F() / 10, yaw = F(), pitch = F(), roll = F();
            Near(a * b, ExactQuaternion.Multiply(a, b));
            Near(Vector3.Transform(v, a), ExactQuaternion.Rotate(a, v));
            Near(Quaternion.Inverse(a), ExactQuaternion.Inverse(a));
            Near(Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll), ExactQuaternion.CreateFromYawPitchRoll(yaw, pitch, roll));
            Near(Quaternion.CreateFromAxisAngle(axis, yaw), ExactQuaternion.CreateFromAxisAngle(axis, yaw));
            // t spans -1 to 1, so its absolute value keeps the fraction between the two ends. The
            // tolerance is ten times the quaternion default.
            Near(Quaternion.Slerp(a, b, MathF.Abs(t)), ExactQuaternion.Slerp(a, b, MathF.Abs(t)), 1e-4f);
            Near(ExactMatrix.CreateFromQuaternion(a), Matrix4x4.CreateFromQuaternion(a));
            Quaternion back = ExactQuaternion.CreateFromRotationMatrix(ExactMatrix.CreateFromQuaternion(a));
            // The trip through a matrix may return -a, which is the same rotation, so the absolute
            // dot product is compared with 1 instead of calling Near.
            Assert.True(MathF.Abs(ExactQuaternion.Dot(a, back)) > 1f - 1e-5f, $"{a} came back as {back}");
        }
    }

    [Fact]
    public void SlerpOfNearlyEqualRotationsStaysFinite()
    {
        Quaternion a = Q();
        // A nudge of 1e-7 leaves almost no angle between a and b, where the usual slerp formula
        // divides by a sine close to zero.
        Quaternion b = ExactQuaternion.Normalize(new Quaternion(a.X + 1e-7f, a.Y, a.Z, a.W));
        Quaternion mid = ExactQuaternion.Slerp(a, b, 0.5f);
        Assert.True(float.IsFinite(mid.X) && float.IsFinite(mid.W));
        Near(a, mid, 1e-5f);
        Near(ExactQuaternion.Slerp(a, a, 0.25f), a, 1e-6f);
    }

    [Fact]
    public void MatricesMeanWhatSystemNumericsMeans()
    {
        for (int i = 0; i < 200; i++)
        {
            // Scales lie between 1 and 3 on each axis, so a stays well away from singular and
            // Invert has to succeed below.
            Matrix4x4 a = Matrix4x4.CreateScale(V() * 0.1f + Vector3.One * 2f) * Matrix4x4.CreateFromQuaternion(Q()) * Matrix4x4.CreateTranslation(V());
            Matrix4x4 b = Matrix4x4.CreateFromQuaternion(Q()) * Matrix4x4.CreateTranslation(V());
            Vector3 p = V();
            float angle = F();
            Near(a * b, ExactMatrix.Multiply(a, b));
            Near(Vector3.Transform(p, a), ExactMatrix.TransformPoint(p, a));
            Near(Vector3.TransformNormal(p, a), ExactMatrix.TransformNormal(p, a));
            Assert.True(ExactMatrix.Invert(a, out Matrix4x4 inverse));
            Near(Matrix4x4.Identity, ExactMatrix.Multiply(a, inverse));
            Near(Matrix4x4.CreateRotationX(angle), ExactMatrix.CreateRotationX(angle));
            Near(Matrix4x4.CreateRotationY(angle), ExactMatrix.CreateRotationY(angle));
            Near(Matrix4x4.CreateRotationZ(angle), ExactMatrix.CreateRotationZ(angle));
        }
    }

    [Fact]
    public void ScaleRotationTranslationIsTheProductOfItsThreeParts()
    {
        for (int i = 0; i < 200; i++)
        {
            Vector3 s = V(), t = V();
            Quaternion r = Q();
            Matrix4x4 product = ExactMatrix.Multiply(ExactMatrix.Multiply(Matrix4x4.CreateScale(s), ExactMatrix.CreateFromQuaternion(r)), Matrix4x4.CreateTranslation(t));
            // A hundred times tighter than the default, so the combined form has to agree with the
            // chained product almost to float rounding.
            Near(product, ExactMatrix.CreateScaleRotationTranslation(s, r, t), 1e-6f);
        }
    }

    [Fact]
    public void SingularMatricesDoNotInvert()
    {
        Assert.False(ExactMatrix.Invert(Matrix4x4.CreateScale(1f, 0f, 1f), out Matrix4x4 inverse));
        Assert.True(float.IsNaN(inverse.M11) && float.IsNaN(inverse.M44));
        // Rows (1, 2) and (2, 4) are parallel, so the determinant 1 × 4 - 2 × 2 is 0 although no
        // entry is.
        Assert.False(ExactMatrix.Invert(new Matrix3x2(1f, 2f, 2f, 4f, 5f, 6f), out Matrix3x2 inverse2));
        Assert.True(float.IsNaN(inverse2.M31));
    }

    [Fact]
    public void PlaneMatricesMeanWhatSystemNumericsMeans()
    {
        for (int i = 0; i < 200; i++)
        {
            Matrix3x2 a = Matrix3x2.CreateScale(F(), F()) * Matrix3x2.CreateRotation(F()) * Matrix3x2.CreateTranslation(F(), F());
            Matrix3x2 b = Matrix3x2.CreateRotation(F()) * Matrix3x2.CreateTranslation(F(), F());
            var p = new Vector2(F(), F());
            // Row-vector order: the product applies a first and then b, just as a * b does on the
            // next line.
            Vector2 viaProduct = ExactMatrix.TransformPoint(p, ExactMatrix.Multiply(a, b));
            Vector2 expected = Vector2.Transform(p, a * b);
            Assert.True(Vector2.Distance(expected, viaProduct) < 1e-3f * MathF.Max(1f, expected.Length()), $"{expected} vs {viaProduct}");
            // M31 is the x translation of a, used here only as a ready random angle.
            Matrix3x2 rotation = ExactMatrix.CreateRotation(a.M31);
            Assert.True(Vector2.Distance(Vector2.Transform(p, Matrix3x2.CreateRotation(a.M31)), ExactMatrix.TransformPoint(p, rotation)) < 1e-4f * MathF.Max(1f, p.Length()));
            // Scale factors come straight from F and may fall near zero, so a refused inversion is
            // tolerated. The round trip gets a looser tolerance because a small scale magnifies
            // rounding when undone.
            if (ExactMatrix.Invert(a, out Matrix3x2 inverse))
            {
                Vector2 back = ExactMatrix.TransformPoint(ExactMatrix.TransformPoint(p, a), inverse);
                Assert.True(Vector2.Distance(p, back) < 1e-2f * MathF.Max(1f, p.Length()), $"{p} came back as {back}");
            }
        }
    }
}
