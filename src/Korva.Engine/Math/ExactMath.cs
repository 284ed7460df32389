using System.Runtime.CompilerServices;

namespace Korva.Engine;

/// <summary>
/// Float trigonometry and other transcendental functions that give the same bits on every machine,
/// JIT tier and instruction set. The simulation (everything the frame steps run) uses these, never
/// MathF's or Math's: those go to the platform's C runtime, which rounds differently on Windows,
/// macOS and other libm versions, so a seeded battle would play out differently elsewhere.
/// <para>
/// Every function works in double from IEEE basic operations (+, -, *, /) and square roots in a fixed
/// order; those are correctly rounded and the .NET JIT never fuses them. Results are within one unit
/// in the last place of the true float value and follow C's special cases (NaN, infinities, signed zeros).
/// </para>
/// <para>
/// The rule for simulation code: no Sin, Cos, Tan, Asin, Acos, Atan, Atan2, Exp, Pow, Tanh, Cbrt (or
/// any other transcendental), FusedMultiplyAdd or estimate of MathF, Math, float or double; no
/// System.Numerics Dot, Length, Normalize, Cross, Distance, Lerp, Transform, TransformNormal, Slerp,
/// quaternion or matrix product, Invert or rotation factory (they fuse multiply-adds once the optimising
/// JIT tier compiles them, at a moment set by the machine's load) — use <see cref="ExactVector"/>,
/// <see cref="ExactQuaternion"/> and <see cref="ExactMatrix"/>; no Vector3 indexer (see
/// <see cref="ExactVector.Component"/>); no System.Random. Element-wise operators, Min, Max, Abs, Clamp,
/// Floor, Ceiling, Round and Sqrt are exact and stay. A test reads the engine's and the game's IL and
/// fails on any banned call; drawing code in the desktop host is free of the rule. docs/determinism.md
/// has the reasons and how to find where two runs parted.
/// </para>
/// </summary>
public static class ExactMath
{
    private const double PI = 3.141592653589793;
    private const double HALF_PI = 1.5707963267948966;
    private const double TWO_OVER_PI = 0.6366197723675814;

    // Pi/2 in three parts: the first two have 33 bits, so k times them is exact for k below 2^20.
    private const double HALF_PI_1 = 1.5707963267341256;
    private const double HALF_PI_2 = 6.077100506303966e-11;
    private const double HALF_PI_3 = 2.0222662487959506e-21;

    /// <summary>Beyond this the three-part reduction loses bits; the long form takes over.</summary>
    private const float MEDIUM_ARGUMENT = 1048576f;

    private const double LN2 = 0.6931471805599453;
    private const double INV_LN2 = 1.4426950408889634;
    private const double LN2_HI = 0.6931471803691238; // 32 bits, so k times it is exact
    private const double LN2_LO = 1.9082149292705877e-10;
    private const double SQRT2 = 1.4142135623730951;

    // 2/pi to 256 bits, highest word first, for reducing huge arguments (Payne and Hanek's method).
    private static readonly UInt128 s_TwoOverPiHigh = new(0xA2F9836E4E441529, 0xFC2757D1F534DDC0);
    private static readonly UInt128 s_TwoOverPiLow = new(0xDB6295993C439041, 0xFE5163ABDEBBC561);

    /// <summary>atan(k/8) for k = 0..8.</summary>
    private static readonly double[] s_AtanEighths =
    [
        0.0, 0.12435499454676144, 0.24497866312686414, 0.35877067027057225, 0.4636476090008061,
        0.5585993153435624, 0.6435011087932844, 0.7188299996216245, 0.7853981633974483,
    ];

    public static float Sin(float x)
    {
        if (MathF.Abs(x) < 2.44140625e-4f) return x; // sin x = x to float precision; keeps -0
        int quadrant = Reduce(x, out double r);
        return (float)SinOfQuadrant(quadrant, r);
    }

    public static float Cos(float x)
    {
        if (MathF.Abs(x) < 2.44140625e-4f) return 1f;
        int quadrant = Reduce(x, out double r);
        return (float)SinOfQuadrant(quadrant + 1, r);
    }

