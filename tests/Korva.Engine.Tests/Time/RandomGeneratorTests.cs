/*
 * Checks the random generator's integer and float ranges, its repeatability and its unit-circle
 * sampling. Each test builds its generators from fixed seeds, so the statistical checks see the
 * same draws on every run. The sample counts are large enough that a missing value or a skewed
 * spread shows up as a failed bound.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Clocks;

public class RandomGeneratorTests
{
    [Fact]
    public void IntegerRangeExcludesTopAndReachesEveryValue()
    {
        var rng = new RandomGenerator(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = rng.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        Assert.Equal(5, seen.Count);
        // An empty range gives back its bound instead of throwing, and a range one wide can give
        // just its lower bound, even at the bottom of int.
        Assert.Equal(4, rng.Range(4, 4));
        Assert.Equal(int.MinValue, new RandomGenerator(1).Range(int.MinValue, int.MinValue + 1));
    }

    [Fact]
    public void FloatRangeStaysInsideBothBounds()
    {
        var rng = new RandomGenerator(3);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float v = rng.Range(-0.5f, 0.5f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Of 100,000 draws about 100 should fall within 0.001 of either end, so both extremes must
        // be approached.
        Assert.InRange(min, -0.5f, -0.499f);
        Assert.InRange(max, 0.499f, 0.5f);
    }

    [Fact]
    public void SameSeedSameSequenceDifferentSeedDifferent()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var c = new RandomGenerator(43);
        int differ = 0;
        for (int i = 0; i < 100; i++)
        {
            uint x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            if (x != c.NextUInt()) differ++;
        }
        // Up to four chance matches in 100 draws are tolerated.
        Assert.True(differ > 95);
    }

    [Fact]
    public void UnitCirclePointsLieInsideTheDisk()
    {
        var rng = new RandomGenerator(9);
        // With 10,000 points the expected count is 5000 and its standard deviation 50, so the
        // accepted band reaches six deviations to each side.
        int outerHalf = 0;
        for (int i = 0; i < 10_000; i++)
        {
            var p = rng.InsideUnitCircle();
            Assert.True(p.Length() <= 1.0001f);
            if (p.Length() > MathF.Sqrt(0.5f)) outerHalf++;
            Assert.InRange(rng.OnUnitCircle().Length(), 0.999f, 1.001f);
        }
        // Uniform over the area: the outer ring beyond radius √½ holds half the points.
        Assert.InRange(outerHalf, 4700, 5300);
    }
}
