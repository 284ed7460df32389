/*
 * Measures ExactMath's float functions against System.Math evaluated in double and rounded to
 * float, allowing at most one float step of difference. Single-argument functions are looked up by
 * name in s_Functions, so theory data can carry a string in place of a delegate; Pow, Atan2 and
 * SinCos are called directly. Random samples use fixed seeds, so a failure repeats.
 * AssertWithinOneUlp does the comparing through Ulps, while Bits serves the cases where the sign
 * of a zero or an infinity must match exactly.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Rotations;

/// <summary>
/// The engine's own float functions against the runtime's double ones, which are accurate to the last
/// bit of a double: within one unit in the last place of the float everywhere, C's special cases kept.
/// </summary>
public class ExactMathTests
{
    private const int Samples = 20000;

    /// <summary>
    /// A new entry joins SpecialArguments by itself, but Ranges and the magnitude test name their
    /// functions by hand and need their own rows.
    /// </summary>
    private static readonly Dictionary<string, (Func<float, float> Exact, Func<double, double> Reference)> s_Functions = new()
    {
        ["Sin"] = (ExactMath.Sin, Math.Sin),
        ["Cos"] = (ExactMath.Cos, Math.Cos),
        ["Tan"] = (ExactMath.Tan, Math.Tan),
        ["Atan"] = (ExactMath.Atan, Math.Atan),
        ["Asin"] = (ExactMath.Asin, Math.Asin),
        ["Acos"] = (ExactMath.Acos, Math.Acos),
        ["Exp"] = (ExactMath.Exp, Math.Exp),
        ["Tanh"] = (ExactMath.Tanh, Math.Tanh),
        ["Cbrt"] = (ExactMath.Cbrt, Math.Cbrt),
    };

    /// <summary>Angles next to the multiples of pi/2 where reduction loses bits, the seam at a million, huge and tiny ones.</summary>
    private static readonly float[] s_AwkwardAngles =
    [
        MathF.PI, -MathF.PI, MathF.PI / 2, -MathF.PI / 2, 3 * MathF.PI / 2, MathF.PI / 4, 0.7853982f, 0.78539807f,
        BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(MathF.PI) + 1),
        BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(MathF.PI / 2) - 1),
        1048575.9f, 1048576f, 1048576.1f, -1048576f, 1e7f, 16777216f, 1e10f, 1e22f, 1.1e30f, -3.5e35f,
        float.MaxValue, -float.MaxValue, 2.4414062e-4f, 2.44e-4f, 1e-20f, float.Epsilon, -float.Epsilon, 1f, 100f, 710.5f,
    ];

    /// <summary>
    /// Exp runs from -104 to 89 so that both ends leave float range: results overflow above about
    /// 88.72 and round to 0 below about -103.97.
    /// </summary>
    public static TheoryData<string, float, float> Ranges => new()
    {
        { "Sin", -10f, 10f }, { "Sin", -2e6f, 2e6f }, { "Cos", -10f, 10f }, { "Cos", -2e6f, 2e6f }, { "Tan", -4f, 4f },
        { "Atan", -50f, 50f }, { "Asin", -1f, 1f }, { "Acos", -1f, 1f }, { "Exp", -104f, 89f }, { "Exp", -1f, 1f },
        { "Tanh", -12f, 12f }, { "Tanh", -0.01f, 0.01f }, { "Cbrt", -1000f, 1000f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void WithinOneUlpOverARange(string function, float min, float max)
    {
        var random = new Random(17);
        (Func<float, float> exact, Func<double, double> reference) = s_Functions[function];
        for (int i = 0; i < Samples; i++)
        {
            // The cast to float comes before either call, so both functions see the identical
            // argument and only the result's error is measured.
            float x = (float)(min + (max - min) * random.NextDouble());
            AssertWithinOneUlp(reference(x), exact(x), $"{function}({x:R})");
        }
    }

    [Theory]
    [InlineData("Sin")]
    [InlineData("Cos")]
    [InlineData("Tan")]
    [InlineData("Atan")]
    [InlineData("Cbrt")]
    public void WithinOneUlpOverEveryFloatMagnitude(string function)
    {
        var random = new Random(23);
        (Func<float, float> exact, Func<double, double> reference) = s_Functions[function];
        for (int i = 0; i < Samples; i++)
        {
            // Random bits, unlike random values, spread the samples over tiny and huge exponents.
            // The mask clears the lowest exponent bit, so the all-ones exponent of infinity and
            // NaN cannot occur; the second draw supplies the sign.
            float x = BitConverter.Int32BitsToSingle(random.Next() & 0x7F7FFFFF | (random.Next(2) << 31));
            AssertWithinOneUlp(reference(x), exact(x), $"{function}({x:R})");
        }
    }

    [Fact]
    public void WithinOneUlpAtAwkwardAngles()
    {
        foreach (float x in s_AwkwardAngles)
        {
            AssertWithinOneUlp(Math.Sin(x), ExactMath.Sin(x), $"Sin({x:R})");
            AssertWithinOneUlp(Math.Cos(x), ExactMath.Cos(x), $"Cos({x:R})");
            AssertWithinOneUlp(Math.Tan(x), ExactMath.Tan(x), $"Tan({x:R})");
            (float sin, float cos) = ExactMath.SinCos(x);
            Assert.Equal((ExactMath.Sin(x), ExactMath.Cos(x)), (sin, cos));
        }
    }

    [Fact]
    public void Atan2WithinOneUlpInEveryQuadrant()
    {
        var random = new Random(29);
        for (int i = 0; i < Samples; i++)
        {
            float y = (float)(random.NextDouble() * 80 - 40), x = (float)(random.NextDouble() * 80 - 40);
            // Shrinking x brings the angle close to ±pi/2; shrinking y on the next sample brings
            // it close to 0 or ±pi, depending on the sign of x.
            if (i % 4 == 0) x *= 1e-6f;
            if (i % 4 == 1) y *= 1e-30f;
            AssertWithinOneUlp(Math.Atan2(y, x), ExactMath.Atan2(y, x), $"Atan2({y:R}, {x:R})");
        }
    }

    [Fact]
    public void PowWithinOneUlp()
    {
        var random = new Random(31);
        for (int i = 0; i < Samples; i++)
        {
            float x = (float)(random.NextDouble() * 100), y = (float)(random.NextDouble() * 40 - 20);
            // A negative base has a real power only for a whole exponent, so y is rounded whenever
            // x is negated; otherwise nearly all these samples would just compare NaN with NaN.
            if (i % 3 == 0) (x, y) = (-x, MathF.Round(y));
            if (i % 3 == 1) (x, y) = (x * 1e-3f, y * 0.25f);
            AssertWithinOneUlp(Math.Pow(x, y), ExactMath.Pow(x, y), $"Pow({x:R}, {y:R})");
        }
    }

    public static TheoryData<string, float> SpecialArguments()
    {
        var data = new TheoryData<string, float>();
        // 1.0000001 lies just outside the domain of Asin and Acos, where the answer is NaN. For
        // Exp, 88.72283 stays finite while 88.72284 overflows to infinity.
        float[] specials = [0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1f, -1f, 1.0000001f, -1.0000001f, 88.72284f, 88.72283f, -103.97208f, -87.33655f, 10f, 1e-30f, -1e-30f];
        foreach (string function in s_Functions.Keys)
        {
            foreach (float x in specials) data.Add(function, x);
        }
        return data;
    }

    /// <summary>Zeros keep their sign, NaN and infinities give what C gives, domain edges land exactly.</summary>
    [Theory]
    [MemberData(nameof(SpecialArguments))]
    public void SpecialArgumentsGiveWhatCGives(string function, float x)
    {
        (Func<float, float> exact, Func<double, double> reference) = s_Functions[function];
        float expected = (float)reference(x), actual = exact(x);
        // Compared as bits because == calls 0 and -0 equal and would let a lost sign through.
        if (expected == 0f || float.IsInfinity(expected) || float.IsNaN(expected)) Assert.Equal(Bits(expected), Bits(actual));
        else AssertWithinOneUlp(reference(x), actual, $"{function}({x:R})");
    }

    public static TheoryData<float, float> SpecialPairs()
    {
        var data = new TheoryData<float, float>();
        float[] values = [0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1f, -1f, 2f, -2f, 0.5f, -0.5f, 3f, -3f, 2.5f, 1e30f, -1e-30f];
        foreach (float a in values)
        {
            foreach (float b in values) data.Add(a, b);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SpecialPairs))]
    public void PowAndAtan2FollowCAtTheEdges(float a, float b)
    {
        // Stricter than the random samples: on these pairs Pow has to match the rounded double
        // result bit for bit.
        Assert.Equal(Bits((float)Math.Pow(a, b)), Bits(ExactMath.Pow(a, b)));
        AssertWithinOneUlp(Math.Atan2(a, b), ExactMath.Atan2(a, b), $"Atan2({a:R}, {b:R})");
        // Ulps counts 0 and -0 as equal, so a zero result needs this second check for its sign:
        // Atan2(-0, 1) has to give -0.
        if (ExactMath.Atan2(a, b) == 0f) Assert.Equal(Bits((float)Math.Atan2(a, b)), Bits(ExactMath.Atan2(a, b)));
    }

    /// <summary>
    /// NaN has many bit patterns, so they are mapped to a single one first; other values keep their
    /// own bits.
    /// </summary>
    private static int Bits(float f) => float.IsNaN(f) ? BitConverter.SingleToInt32Bits(float.NaN) : BitConverter.SingleToInt32Bits(f);

    private static void AssertWithinOneUlp(double reference, float actual, string what)
    {
        float expected = (float)reference;
        // NaN is settled before Ulps, which would read its bit pattern as an ordinary number.
        if (float.IsNaN(expected) || float.IsNaN(actual))
        {
            Assert.True(float.IsNaN(expected) && float.IsNaN(actual), $"{what}: expected {expected:R}, got {actual:R}");
            return;
        }
        Assert.True(Ulps(expected, actual) <= 1, $"{what}: expected {expected:R}, got {actual:R}");
    }

    /// <summary>Floats apart, counting across zero.</summary>
    private static long Ulps(float a, float b)
    {
        if (a == b) return 0;
        long ia = BitConverter.SingleToInt32Bits(a), ib = BitConverter.SingleToInt32Bits(b);
        // Negative floats are stored as sign and magnitude, so their bits sort backwards.
        // Subtracting from int.MinValue puts them in line with the positives: -0 becomes 0 and
        // -float.Epsilon becomes -1, two steps from float.Epsilon.
        if (ia < 0) ia = int.MinValue - ia;
        if (ib < 0) ib = int.MinValue - ib;
        // The difference can exceed an int, hence long. float.MaxValue and infinity have
        // neighbouring bits and count as one step apart.
        return Math.Abs(ia - ib);
    }
}