    /// <summary>Sine and cosine of one angle, reducing it once.</summary>
    public static (float Sin, float Cos) SinCos(float x)
    {
        if (MathF.Abs(x) < 2.44140625e-4f) return (x, 1f);
        int quadrant = Reduce(x, out double r);
        return ((float)SinOfQuadrant(quadrant, r), (float)SinOfQuadrant(quadrant + 1, r));
    }

    public static float Tan(float x)
    {
        if (MathF.Abs(x) < 2.44140625e-4f) return x;
        int quadrant = Reduce(x, out double r);
        double s = SinPolynomial(r), c = CosPolynomial(r);
        return (float)((quadrant & 1) == 0 ? s / c : -c / s);
    }

    public static float Atan(float x)
    {
        if (float.IsNaN(x)) return x;
        return (float)double.CopySign(AtanOfPositive(Math.Abs((double)x)), x);
    }

    /// <summary>The angle of the point (x, y) in (-pi, pi], with C's rules for zeros and infinities.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        double angle;
        if (y == 0f) angle = float.IsNegative(x) ? PI : 0.0;
        else if (x == 0f) angle = HALF_PI;
        else if (float.IsInfinity(x)) angle = float.IsInfinity(y) ? (x > 0f ? PI / 4 : 3 * PI / 4) : (x > 0f ? 0.0 : PI);
        else if (float.IsInfinity(y)) angle = HALF_PI;
        else
        {
            double a = AtanOfPositive(Math.Abs((double)y / x));
            angle = x > 0f ? a : PI - a;
        }
        return (float)double.CopySign(angle, y);
    }

    public static float Asin(float x)
    {
        if (!(MathF.Abs(x) <= 1f)) return float.NaN;
        double d = x;
        double c = Math.Sqrt((1.0 - d) * (1.0 + d));
        return (float)double.CopySign(AtanOfPositive(Math.Abs(d) / c), d);
    }

    public static float Acos(float x)
    {
        if (!(MathF.Abs(x) <= 1f)) return float.NaN;
        double d = x;
        double a = AtanOfPositive(Math.Sqrt((1.0 - d) * (1.0 + d)) / Math.Abs(d));
        return (float)(d >= 0.0 ? a : PI - a);
    }

    public static float Exp(float x)
    {
        if (float.IsNaN(x)) return x;
        if (x > 100f) return float.PositiveInfinity;
        if (x < -110f) return 0f;
        return (float)ExpOfDouble(x);
    }

    /// <summary><paramref name="x"/> to the power <paramref name="y"/>, with C's special cases.</summary>
    public static float Pow(float x, float y)
    {
        if (y == 0f || x == 1f) return 1f;
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        if (float.IsInfinity(y)) return PowInfiniteExponent(MathF.Abs(x), y);
        bool oddInteger = IsOddInteger(y);
        if (x == 0f || float.IsInfinity(x))
        {
            // Zero and infinity are reciprocal: a positive power of one is a negative power of the other.
            bool large = (x == 0f) == (y < 0f);
            float magnitude = large ? float.PositiveInfinity : 0f;
            return oddInteger && float.IsNegative(x) ? -magnitude : magnitude;
        }
        if (x < 0f && !IsInteger(y)) return float.NaN;
        double result = Exp2OfDouble(y * Log2OfPositive(Math.Abs((double)x)));
        return (float)(x < 0f && oddInteger ? -result : result);
    }

    public static float Tanh(float x)
    {
        float a = MathF.Abs(x);
        if (a < 2.44140625e-4f || float.IsNaN(x)) return x;
        if (a > 10f) return MathF.CopySign(1f, x);
        double e = ExpOfDouble(2.0 * a);
        return (float)double.CopySign((e - 1.0) / (e + 1.0), x);
    }

    /// <summary>The real cube root, negative for negative <paramref name="x"/>.</summary>
    public static float Cbrt(float x)
    {
        if (x == 0f || !float.IsFinite(x)) return x;
        double a = Math.Abs((double)x);
        // A third of the exponent gives a guess within a few percent; Halley's steps triple the digits each.
        double y = BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(a) / 3 + 0x2A9F7893782DA1CE);
        for (int i = 0; i < 3; i++)
        {
            double y3 = y * y * y;
            y *= (y3 + 2.0 * a) / (2.0 * y3 + a);
        }
        return (float)double.CopySign(y, x);
    }

    /// <summary>
    /// Splits <paramref name="x"/> into a quadrant count k and a remainder r in [-pi/4, pi/4] with x = k pi/2 + r.
    /// </summary>
    private static int Reduce(float x, out double r)
    {
        if (!float.IsFinite(x))
        {
            r = double.NaN;
            return 0;
        }
        double d = x;
        if (Math.Abs(d) <= PI / 4)
        {
            r = d;
            return 0;
        }
        if (MathF.Abs(x) < MEDIUM_ARGUMENT)
        {
            double k = Math.Round(d * TWO_OVER_PI);
            r = d - k * HALF_PI_1 - k * HALF_PI_2 - k * HALF_PI_3;
            return (int)k & 3;
        }
        return ReduceHuge(x, out r);
    }

    /// <summary>
    /// For |x| of a million and more: multiplies the float's 24-bit significand by the bits of 2/pi
    /// that matter at its exponent, in exact integer arithmetic, keeping the quadrant and 64 bits of fraction.
    /// </summary>
    private static int ReduceHuge(float x, out double r)
    {
        int bits = BitConverter.SingleToInt32Bits(x);
        ulong significand = (ulong)(bits & 0x7FFFFF | 0x800000);
        int exponent = ((bits >> 23) & 0xFF) - 150; // |x| = significand * 2^exponent
        // The product's units are 2^-96 of a quadrant; bits of 2/pi below this shift add less than 2^-72.
        int shift = 160 - exponent;
        UInt128 window = TwoOverPiBitsFrom(shift) & ((UInt128.One << 98) - 1);
        UInt128 product = (window * significand) & ((UInt128.One << 98) - 1);
        int quadrant = (int)(product >> 96);
        long fraction = unchecked((long)(ulong)(product >> 32)); // signed: above one half rounds up to the next quadrant
        if (fraction < 0) quadrant++;
        r = fraction * (HALF_PI / 18446744073709551616.0);
        if (x < 0f)
        {
            r = -r;
            quadrant = -quadrant;
        }
        return quadrant & 3;
    }

    /// <summary>The 256 bits of 2/pi shifted right by <paramref name="shift"/> (1 to 255).</summary>
    private static UInt128 TwoOverPiBitsFrom(int shift)
    {
        if (shift >= 128) return s_TwoOverPiHigh >> (shift - 128);
        return (s_TwoOverPiHigh << (128 - shift)) | (s_TwoOverPiLow >> shift);
    }

    /// <summary>sin(quadrant pi/2 + r) for r in [-pi/4, pi/4].</summary>
    private static double SinOfQuadrant(int quadrant, double r) => (quadrant & 3) switch
    {
        0 => SinPolynomial(r),
        1 => CosPolynomial(r),
        2 => -SinPolynomial(r),
        _ => -CosPolynomial(r),
    };

    /// <summary>Taylor series to r^13: below 1e-14 of the value on [-pi/4, pi/4].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double SinPolynomial(double r)
    {
        double z = r * r;
        double p = 1.6059043836821613e-10;
        p = p * z - 2.505210838544172e-08;
        p = p * z + 2.7557319223985893e-06;
        p = p * z - 1.984126984126984e-04;
        p = p * z + 8.333333333333333e-03;
        p = p * z - 1.6666666666666666e-01;
        return r + r * z * p;
    }

    /// <summary>Taylor series to r^14.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double CosPolynomial(double r)
    {
        double z = r * r;
        double p = -1.1470745597729725e-11;
        p = p * z + 2.08767569878681e-09;
        p = p * z - 2.755731922398589e-07;
        p = p * z + 2.48015873015873e-05;
        p = p * z - 1.3888888888888889e-03;
        p = p * z + 4.1666666666666664e-02;
        p = p * z - 0.5;
        return 1.0 + z * p;
    }

    /// <summary>atan of a ≥ 0 (or +infinity) to about 1e-13, from the nearest eighth and a short series.</summary>
    private static double AtanOfPositive(double a)
    {
        bool inverted = a > 1.0;
        if (inverted) a = 1.0 / a;
        int k = (int)(a * 8.0 + 0.5);
        double c = k * 0.125;
        double t = (a - c) / (1.0 + a * c); // |t| ≤ 1/16
        double z = t * t;
        double p = -1.0 / 11;
        p = p * z + 1.0 / 9;
        p = p * z - 1.0 / 7;
        p = p * z + 1.0 / 5;
        p = p * z - 1.0 / 3;
        double angle = s_AtanEighths[k] + (t + t * z * p);
        return inverted ? HALF_PI - angle : angle;
    }

    /// <summary>e^t for |t| up to a few hundred, to about 1e-15 of the value.</summary>
    private static double ExpOfDouble(double t)
    {
        double k = Math.Round(t * INV_LN2);
        double r = t - k * LN2_HI - k * LN2_LO; // |r| ≤ ln2/2
        return ExpPolynomial(r) * PowerOfTwo((int)k);
    }

    /// <summary>2^u, to about 1e-15 of the value; 0 and infinity beyond the double range.</summary>
    private static double Exp2OfDouble(double u)
    {
        if (u > 1100.0) return double.PositiveInfinity;
        if (u < -1100.0) return 0.0;
        double k = Math.Round(u);
        // Two halves of the power keep each factor inside the normal double range.
        int half = (int)k / 2;
        return ExpPolynomial((u - k) * LN2) * PowerOfTwo(half) * PowerOfTwo((int)k - half);
    }

    /// <summary>Taylor series of e^r to r^12 for |r| ≤ ln2/2: below 1e-16.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double ExpPolynomial(double r)
    {
        double p = 2.08767569878681e-09;
        p = p * r + 2.505210838544172e-08;
        p = p * r + 2.755731922398589e-07;
        p = p * r + 2.7557319223985893e-06;
        p = p * r + 2.48015873015873e-05;
        p = p * r + 1.984126984126984e-04;
        p = p * r + 1.3888888888888889e-03;
        p = p * r + 8.333333333333333e-03;
        p = p * r + 4.1666666666666664e-02;
        p = p * r + 1.6666666666666666e-01;
        p = p * r + 0.5;
        return 1.0 + r + r * r * p;
    }

    /// <summary>log2 of a finite a &gt; 0, to about 1e-15 of the value away from 1 and 1e-15 absolute near it.</summary>
    private static double Log2OfPositive(double a)
    {
        long bits = BitConverter.DoubleToInt64Bits(a);
        int exponent = (int)(bits >> 52) - 1023;
        double m = BitConverter.Int64BitsToDouble(bits & 0x000FFFFFFFFFFFFF | 0x3FF0000000000000); // [1, 2)
        if (m > SQRT2)
        {
            m *= 0.5;
            exponent++;
        }
        // ln m = 2 atanh(s) with |s| ≤ 0.172.
        double s = (m - 1.0) / (m + 1.0);
        double z = s * s;
        double p = 1.0 / 19;
        p = p * z + 1.0 / 17;
        p = p * z + 1.0 / 15;
        p = p * z + 1.0 / 13;
        p = p * z + 1.0 / 11;
        p = p * z + 1.0 / 9;
        p = p * z + 1.0 / 7;
        p = p * z + 1.0 / 5;
        p = p * z + 1.0 / 3;
        double ln = 2.0 * (s + s * z * p);
        return exponent + ln * INV_LN2;
    }

    /// <summary>2^k for k in the normal double range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PowerOfTwo(int k) => BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);

    private static float PowInfiniteExponent(float magnitude, float y)
    {
        if (magnitude == 1f) return 1f;
        return (magnitude > 1f) == (y > 0f) ? float.PositiveInfinity : 0f;
    }

    private static bool IsInteger(float y) => MathF.Floor(y) == y;

    // Floats from 2^24 up are all even.
    private static bool IsOddInteger(float y) => IsInteger(y) && MathF.Abs(y) < 16777216f && ((long)y & 1) != 0;
}
